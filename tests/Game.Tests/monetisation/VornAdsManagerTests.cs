/*
 * Tests the ad manager against a fake network that records requests and lets a test finish, skip
 * or fail an ad by hand. In a development build a placeholder stands in for the ad and the reward
 * comes at once. Otherwise a shown ad stops time and mutes the sound, and its closing or failure
 * restores both and loads the next one. Tests set the time scale or volume after AdsFixture.Start
 * and before the ad, so they can tell what is put back from what is merely reset.
 */
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Monetisation;

public class VornAdsManagerTests
{
    [Fact]
    public void DevelopmentBuild_Interstitial_CallbackRunsBeforePlaceholderAndNothingElseChanges()
    {
        using var t = new GameTestScene(development: true);
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(t, network);
        t.Engine.Time.TimeScale = 0.5f;
        t.Engine.Audio.Volume = 0.3f;
        // Starts as null, so the check below fails both when the callback never runs and when it
        // runs after the placeholder is up.
        bool? shownWhenCalled = null;

        ads.ShowInterstitial(() => shownWhenCalled = ads.IsFakeAdShown);

        Assert.False(shownWhenCalled);
        Assert.True(ads.IsFakeAdShown);
        Assert.Equal("Interstitial Ads", ads.FakeAdMessage);
        Assert.Equal((0.5f, 0.3f), (t.Engine.Time.TimeScale, t.Engine.Audio.Volume));
        // The placeholder replaces the whole show request; the network must not hear of it.
        Assert.Empty(network.ShowRequests);
        Assert.True(ads.fakeAdevertButton!.Press());
        Assert.False(ads.IsFakeAdShown);
    }

