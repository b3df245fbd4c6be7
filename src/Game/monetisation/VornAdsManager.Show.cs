using Deepmaw.Game.Core;

namespace Deepmaw.Game.Monetisation;

public sealed partial class VornAdsManager
{
    /// <summary>
    /// Shows an interstitial. <paramref name="interstitialCompleted"/> replaces the previous callback and runs
    /// when the ad is closed (at once in a development build). With no ad ready, sound and time stay as they are.
    /// </summary>
    public void ShowInterstitial(Action? interstitialCompleted)
    {
        this.interstitialCompleted = interstitialCompleted;
        if (Engine.Services.App.IsDevelopmentBuild)
        {
            this.interstitialCompleted?.Invoke();
            ShowFakeAd(InterstitialPlaceholderText);
            return;
        }
        if (network == null || interstitialId.Length == 0) return;
        if (IsAvailableInterstitialAds) Suspend();
        network.ShowInterstitial(interstitialId);
    }

    /// <summary>
    /// Shows a rewarded ad: <paramref name="rewardCompleted"/> runs when the reward is earned,
    /// <paramref name="rewardUnCompleted"/> when the ad is closed. Callers offer it only while
    /// <see cref="IsAvailableRewarded"/>; asked for while none is ready, the game is not stopped. In a development
    /// build the reward is granted at once.
    /// </summary>
    public void ShowRewarded(Action? rewardCompleted, Action? rewardUnCompleted)
    {
        rewardComplited = rewardCompleted;
        rewardUnComplited = rewardUnCompleted;
        if (Engine.Services.App.IsDevelopmentBuild)
        {
            rewardComplited?.Invoke();
            ShowFakeAd(RewardedPlaceholderText);
            return;
        }
        if (network == null || rewardedId.Length == 0)
        {
            Engine.Log.Warning("VornAdsManager: a rewarded ad was asked for before the ad network was initialised");
            return;
        }
        // Suspending without a ready ad would leave the game stopped and mute for good: no event would end it.
        if (IsAvailableRewardedAds) Suspend();
        else Engine.Log.Warning("VornAdsManager: a rewarded ad was asked for while none is ready; the game keeps running");
        network.ShowRewarded(rewardedId);
    }

    /// <summary>Creates the banner after <see cref="BannerDelay"/> seconds when the scene wants one.</summary>
    public void ShowBanner()
    {
        if (isNeedBanner) Invoke(nameof(CreateBanner), BannerDelay);
    }

    public void CreateBanner()
    {
        if (network == null || bannerId.Length == 0) return;
        network.CreateBanner(bannerId, bannerType);
        network.ShowBanner(bannerId);
    }

    public void HideBanner()
    {
        if (network == null || bannerId.Length == 0) return;
        network.DestroyBanner(bannerId);
    }

    // Mute and stop game time while an ad is on screen.
    private void Suspend()
    {
        Engine.Audio.Muted = true;
        GamePause.Of(Engine).Hold(PauseReason.Ad);
    }

    // The ad's mute is a switch apart from the volumes, so the sound comes back as the player's settings set it
    // (a game started muted stays muted). Time gives back only the ad's own hold: a pause menu, lose screen or
    // tutorial that was open behind the ad keeps the game still.
    private void Resume()
    {
        Engine.Audio.Muted = false;
        GamePause.Of(Engine).Release(PauseReason.Ad);
    }
}
