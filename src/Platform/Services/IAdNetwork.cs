namespace Deepmaw.Platform.Services;

/// <summary>
/// The advertising mediation network: interstitial, rewarded and banner ads by ad unit id. Loads and shows answer
/// later through the events, which are raised on the engine's main thread. Error codes are the network's own.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Raised once, after <see cref="Initialize"/>, when ads can be loaded.</summary>
    event Action? Initialized;

    bool IsInitialized { get; }

    /// <summary>The key the vendor issued for this app; a build setting, never logged.</summary>
    void SetSdkKey(string sdkKey);

    void Initialize();

    // ---- interstitials ----

    void LoadInterstitial(string adUnitId);

    /// <summary>True only when <see cref="ShowInterstitial"/> will display an ad.</summary>
    bool IsInterstitialReady(string adUnitId);

    /// <summary>Displays the loaded ad; a later <see cref="InterstitialHidden"/> or <see cref="InterstitialFailedToDisplay"/>
    /// follows when one was ready. Without a ready ad nothing happens.</summary>
    void ShowInterstitial(string adUnitId);

    event Action<string>? InterstitialLoaded;

    /// <summary>(ad unit id, error code).</summary>
    event Action<string, int>? InterstitialLoadFailed;

    event Action<string>? InterstitialDisplayed;

    /// <summary>(ad unit id, error code).</summary>
    event Action<string, int>? InterstitialFailedToDisplay;

    /// <summary>The shown interstitial was closed.</summary>
    event Action<string>? InterstitialHidden;

    // ---- rewarded ----

    void LoadRewarded(string adUnitId);

    bool IsRewardedReady(string adUnitId);

    void ShowRewarded(string adUnitId);

    event Action<string>? RewardedLoaded;

    /// <summary>(ad unit id, error code).</summary>
    event Action<string, int>? RewardedLoadFailed;

    /// <summary>(ad unit id, error code).</summary>
    event Action<string, int>? RewardedFailedToDisplay;

    event Action<string>? RewardedDisplayed;

    /// <summary>The shown rewarded ad was closed (after a reward, or early without one).</summary>
    event Action<string>? RewardedHidden;

    /// <summary>The user earned the reward; a fully watched ad may report this and then <see cref="RewardedHidden"/>.</summary>
    event Action<string, AdReward>? RewardedReceivedReward;

    // ---- banner ----

    void CreateBanner(string adUnitId, AdBannerPosition position);

    void ShowBanner(string adUnitId);

    void DestroyBanner(string adUnitId);
}
