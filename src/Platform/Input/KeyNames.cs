namespace Deepmaw.Platform.Input;

/// <summary>
/// Labels of keys and gamepad buttons: short ones for on-screen hints ("J", "Shift", "Esc", "Pad A") and full ones
/// for tables and lists of controls ("Left Shift", "Left Ctrl", "Space", "RB").
/// </summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.None => "",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => key.ToString(),
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.None => "",
        GamepadButton.DPadUp => "Pad ↑",
        GamepadButton.DPadDown => "Pad ↓",
        GamepadButton.DPadLeft => "Pad ←",
        GamepadButton.DPadRight => "Pad →",
        GamepadButton.LeftStick => "Pad L3",
        GamepadButton.RightStick => "Pad R3",
        _ => "Pad " + button,
    };

    /// <summary>The key as a controls table names it: "Left Shift", "Left Ctrl", "Space", "Esc", "J", "↑".</summary>
    public static string Full(Key key) => key switch
    {
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Backspace => "Backspace",
        _ => Of(key),
    };

    /// <summary>The pad button as a controls table names it, without the "Pad" of the hints: "A", "RB", "Start", "D-pad ↑".</summary>
    public static string Full(GamepadButton button) => button switch
    {
        GamepadButton.None => "",
        GamepadButton.DPadUp => "D-pad ↑",
        GamepadButton.DPadDown => "D-pad ↓",
        GamepadButton.DPadLeft => "D-pad ←",
        GamepadButton.DPadRight => "D-pad →",
        GamepadButton.LeftStick => "left stick press",
        GamepadButton.RightStick => "right stick press",
        _ => button.ToString(),
    };
}
