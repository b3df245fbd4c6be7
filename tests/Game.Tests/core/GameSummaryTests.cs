/*
 * Checks the figures that GameSummary adds to the engine's summary, read back as a dictionary
 * through GameSceneFixture. One test plays a short piece of the real game scene and compares
 * counts, gold, player and task. The other runs GameSummary alone, where the keys of absent parts
 * must be missing and a warning must say so.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Prefs;

namespace Deepmaw.Game.Tests.Core;

public class GameSummaryTests
{
    [Fact]
    public void Contribute_InTheGameScene_CountsSpawnsKillsAndLivingCreaturesByKind()
    {
        // A saved game whose spendable gold (700) differs from the gold towards the next level (30).
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("GoldCurrent", 700);
        prefs.SetInt("GoldTotal", 30);
        prefs.SetInt("PlayerLevel", 3);
        prefs.SetInt("HigestLevel", 4);
        foreach (string stat in new[] { "HealthLevel", "EnergyLevel", "HungerLevel" }) prefs.SetInt(stat, 1);
        using var t = GameSceneFixture.Start(prefs: prefs);
        t.Step();
        BotController bot = GameSceneFixture.Only<BotController>(t.Engine);
        NPCBehaviour a = bot.Spawn("Seal", false)!;
        // Only this seal carries a set reward and only it dies, so spendable gold must go from 700
        // to 725. A summary that read the level gold by mistake would start from 30.
        a.reward = 25;
        bot.Spawn("Seal", false);
        bot.Spawn("Orca", false);
        a.TakeDamage(1000f);
        t.Step();

        var s = GameSceneFixture.Summary(t.Engine);
        // Spawn counts keep the dead and creature counts do not: two seals were spawned, and one
        // is left after the kill.
        Assert.Equal(2, GameSceneFixture.Counts(s, "spawnedByKind")["Seal"]);
        Assert.Equal(1, GameSceneFixture.Counts(s, "spawnedByKind")["Orca"]);
        Assert.Equal(1, GameSceneFixture.Counts(s, "creaturesByKind")["Seal"]);
        Assert.Equal(1, s["kills"]);
        Assert.Equal(725, s["gold"]);
        Assert.Equal(3, s["playerLevel"]);
        var player = Assert.IsAssignableFrom<IDictionary<string, object?>>(s["player"]);
        Assert.Equal(100, player["health"]);
        var task = Assert.IsAssignableFrom<IDictionary<string, object?>>(s["task"]);
        Assert.Equal(0, task["index"]);
        Assert.Equal("[0] Survive!", task["description"]);
        Assert.Equal(0, task["required"]);
    }

    [Fact]
    public void Contribute_WithoutTheGameParts_LeavesTheirKeysOut()
    {
        using var t = new GameTestScene();
        // With no BotController in the scene, a reader finds no "kills" key at all, which differs
        // from a count of zero.
        t.Add<GameSummary>("Summary");
        t.Step();

        var s = GameSceneFixture.Summary(t.Engine);
        Assert.DoesNotContain("creaturesByKind", s.Keys);
        Assert.DoesNotContain("kills", s.Keys);
        Assert.DoesNotContain("player", s.Keys);
        Assert.DoesNotContain("task", s.Keys);
        Assert.Contains(t.Warnings, w => w.Contains("no BotController", StringComparison.Ordinal));
    }
}
