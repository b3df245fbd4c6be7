using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Autopilot;

/// <summary>The autopilot plays the real Game scene through the input alone and completes one mission of each action.</summary>
public class AutopilotMissionTests
{
    /// <summary>Two game minutes: every mission here takes the autopilot well under one with seed 1.</summary>
    private const int FrameBudget = 2 * 60 * 60;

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
}
