namespace Deepmaw.Game.Core;

/// <summary>
/// Names of the child objects the game looks up by name, defined once for the game and the level tool that
/// builds them.
/// </summary>
public static class GameChildNames
{
    /// <summary>A creature's interaction sphere (missions read its radius).</summary>
    public const string InteractableTrigger = "InteractableTrigger";

    /// <summary>A creature's health bar over its body.</summary>
    public const string HealthBar = "Health";

    /// <summary>A creature's spawn lock, where a level gives it one.</summary>
    public const string SpawnLock = "SpawnLock";

    /// <summary>The outline a screen shows on the control the arrow keys or the pad's cross have selected.</summary>
    public const string Focus = "Focus";
}
