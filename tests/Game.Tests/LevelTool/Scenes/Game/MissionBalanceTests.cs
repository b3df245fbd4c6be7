using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>
/// The mission chain's balance, on the real Game scene: what the sea brings in a mission's first minute (seeds 1 to
/// 6 together), and a careful player finishing the first missions.
/// </summary>
public class MissionBalanceTests
{
    private const int Seeds = 6;

    /// <summary>What came out of the spawn controller in the first minute of one mission, over the six seeds.</summary>
    private sealed record Spawns(List<NPCBehaviour> Creatures, List<float> Distances)
    {
        public int Hunters => Creatures.Count(c => c.agressive);

        public int Of(string kind) => Creatures.Count(c => c.task_keys[0] == kind);
    }

    private static Spawns FirstMinute(int mission)
    {
        var spawns = new Spawns([], []);
        for (int seed = 1; seed <= Seeds; seed++)
        {
            using var t = GameSceneFixture.Start(mission, seed);
            t.Step();
            BotController bot = GameSceneFixture.Only<BotController>(t.Engine);
            Transform player = GameSceneFixture.Controller(t.Engine).player!.Transform;
            void Note(Vector3 at, NPCBehaviour? npc)
            {
                spawns.Distances.Add(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(player.Position.X, player.Position.Z)));
                if (npc != null) spawns.Creatures.Add(npc);
            }
            // The mission's own target is placed in the first frame; the sweep adds the rest.
            foreach (BotController.NPCNode node in bot.ObjectsSpawned) Note(node.position, node.NPC);
            bot.OnSpawn += food => Note(food.Transform.Position, food as NPCBehaviour);
            t.StepSeconds(60f);
            Assert.Empty(t.Errors);
        }
        return spawns;
    }

    /// <param name="kind">The kind a hunting mission asks for (null for one that asks for a place).</param>
    [Theory]
    [InlineData(1, "Tuna")]
    [InlineData(2, null)]
    [InlineData(3, "Dolphin")]
    public void FirstMissions_FirstMinute_NothingHuntsThePlayerAllComesNearMostlyWhatTheMissionAsks(int mission, string? kind)
    {
        Spawns s = FirstMinute(mission);

        Assert.True(s.Creatures.Count >= 30, $"only {s.Creatures.Count} creatures in six minutes");
        Assert.Equal(0, s.Hunters);
        // Before: a ring 70–170 m out. Now well inside the underwater view.
        Assert.True(s.Distances.Max() <= 120f, $"a spawn {s.Distances.Max():0} m away");
        if (kind != null) Assert.True(s.Of(kind) * 2 > s.Creatures.Count, $"{s.Of(kind)} {kind} among {s.Creatures.Count} creatures");
    }

    [Fact]
    public void MissionTen_FirstMinute_PredatorsComeToo()
    {
        Spawns s = FirstMinute(10);

        Assert.True(s.Hunters * 10 >= s.Creatures.Count, $"{s.Hunters} predators among {s.Creatures.Count} creatures");
    }

    [Fact]
    public void MissionChain_SpawnSettings_NoPredatorBeforeMissionSevenAndSomeInEveryMissionFromTen()
    {
        using var t = GameSceneFixture.Start(1);
        SetObjActiveOnLevel setup = GameSceneFixture.Only<SetObjActiveOnLevel>(t.Engine);
        MonoPull pool = GameSceneFixture.Only<MonoPull>(t.Engine);

        for (int i = 1; i < setup.setActiveObj.Length; i++)
        {
            SpawnSettings settings = setup.setActiveObj[i]!.GetComponent<SpawnSettings>()
                ?? throw new InvalidOperationException($"mission {i} has no spawn settings");
            int hunters = settings.keys.Count(k => pool.aux.TryGetValue(k, out SceneObject? template) && template.GetComponent<NPCBehaviour>() is { agressive: true });
            if (i < 7) Assert.True(hunters == 0, $"mission {i} brings predators: {string.Join(", ", settings.keys)}");
            if (i >= 10) Assert.True(hunters > 0, $"mission {i} brings no predator: {string.Join(", ", settings.keys)}");
        }
    }

    [Fact]
    public void FreePlay_SpawnController_KeepsItsOwnMix()
    {
        using var t = GameSceneFixture.Start(0);
        t.Step();
        BotController bot = GameSceneFixture.Only<BotController>(t.Engine);

        Assert.Contains("Shark", bot.keys);
        Assert.Contains("Orca", bot.keys);
        Assert.Equal(70f, bot.min_spawn_radius);
        Assert.Equal(170f, bot.max_spawn_radius);
    }
}
