namespace Deepmaw.Game.Core;

/// <summary>The holds of <see cref="GamePause"/>: one per screen or event that stops game time.</summary>
public static class PauseReason
{
    /// <summary>The main controller's own pause: death, the win screens, the tutorial's start.</summary>
    public const string Game = "game";

    /// <summary>An advertisement on screen (interstitial or rewarded).</summary>
    public const string Ad = "ad";

    /// <summary>A quest giver's offer panel.</summary>
    public const string QuestOffer = "quest offer";

    /// <summary>The upgrade box.</summary>
    public const string Upgrades = "upgrades";

    /// <summary>The statistics box.</summary>
    public const string Statistics = "statistics";

    /// <summary>The reward wheel's panel over the game.</summary>
    public const string SpinWheel = "spin wheel";

    /// <summary>The pause menu (Esc, pad Start, or the window losing the focus).</summary>
    public const string PauseMenu = "pause menu";

    /// <summary>The tutorial, from its first step until the last is dismissed.</summary>
    public const string Tutorial = "tutorial";
}
