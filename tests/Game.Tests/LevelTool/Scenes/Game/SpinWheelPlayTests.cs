using Deepmaw.Game.Core;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Input;
using Vorn.Plugins.RewardSpin;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The reward wheel on the real Game scene, reached from the upgrade box as a player does.</summary>
public sealed class SpinWheelPlayTests
{
    [Fact]
    public void UpgradeBox_QOpensTheWheelOverIt_EscClosesOnlyTheWheel_GameStaysStill()
    {
        using var t = GameSceneFixture.Start();
        t.UseScriptedInput();
        t.Step();
        UpgradeBox box = GameSceneFixture.Only<UpgradeBox>(t.Engine);
        RewardSpinUIHandler wheel = GameSceneFixture.Only<RewardSpinUIHandler>(t.Engine);
        Assert.False(box.spinButton!.ActiveInHierarchy);

        t.Tap(Key.U);
        Assert.True(box.IsOpen);
        Assert.True(box.spinButton.ActiveInHierarchy);

        t.Tap(Key.Q);
        Assert.True(wheel.IsOpen);
        Assert.Equal([PauseReason.Upgrades, PauseReason.SpinWheel], GamePause.Of(t.Engine).Holds);
        Assert.Equal("1000 gold  3 %", wheel.oddsText!.Value.Split('\n')[0]);
        // No ad is ready in a test engine: the wheel can be looked at, not spun.
        t.StepSeconds(1.5f);
        Assert.False(wheel.spinBtn!.Interactable);
        Assert.Equal("Waiting for an ad to be ready…", wheel.statusText!.Value);

        t.Tap(Key.Escape);
        Assert.False(wheel.IsOpen);
        Assert.True(box.IsOpen);
        Assert.Equal(0f, t.Engine.Time.TimeScale);

        t.Tap(Key.Escape);
        Assert.False(box.IsOpen);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.Empty(t.Errors);
    }
}
