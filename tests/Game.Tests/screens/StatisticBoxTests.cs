/*
 * Checks the statistics box: its herd and baby icons, its text lines, and its hold on game time
 * while open. The private Box helper builds the panel with its texts and icon slots on a creature
 * rig, and each test fills StaticData before asking the box to refresh or show, because the box
 * takes its numbers from there and from the rig's player.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Screens;

public class StatisticBoxTests
{
    /// <summary>
    /// The box gets six slots of each kind, so nine allies and nine babies fill six icons and the
    /// surplus is dropped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 0, 2, 0)]
    [InlineData(4, 3, 4, 3)]
    [InlineData(9, 9, 6, 6)]
    public void Icons_ByHerdAndBabyCounts_OnePerAllyAndBabyWithTheMessagesWhileEmpty(int allies, int babies, int herdShown, int babiesShown)
    {
        using var rig = new CreatureRig();
        StatisticBox box = Box(rig, 6);
        StaticData.ally_info.Init(allies, babies);

        box.AddToHerd();
        box.AddToBreed();

        Assert.Equal(herdShown, box.HerdShown);
        Assert.Equal(babiesShown, box.BreedShown);
        Assert.Equal(allies == 0, box.message_herd!.SceneObject.ActiveSelf);
        Assert.Equal(babies == 0, box.message_breed!.SceneObject.ActiveSelf);
        // Icons fill from the front: four allies in six slots give four active objects followed by
        // two inactive ones.
        Assert.Equal([.. Enumerable.Range(0, 6).Select(i => i < herdShown)], box.herd.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void Open_ShowsGoldLevelAndStatisticsAndHoldsTheGame()
    {
        using var rig = new CreatureRig();
        StatisticBox box = Box(rig, 2);
        StaticData.GoldCurrent = 1234;
        StaticData.PlayerLevel = 7;
        StaticData.StatLevels[StatType.health] = 3;
        // The level is stored first, so that the raise produces the maximum for level 3, 3 × 20 +
        // 80 = 140. The current value is set last, so the line reads 90 whatever the raise did to
        // it.
        rig.Player.StatIncreased(StatType.health);
        rig.Player.Stats!.SetCurrentValue(StatType.health, 90);

        box.Show();

        Assert.True(box.IsOpen);
        Assert.Equal("1234", box.gold!.Value);
        Assert.Equal("Level 7", box.level!.Value);
        Assert.Equal("Health  90 / 140  (level 3)", box.health!.Value);
        Assert.Equal(0f, rig.T.Engine.Time.TimeScale);
        box.Toggle();
        // Game time is checked only after a step has followed the closing toggle.
        rig.T.Step();
        Assert.Equal(1f, rig.T.Engine.Time.TimeScale);
    }

    private static StatisticBox Box(CreatureRig rig, int slots)
    {
        rig.T.Engine.BeginBatch();
        StatisticBox box = rig.T.Add<StatisticBox>("Statistics Box");
        box.panel = rig.T.Create("Panel", box.Transform);
        box.panel.SetActive(false);
        box.gold = rig.T.Add<Text>("Gold", box.panel.Transform);
        box.level = rig.T.Add<Text>("Level", box.panel.Transform);
        box.health = rig.T.Add<Text>("Health", box.panel.Transform);
        // The array length is the most icons the box can light.
        box.herd = [.. Enumerable.Range(0, slots).Select(i => rig.T.Create($"Herd {i}", box.panel.Transform))];
        box.breed = [.. Enumerable.Range(0, slots).Select(i => rig.T.Create($"Baby {i}", box.panel.Transform))];
        box.message_herd = rig.T.Add<Text>("No herd", box.panel.Transform);
        box.message_breed = rig.T.Add<Text>("No babies", box.panel.Transform);
        rig.T.Engine.EndBatch();
        return box;
    }
}
