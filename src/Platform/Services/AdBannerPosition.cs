namespace Deepmaw.Platform.Services;

/// <summary>Where the ad network places a banner on the screen.</summary>
public enum AdBannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    CenterLeft,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