    [Fact]
    public void DevelopmentBuild_ScenePlaceholder_IsUsedAndHiddenAtStart()
    {
        using var t = new GameTestScene(development: true);
        var root = t.Create("Ads");
        // The tree stays inactive until the placeholder is complete, because the manager looks for
        // its parts by these names when it starts. Parts added later could be missed.
        root.SetActive(false);
        VornAdsManager ads = root.AddComponent<VornAdsManager>();
        var panel = t.Create(VornAdsManager.AdCanvasName, root.Transform);
        var box = t.Create("Box", panel.Transform);
        Text message = t.Add<Text>(VornAdsManager.FakeMessageTextName, box.Transform);
        Button close = t.Add<Button>(VornAdsManager.CloseButtonName, box.Transform);
        root.SetActive(true);
        Assert.False(panel.ActiveSelf);

        ads.ShowRewarded(null, null);

        Assert.True(panel.ActiveSelf);
        Assert.Equal("Rewarded Video Ads", message.Value);
        close.Press();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void DevelopmentBuild_Rewarded_GrantsAtOnceNeverCallsClosed()
    {
        using var t = new GameTestScene(development: true);
        VornAdsManager ads = AdsFixture.Start(t, AdsFixture.Fake());
        var calls = new List<string>();
        ads.ShowRewarded(() => calls.Add("done"), () => calls.Add("closed"));
        // Ten more frames give a late "closed" call the chance to appear. In this build the reward
        // is the only callback.
        t.Step(10);
        Assert.Equal(new[] { "done" }, calls);
        Assert.Equal("Rewarded Video Ads", ads.FakeAdMessage);
    }

    [Fact]
    public void DevelopmentBuild_AdsAreStillLoaded()
    {
        using var t = new GameTestScene(development: true);
        FakeAdNetwork network = AdsFixture.Fake();
        AdsFixture.Start(t, network);
        Assert.Equal(1, network.InitializeCount);
        // Only showing is replaced in a development build. Initialisation and the first load of
        // each kind still go to the network, interstitial first.
        Assert.Equal(new[] { (AdKind.Interstitial, AdsFixture.Interstitial), (AdKind.Rewarded, AdsFixture.Rewarded) }, network.LoadRequests);
    }

    /// <summary>The ad mutes the game apart from the volume: the player's master volume of 0.4 is there again afterwards.</summary>
    [Fact]
    public void Interstitial_ShownWhilePaused_ClosingRestoresFullSpeedAndThePlayersVolumeAndReloads()
    {
        using var t = new GameTestScene();
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(t, network);
        // Time already stands at 0 before the ad. Closing sets it to 1 and doesn't bring the 0
        // back, while the volume of 0.4 survives because muting is a separate flag.
        t.Engine.Time.TimeScale = 0f;
        t.Engine.Audio.Volume = 0.4f;
        int completed = 0;

        ads.ShowInterstitial(() => completed++);
        Assert.Equal((0f, true), (t.Engine.Time.TimeScale, t.Engine.Audio.Muted));
        Assert.Equal(0, completed);

        network.CloseAd();
        Assert.Equal(1, completed);
        Assert.Equal((1f, 0.4f, false), (t.Engine.Time.TimeScale, t.Engine.Audio.Volume, t.Engine.Audio.Muted));
        // One load at the start and one after the close, so the next ad is ready again.
        Assert.Equal(2, network.Loads(AdKind.Interstitial));
        Assert.True(VornAdsManager.IsAvailableInterstitial);
    }

    [Fact]
    public void Interstitial_NoneReady_AskedAnywayAndSoundAndTimeStay()
    {
        using var t = new GameTestScene();
        // With Hold no load is ever answered, so no ad becomes ready. The request still goes to
        // the network, but time and sound may change only once an ad is really on screen;
        // otherwise the game would freeze with nothing to close.
        FakeAdNetwork network = AdsFixture.Fake(FakeAdFill.Hold);
        VornAdsManager ads = AdsFixture.Start(t, network);
        t.Engine.Audio.Volume = 0.7f;
        ads.ShowInterstitial(null);
        Assert.Equal(1, network.Shows(AdKind.Interstitial));
        Assert.Equal((1f, 0.7f), (t.Engine.Time.TimeScale, t.Engine.Audio.Volume));
    }

    [Fact]
    public void Interstitial_TwoRequestsInARow_SecondReplacesCallbackAndShowsNothing()
    {
        using var t = new GameTestScene();
        FakeAdNetwork network = AdsFixture.Fake(FakeAdFill.Hold);
        // Exactly one ad is ready, so the second request finds none left.
        network.SetReady(AdKind.Interstitial, AdsFixture.Interstitial, true);
        VornAdsManager ads = AdsFixture.Start(t, network);
        var calls = new List<string>();
        ads.ShowInterstitial(() => calls.Add("first"));
        ads.ShowInterstitial(() => calls.Add("second"));
        Assert.Equal(2, network.Shows(AdKind.Interstitial));
        network.CloseAd();
        // The manager keeps a single callback. The second request overwrites it even though the ad
        // on screen belongs to the first, so "first" is never called.
        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void Interstitial_FailedToDisplay_RestoresWithoutCallbackAndReloads()
    {
        using var t = new GameTestScene();
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(t, network);
        network.FailNextDisplay = 5;
        int completed = 0;
        ads.ShowInterstitial(() => completed++);
        // The callback stands for a finished ad, so a failed display must not run it. Time is
        // still set back to 1 and a new ad is requested.
        Assert.Equal(0, completed);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.Equal(2, network.Loads(AdKind.Interstitial));
    }

    [Fact]
    public void Rewarded_WatchedToEnd_CompletedThenClosedAndRestoredOnTheFirst()
    {
        using var t = new GameTestScene();
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(t, network);
        var calls = new List<string>();
        // Each callback notes the time scale at its own moment, which shows where the restore
        // falls between them.
        ads.ShowRewarded(() => calls.Add($"done {t.Engine.Time.TimeScale}"), () => calls.Add($"closed {t.Engine.Time.TimeScale}"));
        Assert.Equal(0f, t.Engine.Time.TimeScale);

        network.CompleteRewarded();

        // The reward callback runs while time still stands at 0, and the game is moving again
        // before the closed callback. Code that grants the reward can't rely on scaled time.
        Assert.Equal(new[] { "done 0", "closed 1" }, calls);
        // One load comes from the start, the other two from the completed and the closed ad.
        Assert.Equal(3, network.Loads(AdKind.Rewarded));
    }

    [Fact]
    public void Rewarded_ClosedEarly_RunsOnlyUncompleted()
    {
        using var t = new GameTestScene();
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(t, network);
        var calls = new List<string>();
        ads.ShowRewarded(() => calls.Add("done"), () => calls.Add("closed"));
        network.SkipRewarded();
        // Skipping gives no reward: only the second callback runs, with time and sound restored as
        // after a full view.
        Assert.Equal(new[] { "closed" }, calls);
        Assert.Equal((1f, false), (t.Engine.Time.TimeScale, t.Engine.Audio.Muted));
    }

    [Fact]
    public void Rewarded_NoneReady_GameKeepsRunning()
    {
        using var t = new GameTestScene();
        FakeAdNetwork network = AdsFixture.Fake(FakeAdFill.Hold);
        VornAdsManager ads = AdsFixture.Start(t, network);
        ads.ShowRewarded(() => { }, () => { });
        Assert.Equal(1, network.Shows(AdKind.Rewarded));
        Assert.Equal((1f, false), (t.Engine.Time.TimeScale, t.Engine.Audio.Muted));
    }

    [Fact]
    public void LoadFailed_RetriesAfterThreeRealSecondsForEver()
    {
        using var t = new GameTestScene();
        FakeAdNetwork network = AdsFixture.Fake(FakeAdFill.Fail);
        AdsFixture.Start(t, network);
        // With scaled time at a standstill the retry can only come from a real-time clock, so a
        // paused game still gets its ads.
        t.Engine.Time.TimeScale = 0f;
        t.StepSeconds(2.9f);
        Assert.Equal(1, network.Loads(AdKind.Interstitial));
        t.StepSeconds(0.2f);
        Assert.Equal(2, network.Loads(AdKind.Interstitial));
        Assert.Equal(2, network.Loads(AdKind.Rewarded));
        // Brings the total to 9.2 s. Attempts fall at about 0, 3, 6 and 9 seconds, so there are
        // four loads and the retry doesn't give up after the first few.
        t.StepSeconds(6.1f);
        Assert.Equal(4, network.Loads(AdKind.Interstitial));
    }

    [Fact]
    public void EventsOfAnotherUnit_AreIgnored()
    {
        using var t = new GameTestScene();
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(t, network);
        // The fake shows an ad under a different unit id. When it closes, the manager must neither
        // restart time nor reload its own unit, hence the time scale of 0 and the single load.
        network.SetReady(AdKind.Interstitial, "someone-else", true);
        network.ShowInterstitial("someone-else");
        t.Engine.Time.TimeScale = 0f;
        network.CloseAd();
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.Equal(1, network.Loads(AdKind.Interstitial));
    }

    [Fact]
    public void Banner_ShownAfterTwoSecondsOnlyWhenWanted()
    {
        using var t = new GameTestScene();
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(t, network);
        // Without isNeedBanner the request is dropped for good: even after three seconds no banner
        // has been created.
        ads.ShowBanner();
        t.StepSeconds(3f);
        Assert.Empty(network.Banners);

        ads.isNeedBanner = true;
        ads.ShowBanner();
        // The two seconds are checked from both sides: nothing after 1.9 s, the banner at 2.1 s.
        t.StepSeconds(1.9f);
        Assert.Empty(network.Banners);
        t.StepSeconds(0.2f);
        Assert.True(network.Banners[AdsFixture.Banner].Shown);
        Assert.Equal(AdBannerPosition.BottomCenter, network.Banners[AdsFixture.Banner].Position);
        ads.HideBanner();
        Assert.Empty(network.Banners);
    }

    [Fact]
    public void SecondManager_InALaterScene_DestroysItselfAndTheFirstSurvives()
    {
        using var t = new GameTestScene();
        VornAdsManager? later = null;
        t.LoadScene("Menu", _ => new SceneObject("Ads").AddComponent<VornAdsManager>());
        VornAdsManager first = VornAdsManager.Instance!;
        // The first manager outlives the scene change, so the one in the new scene finds the
        // instance taken and removes itself. The step afterwards lets the destruction take effect.
        t.LoadScene("Game", _ => later = new SceneObject("Ads").AddComponent<VornAdsManager>());
        t.Step();
        Assert.Same(first, VornAdsManager.Instance);
        Assert.True(later!.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Settings_OverrideSceneIdsAndAValidKeyReachesTheNetwork()
    {
        using var t = new GameTestScene();
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(t, network, useSdk: false);
        ads.InitAdsSDK();
        // A key of 86 characters made of letters, digits, hyphen and underscore passes the format
        // check.
        string key = new string('a', 40) + new string('Z', 40) + "-_0123";

        // A null setting leaves the value from the scene alone: the rewarded id stays, while the
        // interstitial id becomes i-2.
        ads.ApplySettings(new AdSettings(key, "i-2", null, null));

        Assert.True(network.HasSdkKey);
        Assert.Equal(("i-2", AdsFixture.Rewarded), (ads.interstitialId, ads.rewardedId));
    }

    [Fact]
    public void Settings_MalformedKey_IsNotHandedOnNorLogged()
    {
        using var t = new GameTestScene();
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(t, network, useSdk: false);
        ads.InitAdsSDK();
        // Reads the network back from the manager, so the check is made on the instance it really
        // uses.
        network = (FakeAdNetwork)ads.Network!;
        ads.ApplySettings(new AdSettings("short-secret-key", null, null, null));
        Assert.False(network.HasSdkKey);
        // The rejected key must not appear in any log line, so a warning about it may not quote
        // the value.
        Assert.DoesNotContain(t.LogLines.Lines, l => l.Line.Contains("short-secret-key"));
    }

    [Fact]
    public void StaticAvailability_WithoutManager_IsFalse()
    {
        // No manager is created here. The static properties must cope with a missing instance and
        // answer false, so callers need no check of their own.
        using var t = new GameTestScene();
        Assert.False(VornAdsManager.IsAvailableRewarded);
        Assert.False(VornAdsManager.IsAvailableInterstitial);
    }
}
