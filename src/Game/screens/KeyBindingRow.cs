using Deepmaw.Game.Core;
using Deepmaw.Game.Core.Settings;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Screens;

/// <summary>
/// One action in the settings screen's key list: its name, its two keys and its pad button, each a button that asks
/// for a new one (<see cref="SettingsScreen.BeginCapture"/>). Fixed slots (Pause's Esc and Start) cannot be pressed.
/// </summary>
public sealed class KeyBindingRow : Behaviour
{
    /// <summary>The slot index of the pad button (after the key slots).</summary>
    public const int PadSlot = BindingRules.KeySlots;

    public const string Empty = "—";

    public const string Waiting = "press…";

    public GameAction action;

    public Text? label;

    /// <summary>Key 1, key 2 and the pad button, in that order.</summary>
    public Button[] slots = [];

    /// <summary>The texts on <see cref="slots"/>.</summary>
    public Text[] slotTexts = [];

    public SettingsScreen? screen;

    /// <summary>Shows the action's bindings; <paramref name="waitingSlot"/> reads "press…".</summary>
    public void Refresh(GameBindings bindings, int waitingSlot = -1)
    {
        ActionBinding b = bindings[action];
        if (label != null) label.Value = ShortLabel(b.Label);
        for (int i = 0; i < slots.Length && i < slotTexts.Length; i++)
        {
            slotTexts[i].Value = i == waitingSlot ? Waiting : SlotText(b, i);
            slots[i].Interactable = !IsFixed(i);
        }
    }

    /// <summary>Asks the screen for a new key (slot 0, 1) or pad button (<see cref="PadSlot"/>) for this action.</summary>
    public void Capture(int slot)
    {
        if (screen != null) screen.BeginCapture(this, slot);
        else Engine.Log.Warning($"KeyBindingRow {action}: no settings screen to ask for a key");
    }

    public bool IsFixed(int slot) => slot == PadSlot ? BindingRules.IsFixedButtonSlot(action) : BindingRules.IsFixedKeySlot(action, slot);

    /// <summary>What a slot shows: the key or pad button there, or "—".</summary>
    public static string SlotText(ActionBinding b, int slot)
    {
        if (slot == PadSlot) return b.Buttons.Count > 0 ? KeyNames.Full(b.Buttons[0]) : Empty;
        return slot < b.Keys.Count ? KeyNames.Full(b.Keys[slot]) : Empty;
    }

    /// <summary>The label without what the controls table adds in brackets ("Eat / drink (when offered)" → "Eat / drink").</summary>
    public static string ShortLabel(string label)
    {
        int bracket = label.IndexOf(" (", StringComparison.Ordinal);
        return bracket > 0 ? label[..bracket] : label;
    }
}
