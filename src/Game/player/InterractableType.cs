namespace Deepmaw.Game.Player;

/// <summary>What a thing in the player's reach is.</summary>
public enum InterractableType
{
    Food = 0,
    Enemy = 1,
    Ally = 2,
}
