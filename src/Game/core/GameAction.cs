namespace Deepmaw.Game.Core;

/// <summary>
/// What the player does with a key or a pad button. Swimming, turning, rising and sinking are not actions: they
/// stay on the input axes "Vertical", "Horizontal" and "Height". Scene files store actions by name.
/// </summary>
public enum GameAction
{
    Jump,
    Dash,
    Attack,
    Eat,
    Tame,
    Map,
    Stats,
    Upgrades,
    Pause,
}
