namespace Deepmaw.Game.Player;

/// <summary>The three vital statistics. Hunger is fullness: 0 means starving.</summary>
public enum StatType
{
    health = 0,
    energy = 1,
    hunger = 2,
}
