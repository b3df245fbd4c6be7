/*
 * Checks where the spawner's GetRndSpawnPosition puts a creature: in a ring around the player,
 * over open water, at a height between floor and surface. Each test builds a SpawnRig, alters the
 * ring, floor, layer or mask, and samples positions. When no place fits, the method sets its error
 * flag, and Spawn must then return null and leave the pool untouched.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.Population;

public class BotControllerPositionTests
{
    [Theory]
    [InlineData(40f, 80f)]
    [InlineData(0f, 30f)]
    [InlineData(60f, 70f)]
    public void GetRndSpawnPosition_Ring_InTheRingOverWaterBetweenFloorAndSurface(float min, float max)
    {
        using var rig = new SpawnRig(setup: s =>
        {
            s.min_spawn_radius = min;
            s.max_spawn_radius = max;
        });
        var radii = new List<float>();
        var heights = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            Vector3 p = rig.Spawner.GetRndSpawnPosition(out bool error);
            Assert.False(error);
            radii.Add(SpawnRig.Horizontal(p, rig.Player.Transform.Position));
            heights.Add(p.Y);
        }
        // The lower bound is strict by a hair, so a point exactly on the inner radius fails; the
        // upper one allows for float rounding.
        Assert.All(radii, r => Assert.InRange(r, min + 1e-4f, max + 1e-3f));
        Assert.All(heights, h => Assert.InRange(h, 0f, SpawnRig.WaterTop));
        float span = max - min;
        // For a ring of 40 to 80 this needs one sample under 50 and one over 70 among the 300.
        Assert.True(radii.Min() < min + span * 0.25f && radii.Max() > max - span * 0.25f, "the whole ring is used");
        Assert.True(heights.Min() < 20f && heights.Max() > 80f, "the whole water column is used");
        Assert.DoesNotContain("Err", rig.DebugLines);
    }

    /// <summary>
    /// Ways to leave the search without a usable place: a ring of no width, a reference object on
    /// another layer, a floor raised to 95, or no floor at all.
    /// </summary>
    public enum NoWater
    {
        EmptyRing,
        WrongLayer,
        Shallow,
        NothingBelow,
    }

    [Theory]
    [InlineData(NoWater.EmptyRing)]
    [InlineData(NoWater.WrongLayer)]
    [InlineData(NoWater.Shallow)]
    [InlineData(NoWater.NothingBelow)]
    public void GetRndSpawnPosition_NoSwimmableWater_ErrAndTheOrigin(NoWater why)
    {
        using var rig = new SpawnRig(floorTop: why == NoWater.Shallow ? 95f : 0f, setup: s =>
        {
            if (why == NoWater.EmptyRing) s.min_spawn_radius = s.max_spawn_radius;
        });
        if (why == NoWater.WrongLayer) rig.Spawner.obj_with_allowed_layer = rig.Floor;
        if (why == NoWater.NothingBelow) rig.Floor.SetActive(false);

        Vector3 p = rig.Spawner.GetRndSpawnPosition(out bool error);

        Assert.True(error);
        Assert.Equal(Vector3.Zero, p);
        Assert.Equal(new[] { "Err" }, rig.DebugLines);
        Assert.Null(rig.Spawner.Spawn("Dolphin", false));
        Assert.Empty(rig.Spawner.ObjectsSpawned);
        // A failed spawn must not leave a copy marked as handed out.
        Assert.All(rig.Pool.hash["Dolphin"], n => Assert.False(n.active));
    }

    [Fact]
    public void GetRndSpawnPosition_IslandOverHalfTheRing_OnlyOverOpenWater()
    {
        using var rig = new SpawnRig();
        var island = new SceneObject("Island");
        island.Transform.Position = new Vector3(500f, 105f, 0f);
        // The box reaches from X 0 to 1000 and Y 100 to 110, so it covers the water on the
        // positive X side and valid places have a negative X.
        island.AddComponent<BoxCollider>().Size = new Vector3(1000f, 10f, 1000f);
        for (int i = 0; i < 200; i++)
        {
            Vector3 p = rig.Spawner.GetRndSpawnPosition(out bool error);
            Assert.False(error);
            Assert.True(p.X < 0f, $"spawned on the island at {p}");
        }
    }

    [Fact]
    public void GetRndSpawnPosition_MaskWithoutTheWaterLayer_Err()
    {
        // Clears just the water bit from the default mask, so the search cannot see the surface.
        using var rig = new SpawnRig(setup: s => s.layer_mask = new LayerMask(Physics.DefaultRaycastLayers & ~(1 << Layers.Water)));
        rig.Spawner.GetRndSpawnPosition(out bool error);
        Assert.True(error);
    }
}
