using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Core;

/// <summary>The keys and pad buttons of one <see cref="GameAction"/>, and the name players see for it.</summary>
public sealed record ActionBinding
{
    public ActionBinding(GameAction action, string label, IEnumerable<Key> keys, IEnumerable<GamepadButton> buttons)
    {
        ArgumentException.ThrowIfNullOrEmpty(label);
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(buttons);
        Key[] k = keys.Distinct().ToArray();
        GamepadButton[] b = buttons.Distinct().ToArray();
        if (k.Contains(Key.None)) throw new ArgumentException($"{action}: Key.None is no key to bind", nameof(keys));
        if (b.Contains(GamepadButton.None)) throw new ArgumentException($"{action}: GamepadButton.None is no button to bind", nameof(buttons));
        Action = action;
        Label = label;
        Keys = Array.AsReadOnly(k);
        Buttons = Array.AsReadOnly(b);
    }

    public GameAction Action { get; }

    /// <summary>The action as the controls table and the settings name it ("Leap out of the water").</summary>
    public string Label { get; }

    /// <summary>The keys, first the one the on-screen hint shows; may be empty.</summary>
    public IReadOnlyList<Key> Keys { get; }

    /// <summary>The pad buttons; may be empty.</summary>
    public IReadOnlyList<GamepadButton> Buttons { get; }

    /// <summary>The same action and label with other keys and buttons.</summary>
    public ActionBinding With(IEnumerable<Key> keys, IEnumerable<GamepadButton> buttons) => new(Action, Label, keys, buttons);
}
