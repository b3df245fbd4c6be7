using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Core;

public class GameSummaryTests
{
    [Fact]
    public void Contribute_InTheGameScene_CountsSpawnsKillsAndLivingCreaturesByKind()
    {
        using var t = GameSceneFixture.Start();
        t.Step();
        BotController bot = GameSceneFixture.Only<BotController>(t.Engine);
        NPCBehaviour a = bot.Spawn("Seal", false)!;
        bot.Spawn("Seal", false);
        bot.Spawn("Orca", false);
        a.TakeDamage(1000f);
        t.Step();

        var s = GameSceneFixture.Summary(t.Engine);
        Assert.Equal(2, GameSceneFixture.Counts(s, "spawnedByKind")["Seal"]);
        Assert.Equal(1, GameSceneFixture.Counts(s, "spawnedByKind")["Orca"]);
        Assert.Equal(1, GameSceneFixture.Counts(s, "creaturesByKind")["Seal"]);
        Assert.Equal(1, s["kills"]);
        Assert.Equal(StaticData.GoldCurrent, s["gold"]);
        Assert.Equal(StaticData.PlayerLevel, s["playerLevel"]);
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
