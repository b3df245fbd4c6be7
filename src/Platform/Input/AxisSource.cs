namespace Deepmaw.Platform.Input;

/// <summary>What drives an input axis besides its keys, gamepad buttons and gamepad axis.</summary>
public enum AxisSource
{
    /// <summary>Keys, gamepad buttons and a gamepad axis (and on-screen controls that publish to the axis).</summary>
    Buttons = 0,
    /// <summary>Horizontal pointer movement this frame (window pixels × sensitivity, right positive).</summary>
    PointerX,
    /// <summary>Vertical pointer movement this frame (window pixels × sensitivity, up positive).</summary>
    PointerY,
    /// <summary>Scroll wheel this frame (notches × sensitivity, away from the player positive).</summary>
    Scroll,
}
