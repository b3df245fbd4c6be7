using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.Support;

/// <summary>A running ads manager over a scriptable ad network whose events arrive at once.</summary>
public static class AdsFixture
{
    public const string Interstitial = "inter-1";

    public const string Rewarded = "reward-1";

    public const string Banner = "banner-1";

    /// <summary>Adds a manager using the network (initialised on its first frame) and steps that frame.</summary>
    public static VornAdsManager Start(GameTestScene t, IAdNetwork network, bool useSdk = true)
    {
        t.Engine.Services.Ads = network;
        var o = t.Create("Ads");
        o.SetActive(false);
        VornAdsManager ads = o.AddComponent<VornAdsManager>();
        ads.isUsedAdsSDK = useSdk;
        ads.interstitialId = Interstitial;
        ads.rewardedId = Rewarded;
        ads.bannerId = Banner;
        o.SetActive(true);
        t.Step();
        return ads;
    }

    public static FakeAdNetwork Fake(FakeAdFill fill = FakeAdFill.Fill) => new() { Fill = fill };

    public static int Shows(this FakeAdNetwork n, AdKind kind) => n.ShowRequests.Count(r => r.Kind == kind);

    public static int Loads(this FakeAdNetwork n, AdKind kind) => n.LoadRequests.Count(r => r.Kind == kind);
}
