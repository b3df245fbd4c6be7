/*
 * Runs the built-in ad network with and without AutoClose, and checks that the time scale returns
 * to 1 only when the interstitial closes by itself.
 */
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Monetisation;

/// <summary>An unattended (headless) run must not stay paused behind the first interstitial of free play.</summary>
public class UnattendedAdsTests
{
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Interstitial_WithAutoClose_ClosesAfterItsCountdownAndTheGameRunsOn(bool autoClose, float timeScaleAfter)
    {
        using var t = new GameTestScene();
        HouseAdNetwork network = HouseAdNetwork.Install(t.Engine);
        network.AutoClose = autoClose;
        VornAdsManager ads = AdsFixture.Start(t, network);
        // The half second on top of each configured delay keeps the check clear of the frame in
        // which the ad loads or closes.
        t.StepSeconds(network.Timings.LoadDelay + 0.5f);
        Assert.True(ads.IsAvailableInterstitialAds);

        ads.ShowInterstitial(null);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        t.StepSeconds(network.Timings.InterstitialCountdown + 0.5f);

        Assert.Equal(timeScaleAfter, t.Engine.Time.TimeScale);
        Assert.Equal(autoClose, network.Showing == null);
    }
}
