/*
 * Lets the real Game scene run without any player input and then checks what the spawning has
 * produced. One test reads totals by kind from the fixture's summary, the other takes the live
 * creatures from BotController and measures where they are. Both need a long run first, because
 * the sea fills over time.
 */
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

public class GameSceneRunTests
{
    [Fact]
    public void GameScene_RunFreePlayForAMinute_SpawnsSeveralKindsAndLogsNoErrors()
    {
        using var t = GameSceneFixture.Start(mission: 0);
        // 3600 frames make the minute, at 60 frames a second.
        t.Step(3600);

        Assert.Empty(t.Errors);
        var summary = GameSceneFixture.Summary(t.Engine);
        IReadOnlyDictionary<string, int> spawned = GameSceneFixture.Counts(summary, "spawnedByKind");
        Assert.True(spawned.Values.Sum() >= 12, $"spawned: {string.Join(", ", spawned)}");
        // Only names listed in CreatureKeys count towards the four kinds, so anything else in the
        // summary cannot help reach the number.
        Assert.True(spawned.Count(kv => CreatureKeys.Contains(kv.Key)) >= 4, $"kinds: {string.Join(", ", spawned.Keys)}");
        Assert.True(GameSceneFixture.Counts(summary, "creaturesByKind").Values.Sum() >= 6);
    }

    [Fact]
    public void GameScene_SpawnedCreatures_AreInTheWaterAroundThePlayer()
    {
        using var t = GameSceneFixture.Start();
        t.Step(1500);

        BotController bot = GameSceneFixture.Only<BotController>(t.Engine);
        Transform player = GameSceneFixture.Controller(t.Engine).player!.Transform;
        var out_ = bot.GetSpawnedObjects().OfType<NPCBehaviour>().ToList();
        Assert.NotEmpty(out_);
        foreach (NPCBehaviour npc in out_)
        {
            System.Numerics.Vector3 p = npc.Transform.Position;
            // Distance is taken flat, on X and Z only; height has its own range in the next check.
            // A creature 100 units straight below the player is thus 0 m away.
            float d = System.Numerics.Vector2.Distance(new(p.X, p.Z), new(player.Position.X, player.Position.Z));
            Assert.InRange(p.Y, -100f, 100.5f);
            Assert.True(d < 260f, $"{npc.Name} is {d:0} m from the player");
        }
    }

    private static readonly HashSet<string> CreatureKeys = ["Tuna", "Dolphin", "Turtle", "Seal", "Swimmer", "Whale", "Orca", "Shark", "Boat"];
}
