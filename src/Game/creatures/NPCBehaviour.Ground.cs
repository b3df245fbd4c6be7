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

    private static readonly int GroundMask = LayerMask.Of(GameLayers.Terrain).Value;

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
        float top = MathF.Max(MathF.Max(p.Y, ahead.Y), water_level) + GroundProbeTop;
        var from = new Vector3(ahead.X, top, ahead.Z);
        float reach = top - MathF.Min(p.Y, ahead.Y);
        if (!Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, reach, GroundMask, QueryTriggers.Ignore)) return;
        float lowest = hit.Point.Y + GroundClearance;
        if (p.Y >= lowest) return;
        trans.Position = p with { Y = lowest };
        // Flat ground has no downhill: the creature only rises.
        if ((hit.Normal.X * hit.Normal.X) + (hit.Normal.Z * hit.Normal.Z) < 1e-4f) return;
        float yaw = MathEx.ToEuler(target_rotation).Y;
        target_rotation = MathEx.Euler(0f, CameraFacing.YawTowards(Vector3.Zero, hit.Normal, yaw), 0f);
    }
}
