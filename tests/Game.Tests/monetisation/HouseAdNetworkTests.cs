/*
 * Checks the built-in ad network on its own, then behind VornAdsManager, and finally through the
 * HouseAdPanel the player sees. Tests of the bare network record its events in one list and
 * compare their order, while manager and panel tests count callbacks and watch the time scale. An
 * ad has to be loaded and its delay stepped through before it can be shown. Closing then ends it,
 * at once for a rewarded ad but only after the countdown for an interstitial.
 */
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Monetisation;

public class HouseAdNetworkTests
{
    /// <summary>
    /// The step lengths in these tests are chosen around these values: 0.3 and then 0.4 seconds
    /// straddle the load delay, 2.1 passes the countdown and 4.2 the rewarded length. Changing one
    /// here means changing those steps too.
    /// </summary>
    private static readonly HouseAdTimings Fast = new() { LoadDelay = 0.5f, InterstitialCountdown = 2f, RewardedLength = 4f };

    /// <summary>
    /// Subscribes before the test calls Initialize, so that event is recorded as well. Interstitial
    /// and rewarded events share the same wording, so tests tell them apart by id, "i" or "r".
    /// </summary>
    private static (HouseAdNetwork Network, List<string> Events) Make(GameTestScene t)
    {
        var network = new HouseAdNetwork(t.Engine, Fast);
        var events = new List<string>();
        network.Initialized += () => events.Add("initialized");
        network.InterstitialLoaded += id => events.Add($"loaded {id}");
        network.InterstitialLoadFailed += (id, code) => events.Add($"load failed {id} {code}");
        network.InterstitialDisplayed += id => events.Add($"displayed {id}");
        network.InterstitialFailedToDisplay += (id, code) => events.Add($"display failed {id} {code}");
        network.InterstitialHidden += id => events.Add($"hidden {id}");
        network.RewardedLoaded += id => events.Add($"loaded {id}");
        network.RewardedDisplayed += id => events.Add($"displayed {id}");
        network.RewardedReceivedReward += (id, _) => events.Add($"reward {id}");
        network.RewardedHidden += id => events.Add($"hidden {id}");
        return (network, events);
    }

    [Fact]
    public void Load_AfterTheDelay_BecomesReady()
    {
        using var t = new GameTestScene();
        var (network, events) = Make(t);
        network.Initialize();
        network.LoadInterstitial("i");
        t.StepSeconds(0.3f);
        Assert.False(network.IsInterstitialReady("i"));
        t.StepSeconds(0.4f);
        Assert.True(network.IsInterstitialReady("i"));
        Assert.Equal(new[] { "initialized", "loaded i" }, events);
    }

    [Fact]
    public void Load_BeforeInitialize_Fails()
    {
        using var t = new GameTestScene();
        var (network, events) = Make(t);
        network.LoadInterstitial("i");
        // Twice the load delay passes, which shows that the failed request does not turn into a
        // late load.
        t.StepSeconds(1f);
        Assert.Equal(new[] { $"load failed i {HouseAdNetwork.NotInitializedError}" }, events);
    }

    [Fact]
    public void Interstitial_ClosableOnlyAfterItsCountdownInRealTime()
    {
        using var t = new GameTestScene();
        var (network, events) = Make(t);
        network.Initialize();
        network.LoadInterstitial("i");
        t.StepSeconds(1f);
        // Stopping game time after the load proves that the countdown runs on real time; otherwise
        // an ad shown over a paused game could never be closed.
        t.Engine.Time.TimeScale = 0f;

        network.ShowInterstitial("i");
        // Showing uses up the loaded ad, so another load is needed before the next one.
        Assert.False(network.IsInterstitialReady("i"));
        // A close during the countdown is ignored and the ad stays on screen.
        network.Close();
        Assert.NotNull(network.Showing);
        t.StepSeconds(2.1f);
        Assert.True(network.Showing!.CanClose);
        network.Close();

        Assert.Null(network.Showing);
        Assert.Equal(new[] { "initialized", "loaded i", "displayed i", "hidden i" }, events);
    }

    [Theory]
    [InlineData(4.2f, true)]
    [InlineData(1f, false)]
    public void Rewarded_PaysOnlyWhenWatchedToTheEnd(float watched, bool paid)
    {
        using var t = new GameTestScene();
        var (network, events) = Make(t);
        network.Initialize();
        network.LoadRewarded("r");
        t.StepSeconds(1f);
        network.ShowRewarded("r");
        t.StepSeconds(watched);
        // Drops the load and display events, so the comparison covers only what Close raises: the
        // reward first, then hidden. After 1 of 4 seconds the ad closes as well, but without the
        // reward.
        events.Clear();
        network.Close();
        Assert.Equal(paid ? new[] { "reward r", "hidden r" } : new[] { "hidden r" }, events);
    }

    [Fact]
    public void Show_NothingReady_DoesNothing_AndWhileShowing_FailsToDisplay()
    {
        using var t = new GameTestScene();
        var (network, events) = Make(t);
        network.Initialize();
        network.ShowInterstitial("i");
        Assert.Null(network.Showing);
        network.LoadInterstitial("i");
        network.LoadRewarded("r");
        t.StepSeconds(1f);
        network.ShowRewarded("r");
        // Both ads are loaded, but only one can be on screen. The refused interstitial stays ready
        // and can be shown later.
        network.ShowInterstitial("i");
        Assert.Contains($"display failed i {HouseAdNetwork.AlreadyShowingError}", events);
        Assert.True(network.IsInterstitialReady("i"));
    }

