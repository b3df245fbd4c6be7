using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Screens;

/// <summary>
/// The keys that move through a screen's controls: the arrows or the pad's cross move, Enter, Space or Pad A picks.
/// Each takes its press (it acts once).
/// </summary>
public static class MenuKeys
{
    public static bool Up(InputSystem input) => input.TakeKeyDown(Key.Up) || input.TakeButtonDown(GamepadButton.DPadUp);

    public static bool Down(InputSystem input) => input.TakeKeyDown(Key.Down) || input.TakeButtonDown(GamepadButton.DPadDown);

    public static bool Left(InputSystem input) => input.TakeKeyDown(Key.Left) || input.TakeButtonDown(GamepadButton.DPadLeft);

    public static bool Right(InputSystem input) => input.TakeKeyDown(Key.Right) || input.TakeButtonDown(GamepadButton.DPadRight);

    public static bool Pick(InputSystem input) => input.TakeKeyDown(Key.Enter) || input.TakeKeyDown(Key.Space) || input.TakeButtonDown(GamepadButton.A);
}
