using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;
using static Deepmaw.Game.Creatures.NPCBehaviour;

namespace Deepmaw.Game.Tests.Creatures;

/// <summary>
/// Creatures are moved by code and the sea floor is a surface: these swim creatures into a ground slope (a terrain
/// mesh like the game's, or a tilted box) on the terrain layer and look where they end up.
/// </summary>
public class NPCBehaviourGroundTests
{
    [Theory]
    [InlineData(true, 45f, 8f)]
    [InlineData(true, 20f, 3f)]
    [InlineData(false, 30f, 8f)]
    [InlineData(true, 70f, 20f)]
    public void Walk_IntoAGroundSlope_StaysAboveItAndTurnsDownTheSlope(bool mesh, float slopeDegrees, float walkSpeed)
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = Walker(rig, new Vector3(0f, 50f, 0f), walkSpeed);
        float heading = CreatureRig.Yaw(npc.TargetRotation);
        Quaternion facing = npc.TargetRotation;
        Vector3 along = Vector3.Transform(Vector3.UnitZ, facing);
        // The slope starts 10 m ahead at the creature's height and rises along its heading.
        Vector3 foot = npc.trans.Position + (along * 10f);
        Slope(mesh, foot, facing, slopeDegrees);
        Assert.True(GroundY(foot + (along * 20f)) > GroundY(foot + (along * 5f)) + 1f, "the slope rises ahead");

        float deepest = float.PositiveInfinity;
        for (int i = 0; i < 6 * 60; i++)
        {
            rig.T.Step();
            Vector3 p = npc.trans.Position;
            float? ground = GroundYOrNull(p);
            if (ground is float g) deepest = MathF.Min(deepest, p.Y - g);
        }

        // Never more than a step's travel under the surface, and at the end clear of it and heading back down.
        Assert.True(deepest > -1f, $"went {-deepest} m under the ground");
        float after = CreatureRig.Yaw(npc.TargetRotation);
        Assert.True(MathF.Abs(MathEx.DeltaAngle(heading + 180f, after)) < 1f, $"heading {heading} -> {after}");
        Vector3 end = npc.trans.Position;
        Assert.True(Vector3.Dot(end - foot, along) < 0f, $"swam back off the slope, ended at {end}");
    }

    [Theory]
    [InlineData(true, 20f)]
    [InlineData(false, 20f)]
    [InlineData(true, 3f)]
    public void Idle_FoundInsideTheGround_IsPutBackJustAboveIt(bool mesh, float depth)
    {
        using var rig = new CreatureRig();
        var foot = new Vector3(0f, 40f, 0f);
        Slope(mesh, foot, Quaternion.Identity, 30f);
        var at = new Vector3(0f, 0f, 30f);
        float surface = GroundY(at);
        NPCBehaviour npc = rig.Started(position: at with { Y = surface - depth }, setup: n => n.mobility = 0f);

        rig.T.Step(5);

        Vector3 p = npc.trans.Position;
        Assert.InRange(p.Y - GroundY(p), 0.5f, 2f);
        Assert.Equal(at.X, p.X, 3);
        Assert.Equal(at.Z, p.Z, 3);
    }

    [Fact]
    public void Boat_InsideTheGround_IsLeftWhereItIs()
    {
        using var rig = new CreatureRig();
        Slope(true, new Vector3(0f, 40f, 0f), Quaternion.Identity, 30f);
        var at = new Vector3(0f, 0f, 30f);
        float start = GroundY(at) - 10f;
        NPCBehaviour boat = rig.Started(name: BoatKey, position: at with { Y = start }, setup: n => n.mobility = 0f);

        rig.T.Step(5);

        Assert.Equal(start, boat.trans.Position.Y, 3);
    }

    private static NPCBehaviour Walker(CreatureRig rig, Vector3 at, float walkSpeed)
    {
        NPCBehaviour npc = rig.Started(position: at, setup: n =>
        {
            n.mobility = 1f;
            n.rotation_speed = 3f;
            n.walk_speed = walkSpeed;
            n.min_state_time = n.max_state_time = 1000f;
        });
        npc.SetState(States.Walk);
        rig.T.Step();
        // Face the heading at once, so the slope built along it is met head on.
        npc.trans.Rotation = npc.TargetRotation;
        return npc;
    }

    // A 100 m wide ground slope on the terrain layer whose lower edge passes through foot, rising along facing's forward.
    private static void Slope(bool mesh, Vector3 foot, Quaternion facing, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var up = new Vector3(0f, MathF.Sin(rad), MathF.Cos(rad));
        var ground = new SceneObject("Ground") { Layer = GameLayers.Terrain };
        if (mesh)
        {
            const float w = 50f, len = 150f;
            Vector3 W(float x, float s) => foot + Vector3.Transform(new Vector3(x, 0f, 0f) + (up * s), facing);
            // Faces up: a ray from above hits them, like the game's terrain.
            ground.AddComponent<MeshCollider>().SetMesh([W(-w, 0f), W(-w, len), W(w, 0f), W(w, len)], [0, 1, 2, 2, 1, 3]);
        }
        else
        {
            // The box's top face is the slope; its bottom edge starts at foot.
            Quaternion tilt = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rad);
            ground.Transform.Rotation = tilt;
            ground.Transform.Position = foot + Vector3.Transform(new Vector3(0f, -5f, 75f), tilt);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 10f, 150f);
        }
    }

    private static float GroundY(Vector3 at) => GroundYOrNull(at) ?? throw new InvalidOperationException($"no ground under {at}");

    private static float? GroundYOrNull(Vector3 at) =>
        Physics.Raycast(at with { Y = 500f }, -Vector3.UnitY, out RaycastHit hit, 1000f, LayerMask.Of(GameLayers.Terrain).Value, QueryTriggers.Ignore)
            ? hit.Point.Y
            : null;
}
