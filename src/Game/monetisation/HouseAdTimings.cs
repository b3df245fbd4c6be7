namespace Deepmaw.Game.Monetisation;

/// <summary>How the house ads pace themselves, in real seconds (game time is stopped while an ad shows).</summary>
public sealed record HouseAdTimings
{
    /// <summary>From a load request to the ad being ready.</summary>
    public float LoadDelay { get; init; } = 1.5f;

    /// <summary>An interstitial can be closed after this countdown.</summary>
    public float InterstitialCountdown { get; init; } = 5f;

    /// <summary>Length of a rewarded video; it pays only when watched to its end.</summary>
    public float RewardedLength { get; init; } = 15f;
}
