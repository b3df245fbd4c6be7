/*
 * Fixes the behaviour of the fake ad network that other code can be tested against. The
 * constructor subscribes to its events and turns each into a line of text, so a test calls the
 * network and then compares the whole list, order included. The shared network is made without a
 * dispatcher and raises its events inside the call that causes them, so no frame has to pass. The
 * last two tests use an engine instead: one for events queued to the next frame, one for the
 * services an engine starts with.
 */
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Services;

public sealed class FakeAdNetworkTests
{
    private readonly FakeAdNetwork ads = new();
    private readonly List<string> events = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the network and the list start
    /// fresh every time.
    /// </summary>
    public FakeAdNetworkTests()
    {
        ads.Initialized += () => events.Add("initialized");
        ads.InterstitialLoaded += id => events.Add($"i-loaded {id}");
        ads.InterstitialLoadFailed += (id, code) => events.Add($"i-load-failed {id} {code}");
        ads.InterstitialDisplayed += id => events.Add($"i-displayed {id}");
        ads.InterstitialFailedToDisplay += (id, code) => events.Add($"i-display-failed {id} {code}");
        ads.InterstitialHidden += id => events.Add($"i-hidden {id}");
        ads.RewardedLoaded += id => events.Add($"r-loaded {id}");
        ads.RewardedDisplayed += id => events.Add($"r-displayed {id}");
        ads.RewardedHidden += id => events.Add($"r-hidden {id}");
        ads.RewardedReceivedReward += (id, r) => events.Add($"r-reward {id} {r.Label} {r.Amount}");
    }

    [Fact]
    public void Rewarded_WatchedToTheEnd_RewardThenHidden_AndAdConsumed()
    {
        ads.SetSdkKey("key");
        ads.Initialize();
        ads.LoadRewarded("rw");
        Assert.True(ads.IsRewardedReady("rw"));
        ads.ShowRewarded("rw");
        // The ad is used up as soon as it is shown, not when it is completed.
        Assert.False(ads.IsRewardedReady("rw"));
        // The reward must arrive before the hidden event, so a listener that acts on hiding
        // already knows whether a reward was earned.
        ads.CompleteRewarded("Gold", 50);
        Assert.Equal(["initialized", "r-loaded rw", "r-displayed rw", "r-reward rw Gold 50", "r-hidden rw"], events);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void Rewarded_Skipped_HiddenOnly()
    {
        // No Initialize call comes first; the fake loads anyway, and the list has no "initialized"
        // entry.
        ads.LoadRewarded("rw");
        ads.ShowRewarded("rw");
        ads.SkipRewarded();
        Assert.Equal(["r-loaded rw", "r-displayed rw", "r-hidden rw"], events);
    }

    [Fact]
    public void Interstitial_ShowWithoutReadyAd_DoesNothing()
    {
        ads.Fill = FakeAdFill.Fail;
        ads.LoadInterstitial("int");
        ads.ShowInterstitial("int");
        // A failed load reports code 204 and leaves no ad ready, so the show raises no event at
        // all.
        Assert.Equal(["i-load-failed int 204"], events);
        Assert.Null(ads.Showing);
        // The request is still recorded, so a test can see that a show was attempted even though
        // nothing appeared.
        Assert.Single(ads.ShowRequests);
    }

    [Fact]
    public void Interstitial_FailNextDisplay_ReportsItAndConsumesTheAd()
    {
        ads.LoadInterstitial("int");
        // The number set here is the code passed to the failure event. The ad is used up all the
        // same, so another show needs a new load.
        ads.FailNextDisplay = 7;
        ads.ShowInterstitial("int");
        Assert.Equal(["i-loaded int", "i-display-failed int 7"], events);
        Assert.False(ads.IsInterstitialReady("int"));
    }

    [Fact]
    public void Hold_LoadsWaitUntilResolved()
    {
        // Held loads raise nothing until ResolvePendingLoads decides their outcome; fill: true
        // turns them into successful loads.
        ads.Fill = FakeAdFill.Hold;
        ads.LoadInterstitial("int");
        Assert.Empty(events);
        ads.ResolvePendingLoads(fill: true);
        Assert.Equal(["i-loaded int"], events);
    }

    [Fact]
    public void WithDispatcher_EventsArriveInTheNextFrame()
    {
        using var t = new TestScene();
        // With a dispatcher the event is posted instead of raised in the call, so loaded stays
        // false until Step runs the queue.
        var queued = new FakeAdNetwork(t.Engine.Services.MainThread);
        bool loaded = false;
        queued.InterstitialLoaded += _ => loaded = true;
        queued.LoadInterstitial("int");
        Assert.False(loaded);
        t.Step();
        Assert.True(loaded);
    }

    [Fact]
    public void EngineDefaults_ShowNoAdsAndOpenNothing()
    {
        using var t = new TestScene();
        IAdNetwork defaults = t.Engine.Services.Ads;
        defaults.Initialize();
        defaults.LoadInterstitial("int");
        defaults.LoadRewarded("rw");
        // Ten frames give any queued load event time to arrive, so the ads are not merely late
        // when found not ready.
        t.Step(10);
        Assert.False(defaults.IsInterstitialReady("int"));
        Assert.False(defaults.IsRewardedReady("rw"));
        Assert.False(t.Engine.Services.UrlOpener is SystemUrlOpener);
        t.Engine.Services.RatingPrompt.RequestReview();
        // The cast is a check too: it throws if the engine's default prompt is of another type.
        Assert.Equal(1, ((FakeRatingPrompt)t.Engine.Services.RatingPrompt).RequestCount);
    }
}
