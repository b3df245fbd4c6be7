namespace Deepmaw.Platform.Input;

/// <summary>
/// A named axis. Keys and gamepad buttons give −1/0/+1, which <see cref="InputSystem.GetAxis"/> ramps towards at
/// <see cref="Sensitivity"/> units per second and back to 0 at <see cref="Gravity"/> units per second (jumping to 0
/// first when reversing, with <see cref="Snap"/>); the gamepad axis is used as it is, with values inside
/// <see cref="DeadZone"/> read as 0 and the rest rescaled to reach ±1. Contributions from keys, the gamepad and
/// on-screen controls are merged by taking the one of largest magnitude.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name) => Name = name;

    public string Name { get; }

    public AxisSource Source { get; init; } = AxisSource.Buttons;

    public IReadOnlyList<Key> PositiveKeys { get; init; } = Array.Empty<Key>();

    public IReadOnlyList<Key> NegativeKeys { get; init; } = Array.Empty<Key>();

    public IReadOnlyList<GamepadButton> PositiveButtons { get; init; } = Array.Empty<GamepadButton>();

    public IReadOnlyList<GamepadButton> NegativeButtons { get; init; } = Array.Empty<GamepadButton>();

    public GamepadAxis GamepadAxis { get; init; } = GamepadAxis.None;

    /// <summary>Ramp speed towards a pressed direction, units per second (or the scale of pointer/scroll sources).</summary>
    public float Sensitivity { get; init; } = 3f;

    /// <summary>Return speed to 0 once released, units per second.</summary>
    public float Gravity { get; init; } = 3f;

    public bool Snap { get; init; } = true;

    public float DeadZone { get; init; } = 0.19f;

    /// <summary>
    /// Flips what the keys, pad and pointer give (a player's "invert" setting, so it may change while the game runs);
    /// on-screen controls publish what they mean and are not flipped.
    /// </summary>
    public bool Invert { get; set; }
}
