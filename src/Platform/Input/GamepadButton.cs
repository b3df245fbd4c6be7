namespace Deepmaw.Platform.Input;

/// <summary>Buttons of the first gamepad, named after the common layout (A = bottom face button).</summary>
public enum GamepadButton
{
    None = 0,
    A,
    B,
    X,
    Y,
    LB,
    RB,
    Start,
    Back,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
