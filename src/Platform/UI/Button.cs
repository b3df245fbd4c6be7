using Deepmaw.Platform.Input;

namespace Deepmaw.Platform.UI;

/// <summary>
/// A clickable control: a left-button press and release on it (with the press not taken over by a drag elsewhere)
/// raises <see cref="OnClick"/> when interactable. <see cref="ShortcutKeys"/> and <see cref="ShortcutButtons"/> press it
/// from the keyboard or gamepad when the key goes down, provided it is interactable and not covered by another
/// element at its centre (a screen on top keeps the HUD's keys from acting). A shortcut that presses the button
/// consumes its key press (<see cref="InputSystem.ConsumeKey"/>), so nothing else acts on it. <see cref="ShortcutLabel"/>
/// names the first shortcut for on-screen hints.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick = new();

    public Key[] ShortcutKeys = Array.Empty<Key>();

    public GamepadButton[] ShortcutButtons = Array.Empty<GamepadButton>();

    /// <summary>"J", "Shift", ... for the first shortcut key (else the first gamepad button); "" when none.</summary>
    public string ShortcutLabel =>
        ShortcutKeys.Length > 0 ? KeyNames.Of(ShortcutKeys[0])
        : ShortcutButtons.Length > 0 ? KeyNames.Of(ShortcutButtons[0])
        : "";

    /// <summary>Clicks the button from code, as the player would: does nothing unless interactable. True when clicked.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        OnClick.InvokeFrom(this, nameof(OnClick));
        return true;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        Press();
    }

    public override IEnumerable<string> ValidateAfterLoad() => OnClick.Validate(this, nameof(OnClick));
}
