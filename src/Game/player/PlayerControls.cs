using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Player;

/// <summary>
/// The keyboard and gamepad shortcuts of the player's HUD buttons. Swimming and turning use the input axes
/// "Vertical" and "Horizontal"; rising and sinking the axis "Height" (R/F, right stick) through the height slider.
/// </summary>
public static class PlayerControls
{
    public static readonly Key[] JumpKeys = { Key.Space };
    public static readonly GamepadButton[] JumpPad = { GamepadButton.B };

    public static readonly Key[] DashKeys = { Key.LeftShift };
    public static readonly GamepadButton[] DashPad = { GamepadButton.RB };

    public static readonly Key[] AttackKeys = { Key.J, Key.LeftControl };
    public static readonly GamepadButton[] AttackPad = { GamepadButton.A };

    public static readonly Key[] EatKeys = { Key.E };
    public static readonly GamepadButton[] EatPad = { GamepadButton.X };

    public static readonly Key[] TameKeys = { Key.T };
    public static readonly GamepadButton[] TamePad = { GamepadButton.Y };
}
