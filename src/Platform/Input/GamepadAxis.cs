namespace Deepmaw.Platform.Input;

/// <summary>An analogue input of the first gamepad; stick y is positive up (pushed away from the player).</summary>
public enum GamepadAxis
{
    None = 0,
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    /// <summary>Right trigger minus left trigger, −1..1.</summary>
    Triggers,
}
