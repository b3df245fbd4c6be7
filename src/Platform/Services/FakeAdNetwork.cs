namespace Deepmaw.Platform.Services;

/// <summary>
/// A scriptable ad network for tests (and, holding every load, the harmless default where no network exists).
/// Loads answer by <see cref="Fill"/>; showing a ready ad puts it "on screen" until the test closes it with
/// <see cref="CloseAd"/>, <see cref="CompleteRewarded"/> or <see cref="SkipRewarded"/>; showing without a ready ad
/// does nothing. Events go through the dispatcher (next frame), or are raised at once without one.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    private readonly MainThreadDispatcher? dispatcher;
    private readonly HashSet<(AdKind, string)> ready = new();
    private readonly List<(AdKind Kind, string AdUnitId)> loadRequests = new();
    private readonly List<(AdKind Kind, string AdUnitId)> showRequests = new();
    private readonly List<(AdKind Kind, string AdUnitId)> pendingLoads = new();
    private readonly Dictionary<string, FakeBanner> banners = new(StringComparer.Ordinal);

    public FakeAdNetwork(MainThreadDispatcher? dispatcher = null) => this.dispatcher = dispatcher;

    public event Action? Initialized;

    public event Action<string>? InterstitialLoaded;

    public event Action<string, int>? InterstitialLoadFailed;

    public event Action<string>? InterstitialDisplayed;

    public event Action<string, int>? InterstitialFailedToDisplay;

    public event Action<string>? InterstitialHidden;

    public event Action<string>? RewardedLoaded;

    public event Action<string, int>? RewardedLoadFailed;

    public event Action<string, int>? RewardedFailedToDisplay;

    public event Action<string>? RewardedDisplayed;

    public event Action<string>? RewardedHidden;

    public event Action<string, AdReward>? RewardedReceivedReward;

    public FakeAdFill Fill { get; set; } = FakeAdFill.Fill;

    /// <summary>Error code of failed loads (204: no ad to show).</summary>
    public int LoadErrorCode { get; set; } = 204;

    /// <summary>When false, <see cref="Initialize"/> waits for <see cref="CompleteInitialization"/>.</summary>
    public bool InitializeAtOnce { get; set; } = true;

    /// <summary>Set: the next show of a ready ad fails to display with this code (and consumes the ad).</summary>
    public int? FailNextDisplay { get; set; }

    public bool IsInitialized { get; private set; }

    public bool HasSdkKey { get; private set; }

    public int InitializeCount { get; private set; }

    public IReadOnlyList<(AdKind Kind, string AdUnitId)> LoadRequests => loadRequests;

    public IReadOnlyList<(AdKind Kind, string AdUnitId)> ShowRequests => showRequests;

    public int PendingLoadCount => pendingLoads.Count;

    /// <summary>The ad on screen now, if any.</summary>
    public (AdKind Kind, string AdUnitId)? Showing { get; private set; }

    public IReadOnlyDictionary<string, FakeBanner> Banners => banners;

    public void SetSdkKey(string sdkKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(sdkKey);
        HasSdkKey = true;
    }

    public void Initialize()
    {
        InitializeCount++;
        if (InitializeAtOnce) CompleteInitialization();
    }

    public void CompleteInitialization()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Raise(() => Initialized?.Invoke());
    }

    public void LoadInterstitial(string adUnitId) => Load(AdKind.Interstitial, adUnitId);

    public void LoadRewarded(string adUnitId) => Load(AdKind.Rewarded, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => ready.Contains((AdKind.Interstitial, adUnitId));

    public bool IsRewardedReady(string adUnitId) => ready.Contains((AdKind.Rewarded, adUnitId));

    public void ShowInterstitial(string adUnitId) => Show(AdKind.Interstitial, adUnitId);

    public void ShowRewarded(string adUnitId) => Show(AdKind.Rewarded, adUnitId);

    /// <summary>Makes an ad ready (or not) without a load.</summary>
    public void SetReady(AdKind kind, string adUnitId, bool isReady)
    {
        if (isReady) ready.Add((kind, adUnitId));
        else ready.Remove((kind, adUnitId));
    }

    /// <summary>Answers the loads held by <see cref="FakeAdFill.Hold"/>.</summary>
    public void ResolvePendingLoads(bool fill)
    {
        (AdKind, string)[] loads = pendingLoads.ToArray();
        pendingLoads.Clear();
        foreach ((AdKind kind, string id) in loads) Answer(kind, id, fill);
    }

    /// <summary>The user closes the ad on screen (a rewarded one without earning the reward).</summary>
    public void CloseAd()
    {
        (AdKind kind, string id) = Showing ?? throw new InvalidOperationException("no ad is on screen");
        Showing = null;
        if (kind == AdKind.Interstitial) Raise(() => InterstitialHidden?.Invoke(id));
        else Raise(() => RewardedHidden?.Invoke(id));
    }

    /// <summary>The user watches the rewarded ad to the end: reward received, then hidden.</summary>
    public void CompleteRewarded(string label = "Reward", int amount = 1)
    {
        if (Showing is not { Kind: AdKind.Rewarded } s) throw new InvalidOperationException("no rewarded ad is on screen");
        Raise(() => RewardedReceivedReward?.Invoke(s.AdUnitId, new AdReward(label, amount)));
        CloseAd();
    }

    /// <summary>The user closes the rewarded ad early: hidden only.</summary>
    public void SkipRewarded()
    {
        if (Showing is not { Kind: AdKind.Rewarded }) throw new InvalidOperationException("no rewarded ad is on screen");
        CloseAd();
    }

    public void CreateBanner(string adUnitId, AdBannerPosition position) => banners[adUnitId] = new FakeBanner(adUnitId, position);

    public void ShowBanner(string adUnitId)
    {
        if (banners.TryGetValue(adUnitId, out FakeBanner? b)) b.Shown = true;
    }

    public void DestroyBanner(string adUnitId) => banners.Remove(adUnitId);

    private void Load(AdKind kind, string adUnitId)
    {
        loadRequests.Add((kind, adUnitId));
        switch (Fill)
        {
            case FakeAdFill.Hold: pendingLoads.Add((kind, adUnitId)); break;
            default: Answer(kind, adUnitId, Fill == FakeAdFill.Fill); break;
        }
    }

    private void Answer(AdKind kind, string id, bool fill)
    {
        int code = LoadErrorCode;
        if (fill) ready.Add((kind, id));
        if (kind == AdKind.Interstitial)
        {
            if (fill) Raise(() => InterstitialLoaded?.Invoke(id));
            else Raise(() => InterstitialLoadFailed?.Invoke(id, code));
        }
        else
        {
            if (fill) Raise(() => RewardedLoaded?.Invoke(id));
            else Raise(() => RewardedLoadFailed?.Invoke(id, code));
        }
    }

    private void Show(AdKind kind, string id)
    {
        showRequests.Add((kind, id));
        if (!ready.Remove((kind, id))) return;
        if (FailNextDisplay is int code)
        {
            FailNextDisplay = null;
            if (kind == AdKind.Interstitial) Raise(() => InterstitialFailedToDisplay?.Invoke(id, code));
            else Raise(() => RewardedFailedToDisplay?.Invoke(id, code));
            return;
        }
        Showing = (kind, id);
        if (kind == AdKind.Interstitial) Raise(() => InterstitialDisplayed?.Invoke(id));
        else Raise(() => RewardedDisplayed?.Invoke(id));
    }

    private void Raise(Action a)
    {
        if (dispatcher != null) dispatcher.Post(a);
        else a();
    }
}
