namespace Deepmaw.Platform.Services;

/// <summary>A banner the fake ad network was asked to create.</summary>
public sealed class FakeBanner
{
    public FakeBanner(string adUnitId, AdBannerPosition position)
    {
        AdUnitId = adUnitId;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdBannerPosition Position { get; }

    public bool Shown { get; internal set; }
}
