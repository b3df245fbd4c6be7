/*
 * Checks that the engine's time scale is 0 while at least one named hold is taken in GamePause and
 * goes back to 1 once none is left. The first three tests call GamePause directly on a bare scene.
 * The others reach it through an interstitial, the player's death and a restart, with a PlayerRig
 * that supplies player, controller and lose screen. GamePause.Of looks the pause up by engine, so
 * a test and the game code it drives see the same holds.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Tests.Player;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.Core;

public class GamePauseTests
{
    [Theory]
    [InlineData(new string[0], 1f)]
    [InlineData(new[] { "menu" }, 0f)]
    [InlineData(new[] { "menu", "ad" }, 0f)]
    public void TimeScale_FollowsWhetherAnyHoldIsTaken(string[] held, float expected)
    {
        using var t = new GameTestScene();
        GamePause pause = GamePause.Of(t.Engine);
        // This extra hold is taken first and released last. The empty row therefore pauses and
        // must return to 1, while the other rows must stay at 0 after a release that isn't the
        // final one.
        pause.Hold("other");
        foreach (string h in held) pause.Hold(h);
        pause.Release("other");
        Assert.Equal(expected, t.Engine.Time.TimeScale);
        Assert.Equal(held, pause.Holds);
    }

    [Fact]
    public void Hold_TakenTwice_OneReleaseEndsIt()
    {
        using var t = new GameTestScene();
        GamePause pause = GamePause.Of(t.Engine);
        pause.Hold("menu");
        // Holds are kept by name and not counted, so a second hold under the same name needs no
        // second release.
        pause.Hold("menu");
        pause.Release("menu");
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    [Fact]
    public void ReleaseAllBut_KeepsTheNamedHolds()
    {
        using var t = new GameTestScene();
        GamePause pause = GamePause.Of(t.Engine);
        pause.Hold(PauseReason.Game);
        pause.Hold(PauseReason.Ad);
        pause.Hold(PauseReason.QuestOffer);
        pause.ReleaseAllBut(PauseReason.Ad);
        Assert.Equal(new[] { PauseReason.Ad }, pause.Holds);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
    }

    [Fact]
    public void Interstitial_ClosedWhileTheGameRuns_TimeRunsAgain()
    {
        using var rig = new PlayerRig();
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(rig.T, network);
        ads.ShowInterstitial(null);
        Assert.Equal(0f, rig.T.Engine.Time.TimeScale);

        network.CloseAd();
        rig.T.Step();

        Assert.Equal(1f, rig.T.Engine.Time.TimeScale);
    }

    [Fact]
    public void PlayerDeath_DeathInterstitialCloses_GameStaysPausedBehindTheLoseScreen()
    {
        using var rig = new PlayerRig();
        FakeAdNetwork network = AdsFixture.Fake();
        AdsFixture.Start(rig.T, network);
        // Taken before the death: with time stopped, the two seconds stepped below must not move
        // the body.
        var body = rig.Player.Transform.Position;

        rig.Player.Death();
        network.CloseAd();
        rig.T.StepSeconds(2f, 0.1f);

        Assert.Equal(0f, rig.T.Engine.Time.TimeScale);
        Assert.True(rig.LoseScreen.ActiveSelf);
        Assert.Equal(body, rig.Player.Transform.Position);
    }

    [Fact]
    public void Restart_ReleasesTheScreensHoldsButNotAnAdOnScreen()
    {
        using var rig = new PlayerRig();
        GamePause pause = GamePause.Of(rig.T.Engine);
        pause.Hold(PauseReason.Game);
        pause.Hold(PauseReason.Ad);

        // Restart drops the Game hold but must keep the Ad hold, or time would run behind an ad
        // that is still open.
        rig.Controller.Restart();

        Assert.Equal(new[] { PauseReason.Ad }, pause.Holds);
    }
}
