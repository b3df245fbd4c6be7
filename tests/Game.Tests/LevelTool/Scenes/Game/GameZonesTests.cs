/*
 * Checks the spawn zones placed in the real Game scene, first as data and then in play. The first
 * test compares each zone with the layout table, the terrain height and the pool's keys. The
 * second moves the player into the reef and back out, stepping a few frames each time so the zone
 * can react, and follows its creatures from spawning to being switched off.
 */
using System.Numerics;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The spawn zones of the real Game scene.</summary>
public class GameZonesTests
{
    [Fact]
    public void Build_EveryZoneOnTheFloorWithKeysThePoolHas()
    {
        using GameTestScene t = GameSceneFixture.Start();
        t.Step();
        MonoPull pool = GameSceneFixture.Controller(t.Engine).pull!;
        var terrain = new TerrainBuilder();
        List<SpawnZone> zones = t.Engine.Scenes.FindAll<SpawnZone>().ToList();
        Assert.Equal(ZonesLayout.Spots.Length, zones.Count);
        foreach (SpawnZone zone in zones)
        {
            Vector3 p = zone.Transform.Position;
            // A fresh TerrainBuilder has to give the same height as the scene's floor, to two
            // decimals, so HeightAt must depend only on the position.
            Assert.Equal(terrain.HeightAt(p.X, p.Z), p.Y, 2);
            Assert.All(zone.allowed_objects_keys, k => Assert.True(pool.HasKey(k), $"{zone.Name}: the pool has no '{k}'"));
        }
    }

    [Fact]
    public void Reef_PlayerSwimsIn_CreaturesComeAliveUnderWater_SwimsOut_TheyGoBack()
    {
        using GameTestScene t = GameSceneFixture.Start();
        t.Step();
        SpawnZone reef = t.Engine.Scenes.FindAll<SpawnZone>().Single(z => z.Name == "Reef");
        Transform player = GameSceneFixture.Controller(t.Engine).player!.Transform;
        // The start position doubles as the way out, so it has to lie outside the reef's range.
        Vector3 outside = player.Position;

        player.Position = new Vector3(reef.Transform.Position.X, TerrainBuilder.SeaLevel - 10f, reef.Transform.Position.Z);
        t.Step(3);
        // The zone fills up to max_objects within the three frames, not gradually.
        Assert.Equal(reef.max_objects, reef.ObjectsSpawned.Count);
        foreach (SceneObject o in reef.ObjectsSpawned)
        {
            NPCBehaviour creature = o.GetComponent<NPCBehaviour>()!;
            Assert.False(creature.Dead);
            Assert.Contains(creature.task_keys[0], reef.allowed_objects_keys);
            Assert.True(o.Transform.Position.Y < TerrainBuilder.SeaLevel, $"{o.Name} was placed above the sea at {o.Transform.Position}");
        }
        // Copied because the zone's own list is empty once the player has left; a check over that
        // list would then pass without looking at a single creature.
        SceneObject[] placed = reef.ObjectsSpawned.ToArray();

        player.Position = outside;
        t.Step(3);
        Assert.Empty(reef.ObjectsSpawned);
        Assert.All(placed, o => Assert.False(o.ActiveSelf));
        Assert.Empty(t.Errors);
    }
}
