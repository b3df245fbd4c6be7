using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Hud;

/// <summary>
/// Keeps an on-screen button on the keys and pad buttons of its <see cref="action"/>: from the moment it first
/// wakes, and again whenever that action is rebound (<see cref="GameBindings.Rebind"/>), the button's shortcuts are
/// the bindings table's and its hint shows the first of them.
/// </summary>
public class ActionShortcut : Behaviour
{
    public GameAction action;

    /// <summary>The button the shortcuts press; this object's own when empty.</summary>
    public Button? button;

    /// <summary>The key hint drawn on the button; may be empty.</summary>
    public Text? hint;

    /// <summary>Keys the button answers besides the action's, first (so the hint shows them): a screen's close button takes Esc as well as the key that opened it.</summary>
    public Key[] extraKeys = [];

    /// <summary>Pad buttons the button answers besides the action's, first.</summary>
    public GamepadButton[] extraButtons = [];

    private GameBindings? bindings;

    protected override void Awake()
    {
        bindings = GameBindings.Of(Engine);
        bindings.Changed += OnChanged;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (bindings != null) bindings.Changed -= OnChanged;
        bindings = null;
    }

    /// <summary>Puts the button and its hint on the action's current binding.</summary>
    public void Apply()
    {
        Button? b = button != null ? button : GetComponent<Button>();
        if (b == null || bindings == null) return;
        ActionBinding binding = bindings[action];
        b.ShortcutKeys = [.. extraKeys, .. binding.Keys.Except(extraKeys)];
        b.ShortcutButtons = [.. extraButtons, .. binding.Buttons.Except(extraButtons)];
        if (hint != null) hint.Value = b.ShortcutLabel;
    }

    private void OnChanged(GameAction changed)
    {
        if (changed == action) Apply();
    }
}
