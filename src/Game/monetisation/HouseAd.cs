using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Monetisation;

/// <summary>The house ad on screen: what it is, how long it has run, and whether it may be closed or has paid.</summary>
public sealed class HouseAd
{
    internal HouseAd(AdKind kind, string adUnitId, float length, int creative)
    {
        Kind = kind;
        AdUnitId = adUnitId;
        Length = length;
        Creative = creative;
    }

    public AdKind Kind { get; }

    public string AdUnitId { get; }

    /// <summary>Countdown (interstitial) or video length (rewarded), in real seconds.</summary>
    public float Length { get; }

    /// <summary>Which of the house creatives is shown.</summary>
    public int Creative { get; }

    public float Elapsed { get; internal set; }

    public float SecondsLeft => MathF.Max(0f, Length - Elapsed);

    /// <summary>The countdown or the video has run to its end.</summary>
    public bool Finished => Elapsed >= Length;

    /// <summary>An interstitial may be closed once its countdown is over; a rewarded video at any time (paying only when finished).</summary>
    public bool CanClose => Kind == AdKind.Rewarded || Finished;
}
