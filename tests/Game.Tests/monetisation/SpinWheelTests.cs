/*
 * Plays the reward wheel from the button press to the payout, on a fixture that holds the panel,
 * the wheel, the ads and the engine. The usual path is OpenAndSpin, which draws the sector and
 * starts the turn, then SpinToTheEnd, after which the angle, the popup and the gold are read.
 * Weights built by Only force a known sector, so most results need no luck. Gold is read from the
 * static StaticData.GoldCurrent, and the tests expect it to start at zero with each fixture.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Tests.Support;
using Vorn.Plugins.RewardSpin;

namespace Deepmaw.Game.Tests.Monetisation;

public sealed class SpinWheelTests
{
    /// <summary>Weights that leave only sector <paramref name="k"/> of <paramref name="n"/> to be drawn.</summary>
    private static int[] Only(int k, int n) => Enumerable.Range(0, n).Select(i => i == k ? 1 : 0).ToArray();

    /// <summary>
    /// The stop angle is the index times the sector width in whole degrees: 360 / 8 is 45, so
    /// sector 3 stops at 135. For seven sectors 51.43 becomes 51, which puts sector 6 at 306 and
    /// not at 308.6.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 0f)]
    [InlineData(8, 1, 45f)]
    [InlineData(8, 3, 135f)]
    [InlineData(8, 7, 315f)]
    [InlineData(7, 1, 51f)]
    [InlineData(7, 6, 306f)]
    [InlineData(5, 4, 288f)]
    public void Spin_StopsExactlyOnTheDrawnSector(int sectors, int k, float angle)
    {
        using var f = new SpinWheelFixture(Only(k, sectors));

        f.OpenAndSpin();
        Assert.True(f.Wheel.spinning);
        // The sector is already fixed when the turn starts; the animation only leads up to it.
        Assert.Equal(k, f.Wheel.itemNumber);
        f.SpinToTheEnd();

        Assert.Equal(angle, f.Wheel.Angle, 3);
        Assert.Equal(k, f.Script.itemNumber);
        Assert.Equal((k + 1) * 10, StaticData.GoldCurrent);
    }

    [Fact]
    public void Spin_TurnsWholeTurnsOnTheWay_AndTakesFiveSecondsPerUnit()
    {
        using var f = new SpinWheelFixture(Only(2, 8), units: 2);
        f.OpenAndSpin();
        // One angle per frame. A fall of more than 180 degrees between neighbouring frames marks
        // the wrap from near 360 back to 0, so counting those falls counts the turns.
        var seen = new List<float>();
        for (int i = 0; i < 9 * 60; i++)
        {
            f.T.Step();
            seen.Add(f.Wheel.Angle);
        }
        // 10 seconds for two units: still turning after 9 s.
        Assert.True(f.Wheel.spinning);
        // 2 turns per unit: the angle passes through the top again and again (it wraps round at least three times).
        Assert.True(seen.Zip(seen.Skip(1)).Count(p => p.Second < p.First - 180f) >= 3);
        // Brings the total to 10.1 s, just past the end of the two units. Sector 2 of 8 then
        // stands at 90 degrees.
        f.T.StepSeconds(1.1f);
        Assert.False(f.Wheel.spinning);
        Assert.Equal(90f, f.Wheel.Angle, 3);
    }

    [Fact]
    public void Spin_StandsStillWhileAnAdHolds_TurnsBehindAPausedScreen()
    {
        using var f = new SpinWheelFixture(Only(1, 8), units: 2);
        f.OpenAndSpin();
        f.T.StepSeconds(1f);
        GamePause pause = GamePause.Of(f.T.Engine);

        pause.Hold(PauseReason.Ad);
        // The angle to compare with is taken after a frame under the hold, so a last movement in
        // that frame could not upset the check.
        f.T.Step();
        float held = f.Wheel.Angle;
        f.T.StepSeconds(2f);
        Assert.Equal(held, f.Wheel.Angle);
        pause.Release(PauseReason.Ad);

        // Only the ad hold stops the wheel. Under the hold for the upgrades screen it keeps
        // turning, so its clock can't simply follow every pause.
        pause.Hold(PauseReason.Upgrades);
        f.T.StepSeconds(0.5f);
        Assert.NotEqual(held, f.Wheel.Angle);
        // The turning time adds up to about 10.5 s of the 10 needed, leaving out the two seconds
        // behind the ad.
        f.T.StepSeconds(9f);
        Assert.False(f.Wheel.spinning);
        pause.Release(PauseReason.Upgrades);
    }

    /// <summary>
    /// The jackpot title goes with index 0, not with the size of the prize: here sector 0 pays 10,
    /// the least of the four, while sector 2 pays 30 and gets the plain title.
    /// </summary>
    [Fact]
    public void Win_PopupTitleAmountAndGold_SectorZeroIsTheJackpotTitle()
    {
        using var f = new SpinWheelFixture(Only(0, 4));
        f.OpenAndSpin();
        f.SpinToTheEnd();

        Assert.True(f.WinShown);
        Assert.False(f.LoseShown);
        Assert.Equal("JACKPOT! YOU WON 10 GOLD!", f.Ui.textTitle!.Value);
        Assert.Equal("10", f.Ui.textCount!.Value);
        Assert.Equal(10, StaticData.GoldCurrent);

        // Close: the popup first, the panel on the second press.
        Assert.True(f.Ui.closeButton!.Press());
        Assert.False(f.WinShown);
        Assert.True(f.PanelShown);
        Assert.True(f.Ui.closeButton.Press());
        Assert.False(f.PanelShown);
    }

    [Fact]
    public void Win_OtherSector_UsesTheSecondTitle()
    {
        using var f = new SpinWheelFixture(Only(2, 4));
        f.OpenAndSpin();
        f.SpinToTheEnd();
        Assert.Equal("YOU WON 30 GOLD!", f.Ui.textTitle!.Value);
    }

    [Fact]
    public void Lose_SectorOfZero_LosePopupAndNoGold()
    {
        // Sector 1 is the only one with weight and its amount is 0, which is what makes it a loss.
        // The neighbours pay 500, so stopping on a wrong sector would show up as gold.
        using var f = new SpinWheelFixture([0, 1, 0], amounts: [500, 0, 500]);
        f.OpenAndSpin();
        f.SpinToTheEnd();

        Assert.True(f.LoseShown);
        Assert.False(f.WinShown);
        Assert.Equal(0, StaticData.GoldCurrent);
        Assert.False(f.Ui.soundCoins?.IsPlaying ?? false);
    }

    [Fact]
    public void SpinButton_LockedWithoutAnAd_AndWhileTheWheelTurns_OneAdOneSpin()
    {
        using var f = new SpinWheelFixture(Only(1, 4), units: 2);
        // Takes the rewarded ad away before the panel opens. The button state is read only after
        // 1.5 s here and further down, since it follows the ad's availability with a delay.
        f.Network.SetReady(Deepmaw.Platform.Services.AdKind.Rewarded, AdsFixture.Rewarded, false);
        Assert.True(f.Open.Press());
        f.T.StepSeconds(1.5f);
        // Looking at the wheel is free; spinning needs an ad.
        Assert.True(f.PanelShown);
        Assert.False(f.Ui.spinBtn!.Interactable);

        f.Network.SetReady(Deepmaw.Platform.Services.AdKind.Rewarded, AdsFixture.Rewarded, true);
        f.T.StepSeconds(1.5f);
        f.OpenAndSpin();
        // A new ad is ready at once, but the spin button stays locked until the wheel has stopped.
        f.T.StepSeconds(3f);
        Assert.True(f.Ads.IsAvailableRewardedAds);
        Assert.False(f.Ui.spinBtn.Interactable);
        Assert.False(f.Ui.closeButton!.Interactable);
        // A second start during the turn must change nothing. The gold proves it: 20 is one payout
        // of sector 1, where a second one would make 40.
        f.Wheel.StartSpin();
        f.SpinToTheEnd();
        Assert.Equal(20, StaticData.GoldCurrent);
        Assert.True(f.Ui.closeButton.Interactable);
        f.T.StepSeconds(1.5f);
        Assert.True(f.Ui.spinBtn.Interactable);
    }

    [Fact]
    public void AdClosedEarly_NoSpin_PanelStaysOpen()
    {
        using var f = new SpinWheelFixture(Only(1, 4));
        Assert.True(f.Open.Press());
        f.T.Step();
        Assert.True(f.Ui.spinBtn!.Press());
        // The ad is broken off before its reward. The wheel must not start, and the player keeps
        // the panel and can try again.
        f.Network.SkipRewarded();
        f.T.StepSeconds(2f);

        Assert.False(f.Wheel.spinning);
        Assert.True(f.PanelShown);
        Assert.Equal(0, StaticData.GoldCurrent);
        Assert.True(f.Ui.spinBtn.Interactable);
    }

    [Fact]
    public void OverTheGame_PanelHoldsThePause_AndGivesItBack()
    {
        // With pauseGame set, the open panel holds the pause under its own reason and the time
        // scale drops to 0. Closing must release that same reason, or the game would stay frozen.
        using var f = new SpinWheelFixture(Only(1, 4), pauseGame: true);
        Assert.True(f.Open.Press());
        Assert.True(GamePause.Of(f.T.Engine).IsHeld(PauseReason.SpinWheel));
        Assert.Equal(0f, f.T.Engine.Time.TimeScale);
        Assert.True(f.Ui.closeButton!.Press());
        Assert.False(GamePause.Of(f.T.Engine).IsPaused);
        Assert.Equal(1f, f.T.Engine.Time.TimeScale);
    }

    [Fact]
    public void Odds_EverySectorsAmountAndChanceShown()
    {
        using var f = new SpinWheelFixture([70, 20, 10], amounts: [100, 0, 500]);
        // A zero amount has two wordings, "Miss" on the sector and "Nothing" in the list of odds,
        // but its chance is shown like the others.
        Assert.Equal(["100\n70 %", "Miss\n20 %", "500\n10 %"], f.Ui.sectorTexts.Select(t => t.Value));
        Assert.Equal("100 gold  70 %\nNothing  20 %\n500 gold  10 %", f.Ui.oddsText!.Value);
    }

    [Fact]
    public void Summary_CountsSpinsAndGoldWon()
    {
        // Either sector may come up, so the test fixes no total: it compares the summary with the
        // gold held and checks that this is a multiple of 40.
        using var f = new SpinWheelFixture([1, 1], amounts: [40, 0]);
        for (int i = 0; i < 3; i++)
        {
            f.OpenAndSpin();
            f.SpinToTheEnd();
            // One close takes away only the popup and leaves the panel open. The wait after it
            // gives the spin button time to unlock for the next round.
            f.Ui.OnCloseClick();
            f.T.StepSeconds(1.5f);
        }
        var summary = new Dictionary<string, object?>();
        // The summary object is created after the spins, so its figures must come from state kept
        // elsewhere and reached through the engine.
        new SpinSummary(f.T.Engine).Contribute(summary);

        var entry = Assert.IsAssignableFrom<IDictionary<string, object?>>(summary["spins"]);
        Assert.Equal(3, entry["spun"]);
        Assert.Equal(StaticData.GoldCurrent, entry["won"]);
        Assert.Equal(0, StaticData.GoldCurrent % 40);
    }
}
