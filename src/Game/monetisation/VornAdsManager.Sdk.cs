/*
 * Connects the ad network's events to the game: it subscribes the handlers, requests ads, and
 * keeps one interstitial and one rewarded ad on order. Each Initialize method hooks its events and
 * starts the first load; from then on the events drive the cycle. A failed load is tried again
 * after a delay, while a closed or undisplayable ad ends the pause and mute taken when it was
 * shown, then orders the next. Handlers that act first compare the unit id, so events of other
 * units change nothing.
 */
using System.Collections;
using Deepmaw.Platform.Routines;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Monetisation;

public sealed partial class VornAdsManager
{
    public void InitializeInterstitial()
    {
        if (network == null) return;
        // Subscribing twice would run each handler twice per event, so a repeated call skips the
        // hooks and only loads again.
        if (!interstitialHooked)
        {
            network.InterstitialLoaded += OnInterstitialLoadedEvent;
            network.InterstitialLoadFailed += OnInterstitialFailedEvent;
            network.InterstitialFailedToDisplay += InterstitialFailedToDisplayEvent;
            network.InterstitialHidden += OnInterstitialDismissedEvent;
            interstitialHooked = true;
        }
        LoadInterstitial();
    }

    public void InitializeRewarded()
    {
        if (network == null) return;
        if (!rewardedHooked)
        {
            network.RewardedLoaded += OnRewardedAdLoadedEvent;
            network.RewardedLoadFailed += OnRewardedAdFailedEvent;
            network.RewardedFailedToDisplay += OnRewardedAdFailedToDisplayEvent;
            network.RewardedDisplayed += OnRewardedAdDisplayedEvent;
            network.RewardedHidden += OnRewardedAdDismissedEvent;
            network.RewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
            rewardedHooked = true;
        }
        LoadRewardedAd();
    }

    public void LoadInterstitial()
    {
        if (network == null) return;
        // With an empty id nothing is requested, so no failure event follows and no retry starts.
        if (interstitialId.Length == 0)
        {
            Engine.Log.Warning($"VornAdsManager: no interstitial unit id ({AdSettings.InterstitialIdVariable}, \"interstitialId\" in {AdSettings.FileName} or the scene); interstitials are off");
            return;
        }
        network.LoadInterstitial(interstitialId);
    }

    public void LoadRewardedAd()
    {
        if (network == null) return;
        if (rewardedId.Length == 0)
        {
            Engine.Log.Warning($"VornAdsManager: no rewarded unit id ({AdSettings.RewardedIdVariable}, \"rewardedId\" in {AdSettings.FileName} or the scene); rewarded ads are off");
            return;
        }
        network.LoadRewarded(rewardedId);
    }

    // ---- interstitial events (only those of our own unit count) ----

    private void OnInterstitialLoadedEvent(string adUnitId)
    {
    }

    private void OnInterstitialFailedEvent(string adUnitId, int errorCode)
    {
        if (adUnitId != interstitialId) return;
        StartRoutine(RetryAfterDelay(LoadInterstitial));
    }

    /// <summary>
    /// Runs no callback, but must still resume: the game was suspended before the show call, and no
    /// closing event can be counted on here.
    /// </summary>
    private void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        if (adUnitId != interstitialId) return;
        Resume();
        LoadInterstitial();
    }

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        if (adUnitId != interstitialId) return;
        // Runs before Resume, so the callback still finds the ad's pause hold and mute in place.
        interstitialCompleted?.Invoke();
        Resume();
        LoadInterstitial();
    }

    // ---- rewarded events ----

    private void OnRewardedAdLoadedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        if (adUnitId != rewardedId) return;
        StartRoutine(RetryAfterDelay(LoadRewardedAd));
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        if (adUnitId != rewardedId) return;
        Resume();
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId)
    {
    }

    /// <summary>
    /// Does not check whether the reward was earned, so one ad can run both callbacks; the closing
    /// callback must not be read as "no reward".
    /// </summary>
    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        if (adUnitId != rewardedId) return;
        rewardUnComplited?.Invoke();
        Resume();
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        if (adUnitId != rewardedId) return;
        rewardComplited?.Invoke();
        Resume();
        LoadRewardedAd();
    }

    private static IEnumerator RetryAfterDelay(Action load)
    {
        // Waits in real time, so a paused game does not hold up the retry.
        yield return new WaitForRealSeconds(RetryDelay);
        load();
    }
}
