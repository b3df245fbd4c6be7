using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Monetisation;

/// <summary>
/// The desktop's ad network: our own full-screen Deepmaw panels instead of a vendor's ads. Loads become ready
/// after a short delay; a shown interstitial counts down and then offers its close button; a rewarded video
/// can be skipped at any time but pays only when watched to its end (reward received, then hidden). Events are
/// raised on the engine's thread, from the frame loop, in real time. It needs no SDK key.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    /// <summary>Error code of a load before <see cref="Initialize"/>.</summary>
    public const int NotInitializedError = -1;

    /// <summary>Error code of a show while another ad is on screen.</summary>
    public const int AlreadyShowingError = -2;

    /// <summary>Number of house creatives the panel cycles through.</summary>
    public const int CreativeCount = 3;

    private readonly Engine engine;
    private readonly HashSet<(AdKind, string)> ready = new();
    private readonly List<(AdKind Kind, string AdUnitId, float Due)> pendingLoads = new();
    private readonly Dictionary<string, AdBannerPosition> banners = new(StringComparer.Ordinal);
    private readonly HashSet<string> shownBanners = new(StringComparer.Ordinal);
    private HouseAdDriver? driver;
    private float clock;
    private int nextCreative;
    private bool initializing;

    public HouseAdNetwork(Engine engine, HouseAdTimings? timings = null)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Timings = timings ?? new HouseAdTimings();
    }

    /// <summary>Makes the house network the engine's ad network (the desktop host does this before the first scene).</summary>
    public static HouseAdNetwork Install(Engine engine, HouseAdTimings? timings = null)
    {
        var network = new HouseAdNetwork(engine, timings);
        engine.Services.Ads = network;
        return network;
    }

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

    /// <summary>Raised when an ad goes on screen or leaves it (the panel shows or hides).</summary>
    public event Action<HouseAd?>? ShowingChanged;

    public HouseAdTimings Timings { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The ad on screen, if any.</summary>
    public HouseAd? Showing { get; private set; }

    /// <summary>
    /// Closes an ad by itself once it may be closed: for runs nobody watches (headless), where no one could press
    /// the close button and the game would stay paused behind the ad for good.
    /// </summary>
    public bool AutoClose { get; set; }

    /// <summary>Banners created and whether each is shown, by unit id.</summary>
    public IReadOnlyDictionary<string, AdBannerPosition> Banners => banners;

    public bool IsBannerShown(string adUnitId) => shownBanners.Contains(adUnitId);

    /// <summary>The house network has no vendor; a key is accepted and not kept.</summary>
    public void SetSdkKey(string sdkKey)
    {
    }

    /// <summary>Ready from the next frame on.</summary>
    public void Initialize()
    {
        if (IsInitialized || initializing) return;
        initializing = true;
        Driver();
    }

    public void LoadInterstitial(string adUnitId) => Load(AdKind.Interstitial, adUnitId);

    public void LoadRewarded(string adUnitId) => Load(AdKind.Rewarded, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => ready.Contains((AdKind.Interstitial, adUnitId));

    public bool IsRewardedReady(string adUnitId) => ready.Contains((AdKind.Rewarded, adUnitId));

    public void ShowInterstitial(string adUnitId) => Show(AdKind.Interstitial, adUnitId, Timings.InterstitialCountdown);

    public void ShowRewarded(string adUnitId) => Show(AdKind.Rewarded, adUnitId, Timings.RewardedLength);

    /// <summary>The player presses the close button of the ad on screen; ignored while it may not be closed yet.</summary>
    public void Close()
    {
        HouseAd? ad = Showing;
        if (ad == null || !ad.CanClose) return;
        Showing = null;
        ShowingChanged?.Invoke(null);
        if (ad.Kind == AdKind.Interstitial)
        {
            InterstitialHidden?.Invoke(ad.AdUnitId);
            return;
        }
        if (ad.Finished) RewardedReceivedReward?.Invoke(ad.AdUnitId, new AdReward("Reward", 1));
        RewardedHidden?.Invoke(ad.AdUnitId);
    }

    public void CreateBanner(string adUnitId, AdBannerPosition position) => banners[adUnitId] = position;

    public void ShowBanner(string adUnitId)
    {
        if (banners.ContainsKey(adUnitId)) shownBanners.Add(adUnitId);
    }

    public void DestroyBanner(string adUnitId)
    {
        banners.Remove(adUnitId);
        shownBanners.Remove(adUnitId);
    }

    /// <summary>One frame of real time: initialisation, due loads, the running countdown.</summary>
    internal void Advance(float realSeconds)
    {
        clock += realSeconds;
        if (initializing)
        {
            initializing = false;
            IsInitialized = true;
            Initialized?.Invoke();
        }
        if (pendingLoads.Count > 0)
        {
            foreach ((AdKind kind, string id, float due) in pendingLoads.Where(p => p.Due <= clock).ToArray())
            {
                pendingLoads.Remove((kind, id, due));
                Answer(kind, id);
            }
        }
        if (Showing != null) Showing.Elapsed += realSeconds;
        if (AutoClose && Showing is { Finished: true }) Close();
    }

    private void Load(AdKind kind, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        Driver();
        if (pendingLoads.Exists(p => p.Kind == kind && p.AdUnitId == adUnitId)) return;
        pendingLoads.Add((kind, adUnitId, clock + Timings.LoadDelay));
    }

    private void Answer(AdKind kind, string id)
    {
        if (!IsInitialized)
        {
            if (kind == AdKind.Interstitial) InterstitialLoadFailed?.Invoke(id, NotInitializedError);
            else RewardedLoadFailed?.Invoke(id, NotInitializedError);
            return;
        }
        ready.Add((kind, id));
        if (kind == AdKind.Interstitial) InterstitialLoaded?.Invoke(id);
        else RewardedLoaded?.Invoke(id);
    }

    private void Show(AdKind kind, string id, float length)
    {
        if (!ready.Contains((kind, id))) return;
        if (Showing != null)
        {
            if (kind == AdKind.Interstitial) InterstitialFailedToDisplay?.Invoke(id, AlreadyShowingError);
            else RewardedFailedToDisplay?.Invoke(id, AlreadyShowingError);
            return;
        }
        ready.Remove((kind, id));
        Driver();
        Showing = new HouseAd(kind, id, length, nextCreative);
        nextCreative = (nextCreative + 1) % CreativeCount;
        ShowingChanged?.Invoke(Showing);
        if (kind == AdKind.Interstitial) InterstitialDisplayed?.Invoke(id);
        else RewardedDisplayed?.Invoke(id);
    }

    // The frame loop reaches the network through a component that survives scene loads.
    private HouseAdDriver Driver()
    {
        if (Objects.Alive(driver)) return driver;
        engine.MakeCurrent();
        var host = new SceneObject("HouseAds");
        Objects.DontDestroyOnLoad(host);
        driver = host.AddComponent<HouseAdDriver>();
        driver.Network = this;
        host.AddComponent<HouseAdPanel>().Attach(this);
        return driver;
    }
}
