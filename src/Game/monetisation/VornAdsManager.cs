using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Monetisation;

/// <summary>
/// The one place the game shows advertisements through, over the engine's ad network service. Lives for the
/// whole process: the first manager survives scene loads, later copies destroy their own object. It keeps one
/// interstitial and one rewarded ad requested in advance; while an ad shows the game is muted and game time
/// stops, and when the ad ends the sound comes back at the player's volumes and the ad gives back its own pause hold
/// (time runs again unless a screen behind the ad holds it too).
/// In a development build no ad is shown: the caller's callback runs at once and a placeholder panel names
/// the kind of ad.
/// </summary>
public sealed partial class VornAdsManager : Behaviour
{
    public const string InterstitialPlaceholderText = "Interstitial Ads";

    public const string RewardedPlaceholderText = "Rewarded Video Ads";

    /// <summary>Seconds before a failed load is retried (real time, so a paused game still gets its next ad).</summary>
    public const float RetryDelay = 3f;

    /// <summary>Seconds between <see cref="ShowBanner"/> and the banner.</summary>
    public const float BannerDelay = 2f;

    private static readonly CachedInstance<VornAdsManager> instance = new();

    /// <summary>Whether <see cref="ShowBanner"/> creates a banner.</summary>
    public bool isNeedBanner;

    /// <summary>Ad unit ids; the build's ad settings override them (see <see cref="AdSettings"/>).</summary>
    public string interstitialId = "";

    public string rewardedId = "";

    public string bannerId = "";

    public AdBannerPosition bannerType = AdBannerPosition.BottomCenter;

    /// <summary>Initialise the ad network at start.</summary>
    public bool isUsedAdsSDK;

    private IAdNetwork? network;
    private bool interstitialHooked;
    private bool rewardedHooked;

    /// <summary>The live manager; null until one has woken (and in a process without one).</summary>
    public static VornAdsManager? Instance => instance.Registered;

    /// <summary>A rewarded ad is ready to show (false when no manager runs).</summary>
    public static bool IsAvailableRewarded => Instance?.IsAvailableRewardedAds ?? false;

    /// <summary>An interstitial is ready to show (false when no manager runs).</summary>
    public static bool IsAvailableInterstitial => Instance?.IsAvailableInterstitialAds ?? false;

    public bool IsAvailableRewardedAds => network != null && rewardedId.Length > 0 && network.IsRewardedReady(rewardedId);

    public bool IsAvailableInterstitialAds => network != null && interstitialId.Length > 0 && network.IsInterstitialReady(interstitialId);

    /// <summary>The network this manager drives (null until <see cref="InitAdsSDK"/>).</summary>
    public IAdNetwork? Network => network;

    /// <summary>Callbacks of the current showings; each show replaces them (null empties them).</summary>
    public event Action? rewardComplited;

    public event Action? rewardUnComplited;

    public event Action? interstitialCompleted;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Objects.Destroy(SceneObject);
            return;
        }
        instance.Value = this;
        Objects.DontDestroyOnLoad(SceneObject);
        SetUpPlaceholder();
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        if (isUsedAdsSDK) InitAdsSDK();
    }

    protected override void OnDestroy()
    {
        if (network != null) Unhook(network);
    }

    /// <summary>Hands the configured settings to the engine's ad network and initialises it.</summary>
    public void InitAdsSDK()
    {
        if (network != null) return;
        network = Engine.Services.Ads;
        ApplySettings(AdSettings.Load(Engine));
        network.Initialized += OnSdkInitialized;
        if (network.IsInitialized)
        {
            OnSdkInitialized();
            return;
        }
        network.Initialize();
    }

    /// <summary>Takes the unit ids the settings give over the scene's and hands a valid SDK key to the network.</summary>
    internal void ApplySettings(AdSettings settings)
    {
        if (settings.InterstitialId != null) interstitialId = settings.InterstitialId;
        if (settings.RewardedId != null) rewardedId = settings.RewardedId;
        if (settings.BannerId != null) bannerId = settings.BannerId;
        if (settings.SdkKey == null)
        {
            Engine.Log.Info($"VornAdsManager: no ad SDK key is configured ({AdSettings.SdkKeyVariable} or \"sdkKey\" in {AdSettings.FileName}); the network starts without one");
        }
        else if (!AdSettings.IsValidSdkKey(settings.SdkKey))
        {
            Engine.Log.Warning($"VornAdsManager: the configured ad SDK key is not 86 letters, digits, '-' or '_'; it is not used");
        }
        else
        {
            network?.SetSdkKey(settings.SdkKey);
        }
    }

    private void OnSdkInitialized()
    {
        InitializeInterstitial();
        InitializeRewarded();
    }

    private void Unhook(IAdNetwork n)
    {
        n.Initialized -= OnSdkInitialized;
        if (interstitialHooked)
        {
            n.InterstitialLoaded -= OnInterstitialLoadedEvent;
            n.InterstitialLoadFailed -= OnInterstitialFailedEvent;
            n.InterstitialFailedToDisplay -= InterstitialFailedToDisplayEvent;
            n.InterstitialHidden -= OnInterstitialDismissedEvent;
        }
        if (rewardedHooked)
        {
            n.RewardedLoaded -= OnRewardedAdLoadedEvent;
            n.RewardedLoadFailed -= OnRewardedAdFailedEvent;
            n.RewardedFailedToDisplay -= OnRewardedAdFailedToDisplayEvent;
            n.RewardedDisplayed -= OnRewardedAdDisplayedEvent;
            n.RewardedHidden -= OnRewardedAdDismissedEvent;
            n.RewardedReceivedReward -= OnRewardedAdReceivedRewardEvent;
        }
        interstitialHooked = rewardedHooked = false;
    }
}
