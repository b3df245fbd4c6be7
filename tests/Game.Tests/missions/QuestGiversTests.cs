/*
 * Follows a free-play quest through its stages in the small scene that QuestFixture builds:
 * touching a giver, the random offer, accepting or declining, counting eaten fish, payment and the
 * return to free play. Tests act through the fixture and then read the time scale, the panel, the
 * givers, the gold and the current task. The order of moves matters: an offer needs a fresh entry
 * into a giver, and after a win Continue must be pressed before time runs again. Since the quest
 * is drawn at random, tests read CurrentQuest and work out the expected reward from it.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Platform.UI;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Missions;

public class QuestGiversTests
{
    /// <summary>
    /// Visibility in giver order, east then west, so { false, true } means that only the first is
    /// hidden.
    /// </summary>
    private static bool[] Shown(QuestFixture f) => f.Givers.questGivers.Select(g => g.SceneObject.ActiveSelf).ToArray();

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    public void Start_MissionLevel_GiversOnlyInFreePlay(int mission, bool shown)
    {
        using var t = new GameTestScene();
        var f = new QuestFixture(t, mission: mission);

        Assert.Equal(new[] { shown, shown }, Shown(f));
    }

    [Fact]
    public void Touch_Giver_PausesAndOffersDrawnTask()
    {
        using var t = new GameTestScene();
        var f = new QuestFixture(t);

        f.Touch(0);

        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.True(f.Givers.quetsPlane!.ActiveSelf);
        Assert.Equal(f.Tasks.tasks[f.Givers.CurrentQuest].description, f.Givers.questText!.Value);
        Assert.Equal(new[] { false, true }, Shown(f));
        // An offer alone changes nothing in the task controller; free play stays current until the
        // player accepts.
        Assert.Equal("[0] Survive!", f.Tasks.Current_task.description);
    }

    [Fact]
    public void Touch_ByAnotherCollider_OffersNothing()
    {
        using var t = new GameTestScene();
        var f = new QuestFixture(t);
        // The same body enters the trigger, but without the "Player" tag, so only the tag makes
        // the difference.
        f.Player.SceneObject.Tag = "Untagged";

        f.Touch(0);

        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.False(f.Givers.quetsPlane!.ActiveSelf);
        Assert.Equal(new[] { true, true }, Shown(f));
    }

    [Fact]
    public void ShowPlane_TenTasksFromThree_DrawsThreeToEightOnly()
    {
        // Ten tasks and maxQuest 3 allow 3 to 10 - 2 = 8. With six possible values, 400 draws
        // leave practically no chance of missing one, and the fixed seed keeps the run repeatable.
        using var t = new GameTestScene(seed: 7);
        var f = new QuestFixture(t, taskCount: 10, maxQuest: 3);
        var drawn = new HashSet<int>();

        for (int i = 0; i < 400; i++)
        {
            f.Givers.ShowPlane();
            drawn.Add(f.Givers.CurrentQuest);
            // Closes the offer so that the next round starts from the same state.
            f.Givers.Deline();
        }

        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8 }, drawn.Order());
    }

    [Theory]
    [InlineData(5, 4)] // needs maxQuest below taskCount - 1
    [InlineData(5, 9)]
    public void Touch_MaxQuestLeavesNoTask_ErrorAndGiverStays(int taskCount, int maxQuest)
    {
        using var t = new GameTestScene();
        var f = new QuestFixture(t, taskCount: taskCount, maxQuest: maxQuest);

        // With 5 tasks the highest quest on offer is 3, so a maxQuest of 4 or 9 leaves an empty
        // range. The failed offer must not stop time or use up the giver.
        f.Touch(0);

        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.False(f.Givers.quetsPlane!.ActiveSelf);
        Assert.Equal(new[] { true, true }, Shown(f));
        Assert.Contains(t.Errors, e => e.Contains($"maxQuest {maxQuest} leaves no task", StringComparison.Ordinal));
    }

    [Fact]
    public void Accept_Offer_QuestBecomesFreeMissionWithItsMissionObject()
    {
        using var t = new GameTestScene();
        var f = new QuestFixture(t);
        f.Touch(1);
        int q = f.Givers.CurrentQuest;

        Assert.True(f.Accept.Press());

        Assert.True(f.Tasks.freeMission);
        Assert.Equal(f.Tasks.tasks[q].description, f.Tasks.Current_task.description);
        // Both givers go away during a quest, not just the touched one, so no second offer can
        // interrupt it.
        Assert.Equal(new[] { false, false }, Shown(f));
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.True(f.MissionObject(q).ActiveSelf);
        Assert.False(f.Givers.quetsPlane!.ActiveSelf);
    }

    [Fact]
    public void Decline_Offer_TimeRunsAndOnlyTouchedGiverStaysHidden()
    {
        using var t = new GameTestScene();
        var f = new QuestFixture(t);
        f.Touch(0);

        Assert.True(f.Decline.Press());
        // Swimming away must not bring the declined giver back.
        f.Leave();

        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.False(f.Givers.quetsPlane!.ActiveSelf);
        Assert.Equal(new[] { false, true }, Shown(f));
        Assert.False(f.Tasks.freeMission);
        Assert.Equal("[0] Survive!", f.Tasks.Current_task.description);
        // The fixture's six tasks give quests 1 to 5, and none of their mission objects may have
        // been shown.
        Assert.All(Enumerable.Range(1, 5), i => Assert.False(f.MissionObject(i).ActiveSelf));
    }

    [Fact]
    public void Quest_EatenQuestItems_PaidOnFreeScreenAndBackToFreePlay()
    {
        using var t = new GameTestScene();
        var f = new QuestFixture(t);
        f.Touch(0);
        int q = f.Givers.CurrentQuest;
        f.Accept.Press();
        // Leaves the giver first, so the player is not inside it when the givers come back after
        // the win.
        f.Leave();
        int gold = StaticData.GoldCurrent;

        f.EatQuestFish(q);
        // Free play and the givers are restored while the win screen is still up; only time waits
        // for Continue.
        t.StepSeconds(2f);

        int reward = 100 * q;
        Assert.Equal(gold + reward, StaticData.GoldCurrent);
        Assert.True(f.Free.SceneObject.ActiveSelf);
        Assert.Equal(QuestFixture.Text(reward), f.Free.MoneyText);
        Assert.Equal("[0] Survive!", f.Tasks.Current_task.description);
        Assert.Equal(new[] { true, true }, Shown(f));
        Assert.Equal(1, StaticData.HigestLevel);
        // Eaten fish are removed from the mission object, not just hidden.
        Assert.Empty(f.MissionObject(q).Transform.Children);
        Assert.Equal(0f, t.Engine.Time.TimeScale);

        Assert.True(f.Free.Transform.Find("Panel/Continue")!.SceneObject.GetComponent<Button>()!.Press());
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.False(f.Free.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Quest_OneItemOfTwoEaten_NotYetComplete()
    {
        using var t = new GameTestScene();
        var f = new QuestFixture(t);
        f.Touch(0);
        int q = f.Givers.CurrentQuest;
        f.Accept.Press();
        int gold = StaticData.GoldCurrent;

        f.MissionObject(q).GetComponentInChildren<Food>()!.Eated();
        // Sixty steps give a wrongly early completion time to show itself.
        t.Step(60);

        Assert.Equal(gold, StaticData.GoldCurrent);
        Assert.False(f.Free.SceneObject.ActiveSelf);
        Assert.Equal(f.Tasks.tasks[q].description, f.Tasks.Current_task.description);
    }

    [Fact]
    public void Quest_Completed_NotOfferedAgainInThisScene()
    {
        using var t = new GameTestScene();
        // Four tasks and maxQuest 1: quests 1 and 2 can be offered.
        var f = new QuestFixture(t, taskCount: 4, maxQuest: 1);
        f.Touch(0);
        int first = f.Givers.CurrentQuest;
        f.Accept.Press();
        f.Leave();
        f.EatQuestFish(first);
        t.StepSeconds(2f);
        f.Free.Transform.Find("Panel/Continue")!.SceneObject.GetComponent<Button>()!.Press();
        // Read after the first quest has been paid, so the check further down covers the second
        // reward alone.
        int gold = StaticData.GoldCurrent;

        var offered = new HashSet<int>();
        for (int i = 0; i < 50; i++)
        {
            Assert.True(f.Givers.TryShowPlane());
            offered.Add(f.Givers.CurrentQuest);
            f.Givers.Deline();
        }
        // The quests are 1 and 2, so 3 - first is the other one. If the finished quest could still
        // be drawn, fifty draws would almost surely show it.
        Assert.Equal(new[] { 3 - first }, offered);
        Assert.Equal(new[] { first }, f.Givers.CompletedQuests);

        f.Touch(1);
        f.Accept.Press();
        f.Leave();
        f.EatQuestFish(3 - first);
        t.StepSeconds(2f);
        Assert.Equal(gold + 100 * (3 - first), StaticData.GoldCurrent);

        f.Free.Transform.Find("Panel/Continue")!.SceneObject.GetComponent<Button>()!.Press();
        f.Touch(0);
        // Both quests are done, so the touch finds nothing to offer: time keeps running and the
        // giver stays visible.
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.True(f.Givers.questGivers[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Accept_QuestWithNothingToCount_CompletesAtOnceAndGiversReturn()
    {
        using var t = new GameTestScene();
        // A requirement of 0 for each task means that no fish has to be eaten: accepting alone
        // leads to the reward and the win screen.
        var f = new QuestFixture(t, taskCount: 4, maxQuest: 1, required: _ => 0);
        int gold = StaticData.GoldCurrent;
        f.Touch(0);
        int q = f.Givers.CurrentQuest;

        f.Accept.Press();
        t.StepSeconds(2f);

        Assert.Equal(gold + 100 * q, StaticData.GoldCurrent);
        Assert.True(f.Free.SceneObject.ActiveSelf);
        Assert.Equal("[0] Survive!", f.Tasks.Current_task.description);
        Assert.Equal(new[] { true, true }, Shown(f));
        // The player never left the giver shown again around it: no offer until it swims out and back in.
        Assert.False(f.Givers.quetsPlane!.ActiveSelf);
        f.Free.Transform.Find("Panel/Continue")!.SceneObject.GetComponent<Button>()!.Press();
        // Time runs again while the player is still inside the giver, which must not count as a
        // new entry.
        t.Step(10);
        Assert.False(f.Givers.quetsPlane.ActiveSelf);
        f.Leave();
        f.Touch(0);
        Assert.True(f.Givers.quetsPlane.ActiveSelf);
    }

    [Fact]
    public void QuestItem_Creature_RegisteredWithSpawnController()
    {
        using var t = new GameTestScene();
        var f = new QuestFixture(t);
        var spawner = t.Add<BotController>("Spawner");
        // Lets the spawn controller start before the creature appears, so there is something to
        // register with.
        t.Step();
        var creatureObject = t.Create("Quest Dolphin");
        var creature = creatureObject.AddComponent<NPCBehaviour>();
        creatureObject.AddComponent<QuestItem>();
        t.Step();

        Assert.True(spawner.IsListening(creature));
        // The fixture is wanted only for the scene it builds; the discard marks the variable as
        // used.
        _ = f;
    }
}
