namespace Deepmaw.Platform.Input;

/// <summary>Short labels of keys and gamepad buttons for on-screen hints ("J", "Shift", "Esc", "Pad A").</summary>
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
        _ => "Pad " + button,
    };
}