    [Fact]
    public void WithManager_RewardedAd_PausesGameUntilClosedAndPays()
    {
        using var t = new GameTestScene();
        var network = new HouseAdNetwork(t.Engine, Fast);
        VornAdsManager ads = AdsFixture.Start(t, network);
        // The test itself requests no ad, so the one available after this second was requested
        // during the manager's start.
        t.StepSeconds(1f);
        Assert.True(VornAdsManager.IsAvailableRewarded);
        var calls = new List<string>();

        ads.ShowRewarded(() => calls.Add("done"), () => calls.Add("closed"));
        t.StepSeconds(4.5f);
        // The game remains paused after the video has run its 4 seconds; only the close sets the
        // time scale back to 1.
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        network.Close();

        Assert.Equal(new[] { "done", "closed" }, calls);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        // The shown ad is used up. One second covers the load delay of the replacement, which is
        // requested without a call from the test.
        t.StepSeconds(1f);
        Assert.True(VornAdsManager.IsAvailableRewarded);
    }

    /// <summary>An interstitial of the house ads on screen, with the count of its completion callbacks.</summary>
    private static (HouseAdPanel Panel, Func<int> Completed) ShowInterstitial(GameTestScene t)
    {
        var network = HouseAdNetwork.Install(t.Engine, Fast);
        VornAdsManager ads = AdsFixture.Start(t, network);
        t.StepSeconds(1f);
        int completed = 0;
        ads.ShowInterstitial(() => completed++);
        t.Step();
        // The count is handed out as a function because the callback runs after this method
        // returns; a plain int would stay at 0.
        return (Objects.FindFirst<HouseAdPanel>()!, () => completed);
    }

    [Fact]
    public void Panel_CountsDownThenOffersCloseWhichEndsTheAd()
    {
        using var t = new GameTestScene();
        (HouseAdPanel panel, Func<int> completed) = ShowInterstitial(t);
        Assert.True(panel.IsShown);
        Assert.Equal("Close in 2", panel.CountdownText);
        Assert.False(panel.CanClose);
        // PressClose reports whether the press was accepted, so it returns false during the
        // countdown and true after it.
        Assert.False(panel.PressClose());

        t.StepSeconds(2.1f);
        Assert.True(panel.CanClose);
        Assert.True(panel.PressClose());
        Assert.False(panel.IsShown);
        Assert.Equal(1, completed());
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    /// <summary>Keyboard and pad players get past an ad without the mouse, and only once its close is offered.</summary>
    [Theory]
    [InlineData(Key.Escape, GamepadButton.None)]
    [InlineData(Key.Enter, GamepadButton.None)]
    [InlineData(Key.None, GamepadButton.A)]
    [InlineData(Key.None, GamepadButton.B)]
    public void Panel_KeyOrPadButton_ClosesTheAdOnceItsCloseShows(Key key, GamepadButton button)
    {
        using var t = new GameTestScene();
        (HouseAdPanel panel, Func<int> completed) = ShowInterstitial(t);
        void Press()
        {
            // Each row sets either a key or a pad button and leaves the other at None, so one
            // device is tapped.
            if (key != Key.None) t.Tap(key);
            else t.Tap(button);
        }

        Press();
        // Kept in a variable because the second press closes the ad before the assertions run.
        bool shownDuringCountdown = panel.IsShown;
        t.StepSeconds(2.1f);
        Press();

        Assert.True(shownDuringCountdown, "the ad closed before its countdown ended");
        Assert.False(panel.IsShown);
        Assert.Equal(1, completed());
        // The ad is closed by now, so the hint is found only with inactive objects included. Its
        // text is "Esc" in the pad rows too.
        Assert.Equal("Esc", Objects.FindFirst<HouseAdPanel>()!.GetComponentsInChildren<Text>(includeInactive: true).Single(x => x.Name == "Hint").Value);
    }

    [Fact]
    public void Panel_RewardedVideo_SkipUntilTheEndThenCollect()
    {
        using var t = new GameTestScene();
        var network = HouseAdNetwork.Install(t.Engine, Fast);
        VornAdsManager ads = AdsFixture.Start(t, network);
        t.StepSeconds(1f);
        var calls = new List<string>();
        ads.ShowRewarded(() => calls.Add("done"), () => calls.Add("closed"));
        t.Step();
        HouseAdPanel panel = Objects.FindFirst<HouseAdPanel>()!;
        // Unlike an interstitial, a rewarded video can be closed from the start, at the price of
        // the reward. The text changes once the 4 seconds have passed.
        Assert.True(panel.CanClose);
        Assert.StartsWith("Reward in", panel.CountdownText);
        t.StepSeconds(4.2f);
        Assert.Equal("Reward earned!", panel.CountdownText);
        panel.PressClose();
        Assert.Equal(new[] { "done", "closed" }, calls);
    }

    [Fact]
    public void Banner_CreatedShownAndDestroyed()
    {
        using var t = new GameTestScene();
        var (network, _) = Make(t);
        // Banners work here without Initialize or a load. Destroying one also removes its entry
        // from Banners and does not merely hide it.
        network.CreateBanner("b", AdBannerPosition.TopCenter);
        network.ShowBanner("b");
        Assert.True(network.IsBannerShown("b"));
        network.DestroyBanner("b");
        Assert.False(network.IsBannerShown("b"));
        Assert.Empty(network.Banners);
    }
}
