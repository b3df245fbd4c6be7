namespace Deepmaw.Game.Player;

/// <summary>How a set of transform curves moves its object; kept with the curves as designer data.</summary>
public enum RelocationType
{
    Translate = 0,
    Position = 1,
}
