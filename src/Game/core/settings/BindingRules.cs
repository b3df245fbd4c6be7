using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Core.Settings;

/// <summary>
/// What key remapping may and may not do. Every action has two keys and one pad button. Esc and pad Start always
/// pause (they are the way back out of every screen, so they can be neither taken from Pause nor given to another
/// action); in a remapping prompt Esc and pad Start cancel. The swim, turn and rise/sink keys of the input axes and the
/// window's own keys are offered to no action, and so are the pad buttons of those axes (the D-pad swims and turns like
/// the left stick); the pad's other buttons but Start are free.
/// </summary>
public sealed class BindingRules
{
    /// <summary>Key slots shown per action.</summary>
    public const int KeySlots = 2;

    /// <summary>The key that always pauses and cancels.</summary>
    public const Key FixedPauseKey = Key.Escape;

    /// <summary>The pad button that always pauses.</summary>
    public const GamepadButton FixedPauseButton = GamepadButton.Start;

    private readonly InputSystem input;

    public BindingRules(InputSystem input)
    {
        this.input = input ?? throw new ArgumentNullException(nameof(input));
    }

    /// <summary>Whether the slot is fixed (Pause's Esc and Start).</summary>
    public static bool IsFixedKeySlot(GameAction action, int slot) => action == GameAction.Pause && slot == 0;

    public static bool IsFixedButtonSlot(GameAction action) => action == GameAction.Pause;

    /// <summary>Why <paramref name="key"/> cannot be bound to an action, or null when it can.</summary>
    public string? WhyNot(Key key)
    {
        if (key == Key.None) return "no key";
        if (key == FixedPauseKey) return $"{KeyNames.Full(key)} always pauses";
        if (input.HostKeys.Contains(key)) return $"{KeyNames.Full(key)} is the window's key";
        foreach (InputAxis axis in input.Axes)
        {
            if (axis.PositiveKeys.Contains(key) || axis.NegativeKeys.Contains(key)) return $"{KeyNames.Full(key)} {AxisVerb(axis.Name)}";
        }
        return null;
    }

    /// <summary>Why <paramref name="button"/> cannot be bound to an action, or null when it can.</summary>
    public string? WhyNot(GamepadButton button)
    {
        if (button == GamepadButton.None) return "no button";
        if (button == FixedPauseButton) return $"Pad {KeyNames.Full(button)} always pauses";
        foreach (InputAxis axis in input.Axes)
        {
            if (axis.PositiveButtons.Contains(button) || axis.NegativeButtons.Contains(button)) return $"Pad {KeyNames.Full(button)} {AxisVerb(axis.Name)}";
        }
        return null;
    }

    private static string AxisVerb(string axis) => axis switch
    {
        InputSystem.Horizontal => "turns",
        InputSystem.Vertical => "swims",
        InputSystem.Height => "rises and sinks",
        _ => "moves the " + axis.ToLowerInvariant() + " axis",
    };
}
