/*
 * Checks that finished missions reach the run summary, which is put together by letting the
 * engine's summary contributors write into one dictionary. A kill mission is played in a live
 * scene, while the entry format is tested directly.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.Core;

public class RunSummaryEntriesTests
{
    private static Dictionary<string, object?> Summary(GameTestScene t)
    {
        var s = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (ISummaryContributor c in t.Engine.Services.SummaryContributors) c.Contribute(s);
        return s;
    }

    [Fact]
    public void KillMission_CompletedByKillingItsDolphin_IsListedWithItsTime()
    {
        // Mission 3: "A dolphin is swimming nearby. Hunt it down."
        using GameTestScene t = GameSceneFixture.Start(mission: 3);
        t.Step(60);
        Assert.Empty((object[])Summary(t)["completedMissions"]!);
        TaskController tasks = GameSceneFixture.Only<TaskController>(t.Engine);
        var dolphin = tasks.Current_task.point!.SceneObject.GetComponent<NPCBehaviour>()!;

        // One hit large enough to kill; the step after it gives the game time to record the
        // completion.
        dolphin.TakeDamage(10_000f);
        t.Step();

        var s = Summary(t);
        Assert.Equal(new object[] { 3 }, (object[])s["completedMissions"]!);
        double at = Assert.Single((double[])s["completedMissionSeconds"]!);
        // The kill follows 60 steps and is recorded in the next, so the time lies between 1.0 and
        // about 1.03 seconds.
        Assert.InRange(at, 60 / 60.0, 62 / 60.0);
        Assert.Matches("^[0-9a-f]{16}$", (string)s["stateHash"]!);
    }

    [Fact]
    public void Quest_IsListedAsQuestWithItsNumber()
    {
        var e = new CompletedMissions.Entry(12, Quest: true, 5.0);
        // A quest is prefixed text and a mission a bare number, hence the object array in the
        // summary.
        Assert.Equal("quest:12", e.SummaryValue);
        Assert.Equal(7, new CompletedMissions.Entry(7, Quest: false, 5.0).SummaryValue);
    }
}
