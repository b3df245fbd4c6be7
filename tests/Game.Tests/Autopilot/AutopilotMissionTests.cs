using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Autopilot;

/// <summary>The autopilot plays the real Game scene through the input alone and completes one mission of each action.</summary>
public class AutopilotMissionTests
{
    /// <summary>
    /// One game minute: every mission here takes the autopilot 10-20 s with seed 1 (a young one left stuck against
    /// the megalodon by its mother took two minutes).
    /// </summary>
    private const int FrameBudget = 60 * 60;

    [Theory]
    [InlineData(1, TaskAction.Eat)]
    [InlineData(15, TaskAction.Kill)]
    [InlineData(7, TaskAction.Reach)]
    [InlineData(9, TaskAction.Save)]
    [InlineData(23, TaskAction.Bring)]
    public void Mission_PlayedByTheAutopilot_IsCompleted(int mission, TaskAction action)
    {
        using GameTestScene t = GameSceneFixture.Start(mission: mission, seed: 1);
        Assert.Equal(action, GameSceneFixture.Only<TaskController>(t.Engine).tasks[mission].action_req);
        var pilot = new Deepmaw.Autopilot.Autopilot(t.Engine);
        t.Engine.Input.Backend = pilot;
        CompletedMissions done = CompletedMissions.Of(t.Engine);

        for (int f = 0; f < FrameBudget && done.Entries.Count == 0; f++) t.Step();

        CompletedMissions.Entry e = Assert.Single(done.Entries);
        Assert.Equal(mission, e.Mission);
        Assert.False(e.Quest);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Death_LoseScreenAnswered_TheRestartedMissionIsStillCompleted()
    {
        // Mission 9: the shark to kill lives in the mission's own objects, which the restarted scene makes anew.
        using GameTestScene t = GameSceneFixture.Start(mission: 9, seed: 1);
        var pilot = new Deepmaw.Autopilot.Autopilot(t.Engine);
        t.Engine.Input.Backend = pilot;
        t.Step(30);
        GameSceneFixture.Only<PlayerController>(t.Engine).TakeDamege(1000, null);
        CompletedMissions done = CompletedMissions.Of(t.Engine);

        for (int f = 0; f < 2 * FrameBudget && done.Entries.Count == 0; f++) t.Step();

        Assert.Equal(1, pilot.Tally.Deaths);
        Assert.True(pilot.Tally.ScreensAnswered >= 1);
        Assert.Equal(9, Assert.Single(done.Entries).Mission);
    }
}
