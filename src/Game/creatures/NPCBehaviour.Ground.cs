using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Creatures;

// Creatures are moved by code, and the sea floor is a triangle surface, not a solid: a creature swimming fast enough
// into a slope passes through it and then stays inside with no more collisions. So every few physics steps each
// living creature looks straight down on the ground where it will be by the next look and keeps above it.
public partial class NPCBehaviour
{
    /// <summary>Physics steps between two ground checks of one creature; creatures take turns by their object id.</summary>
    public const int GroundCheckSteps = 4;

    /// <summary>How far above the ground a creature's centre is kept, metres.</summary>
    public const float GroundClearance = 1f;

    // The look down starts this high above the surface (or the creature), above every island top, so a creature
    // found deep inside an island's flank is still seen under the ground.
    private const float GroundProbeTop = 100f;

    // A new look down once the point checked is this far (horizontally) from the last one; nearer, the ground is
    // taken as the plane the last look found (the terrain's cells are 10 m across).
    private const float GroundResample = 2f;

    private static readonly int GroundMask = LayerMask.Of(GameLayers.Terrain).Value;

    private bool groundSampled;
    private bool groundFound;
    private Vector3 groundPoint;
    private Vector3 groundNormal;

    /// <summary>
    /// On this creature's turn: the ground under the point it reaches by its next turn; when the creature is below that
    /// ground plus <see cref="GroundClearance"/>, it is lifted there and its calm heading turns down the slope.
    /// </summary>
    private void KeepAboveGround(float dt)
    {
        if ((Engine.Time.FixedStepCount + SceneObject.Id) % GroundCheckSteps != 0) return;
        Vector3 p = trans.Position;
        float step = state == States.Agressive ? dash_speed : speed;
        Vector3 ahead = p + (trans.Forward * (step * dt * GroundCheckSteps));
        if (!GroundUnder(ahead, MathF.Max(p.Y, ahead.Y), MathF.Min(p.Y, ahead.Y), out float groundY)) return;
        float lowest = groundY + GroundClearance;
        if (p.Y >= lowest) return;
        trans.Position = p with { Y = lowest };
        // Flat ground has no downhill: the creature only rises.
        if ((groundNormal.X * groundNormal.X) + (groundNormal.Z * groundNormal.Z) < 1e-4f) return;
        float yaw = MathEx.ToEuler(target_rotation).Y;
        target_rotation = MathEx.Euler(0f, CameraFacing.YawTowards(Vector3.Zero, groundNormal, yaw), 0f);
    }

    // The ground height under at (x, z): from the last look's plane while near it, else a new look straight down from
    // above every island top to below the lowest point of interest.
    private bool GroundUnder(Vector3 at, float highest, float lowestOfInterest, out float groundY)
    {
        float dx = at.X - groundPoint.X, dz = at.Z - groundPoint.Z;
        if (!groundSampled || (dx * dx) + (dz * dz) > GroundResample * GroundResample)
        {
            float top = MathF.Max(highest, water_level) + GroundProbeTop;
            groundSampled = true;
            groundFound = Physics.Raycast(new Vector3(at.X, top, at.Z), -Vector3.UnitY, out RaycastHit hit,
                top - lowestOfInterest + GroundResample, GroundMask, QueryTriggers.Ignore);
            groundPoint = groundFound ? hit.Point : at;
            groundNormal = groundFound ? hit.Normal : Vector3.UnitY;
            dx = dz = 0f;
        }
        groundY = groundPoint.Y;
        if (!groundFound) return false;
        if (groundNormal.Y > 1e-3f) groundY -= ((groundNormal.X * dx) + (groundNormal.Z * dz)) / groundNormal.Y;
        return true;
    }
}
