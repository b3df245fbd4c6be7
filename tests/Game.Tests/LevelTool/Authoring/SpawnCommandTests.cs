/*
 * Runs Spawn on a scene file with just enough in it to play: a player, water, a floor, a pool with
 * one Dolphin, a spawner and the main controller that ties them together. Unlike the commands that
 * edit a scene, this one reports where the creature appeared and must leave the file as it was.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.LevelTool.Authoring;

public class SpawnCommandTests
{
    [Fact]
    public void Spawn_PlaysTheSceneAndPlacesACreatureButLeavesTheFile()
    {
        using var scene = new MissionSceneFile("", more: _ =>
        {
            var player = new SceneObject("Player");
            player.Transform.Position = new Vector3(0f, 90f, 0f);
            PlayerController pc = player.AddComponent<PlayerController>();
            var water = new SceneObject("Water") { Layer = Layers.Water };
            water.Transform.Position = new Vector3(0f, 99.5f, 0f);
            // One unit thick around y = 99.5, the water reaches from 99 to 100, just above the
            // player at 90.
            water.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0f, -1f, 0f);
            // Two units thick around y = -1, the floor has its top at 0. Both slabs reach 2000
            // units from the centre, far past the largest spawn radius of 80.
            floor.AddComponent<BoxCollider>().Size = new Vector3(4000f, 2f, 4000f);
            MonoPull pool = PoolLayout.Build(new[] { ("Dolphin", 1) }, (key, item) =>
            {
                NPCBehaviour npc = item.AddComponent<NPCBehaviour>();
                npc.task_keys = [key];
                npc.max_hp = 10;
            });
            BotController spawner = new SceneObject("Spawner").AddComponent<BotController>();
            spawner.min_spawn_radius = 40f;
            spawner.max_spawn_radius = 80f;
            // This is a squared distance: 1e6 means 1000 units, so a creature spawned at most 80
            // away is well inside it.
            spawner.destroy_radius_sqr = 1e6f;
            spawner.respawn_cd = 100f;
            spawner.layer_mask = LayerMask.Everything;
            spawner.obj_with_allowed_layer = water;
            spawner.Key = "Dolphin";
            MainConroller main = new SceneObject("Main").AddComponent<MainConroller>();
            main.player = pc;
            main.pull = pool;
            main.spawn_controller = spawner;
        });
        string before = File.ReadAllText(scene.File);

        int code = scene.Run("Spawn");

        Assert.True(code == 0, scene.Error + scene.Output);
        Assert.Contains("Spawn Dolphin", scene.Output, StringComparison.Ordinal);
        Assert.Contains("appeared at", scene.Output, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(scene.File));
    }
}
