using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Monetisation;

/// <summary>Gives the house ad network its real-time frames (ads run while game time is stopped).</summary>
public sealed class HouseAdDriver : Behaviour
{
    [NonSerialized]
    public HouseAdNetwork? Network;

    protected override void Update() => Network?.Advance(Time.UnscaledDeltaTime);
}
