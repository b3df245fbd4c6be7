using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Core.Settings;

/// <summary>
/// Key remapping on the bindings table, one slot at a time (two key slots and one pad slot per action), never leaving
/// a key or pad button on two actions: a key another action has moves to the new one, and that action takes the key
/// the slot had (a swap), so both stay playable. Keys the rules keep (<see cref="BindingRules"/>) are refused. Each
/// change says what it did, for the settings screen's status line.
/// </summary>
public sealed class BindingEditor(GameBindings bindings, BindingRules rules)
{
    /// <summary>Puts <paramref name="key"/> into key slot <paramref name="slot"/> of <paramref name="action"/>.</summary>
    public BindingChange AssignKey(GameAction action, int slot, Key key)
    {
        CheckSlot(slot);
        ActionBinding binding = bindings[action];
        if (BindingRules.IsFixedKeySlot(action, slot)) return BindingChange.Refused($"{binding.Label}: {KeyNames.Full(BindingRules.FixedPauseKey)} stays");
        if (rules.WhyNot(key) is { } why) return BindingChange.Refused(why + "; choose another key");
        List<Key> mine = Slots(binding.Keys);
        Key old = slot < mine.Count ? mine[slot] : Key.None;
        if (old == key) return BindingChange.Unchanged($"{KeyNames.Full(key)} is already {binding.Label}'s");

        GameAction? other = bindings.Owner(key);
        string message;
        if (other == action)
        {
            // The other slot of the same action: the two keys change places.
            int there = mine.IndexOf(key);
            mine[there] = old;
            message = $"{binding.Label}: {KeyNames.Full(key)} and {(old == Key.None ? "nothing" : KeyNames.Full(old))} changed places";
        }
        else if (other is GameAction taken)
        {
            List<Key> theirs = Slots(bindings[taken].Keys);
            int there = theirs.IndexOf(key);
            bool swap = old != Key.None && !theirs.Contains(old);
            if (swap) theirs[there] = old;
            else theirs.RemoveAt(there);
            Rebind(taken, theirs, bindings[taken].Buttons);
            string label = bindings[taken].Label;
            message = swap
                ? $"{KeyNames.Full(key)} moved from {label} to {binding.Label}; {label} takes {KeyNames.Full(old)}"
                : $"{KeyNames.Full(key)} moved from {label} to {binding.Label}{(bindings[taken].Keys.Count == 0 ? $"; {label} has no key now" : "")}";
        }
        else
        {
            message = $"{binding.Label}: {KeyNames.Full(key)}";
        }
        Put(mine, slot, key);
        Rebind(action, mine, binding.Buttons);
        return BindingChange.Done(message);
    }

    /// <summary>Makes <paramref name="button"/> the pad button of <paramref name="action"/>.</summary>
    public BindingChange AssignButton(GameAction action, GamepadButton button)
    {
        ActionBinding binding = bindings[action];
        if (BindingRules.IsFixedButtonSlot(action)) return BindingChange.Refused($"{binding.Label}: Pad {KeyNames.Full(BindingRules.FixedPauseButton)} stays");
        if (rules.WhyNot(button) is { } why) return BindingChange.Refused(why + "; choose another button");
        GamepadButton old = binding.Buttons.Count > 0 ? binding.Buttons[0] : GamepadButton.None;
        if (old == button) return BindingChange.Unchanged($"Pad {KeyNames.Full(button)} is already {binding.Label}'s");
        string message = $"{binding.Label}: Pad {KeyNames.Full(button)}";
        if (bindings.Owner(button) is GameAction taken)
        {
            List<GamepadButton> theirs = bindings[taken].Buttons.ToList();
            int there = theirs.IndexOf(button);
            bool swap = old != GamepadButton.None && !theirs.Contains(old);
            if (swap) theirs[there] = old;
            else theirs.RemoveAt(there);
            Rebind(taken, bindings[taken].Keys, theirs);
            string label = bindings[taken].Label;
            message = swap
                ? $"Pad {KeyNames.Full(button)} moved from {label} to {binding.Label}; {label} takes Pad {KeyNames.Full(old)}"
                : $"Pad {KeyNames.Full(button)} moved from {label} to {binding.Label}; {label} has no pad button now";
        }
        Rebind(action, binding.Keys, [button, .. binding.Buttons.Skip(1)]);
        return BindingChange.Done(message);
    }

    /// <summary>Empties key slot <paramref name="slot"/> of <paramref name="action"/> (the next key moves up).</summary>
    public BindingChange ClearKey(GameAction action, int slot)
    {
        CheckSlot(slot);
        ActionBinding binding = bindings[action];
        if (BindingRules.IsFixedKeySlot(action, slot)) return BindingChange.Refused($"{binding.Label}: {KeyNames.Full(BindingRules.FixedPauseKey)} stays");
        List<Key> mine = Slots(binding.Keys);
        if (slot >= mine.Count) return BindingChange.Unchanged($"{binding.Label} has no key there");
        Key old = mine[slot];
        mine.RemoveAt(slot);
        Rebind(action, mine, binding.Buttons);
        return BindingChange.Done($"{binding.Label}: {KeyNames.Full(old)} removed{(mine.Count == 0 ? "; it has no key now" : "")}");
    }

    /// <summary>Takes the pad button from <paramref name="action"/>.</summary>
    public BindingChange ClearButton(GameAction action)
    {
        ActionBinding binding = bindings[action];
        if (BindingRules.IsFixedButtonSlot(action)) return BindingChange.Refused($"{binding.Label}: Pad {KeyNames.Full(BindingRules.FixedPauseButton)} stays");
        if (binding.Buttons.Count == 0) return BindingChange.Unchanged($"{binding.Label} has no pad button");
        GamepadButton old = binding.Buttons[0];
        Rebind(action, binding.Keys, binding.Buttons.Skip(1));
        return BindingChange.Done($"{binding.Label}: Pad {KeyNames.Full(old)} removed");
    }

    private void Rebind(GameAction action, IEnumerable<Key> keys, IEnumerable<GamepadButton> buttons) =>
        bindings.Rebind(action, keys.Where(k => k != Key.None).Distinct(), buttons.Where(b => b != GamepadButton.None).Distinct());

    private static List<Key> Slots(IReadOnlyList<Key> keys) => keys.Take(BindingRules.KeySlots).ToList();

    private static void Put(List<Key> slots, int slot, Key key)
    {
        if (slot < slots.Count) slots[slot] = key;
        else slots.Add(key);
    }

    private static void CheckSlot(int slot)
    {
        if (slot < 0 || slot >= BindingRules.KeySlots) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"key slots are 0..{BindingRules.KeySlots - 1}");
    }
}
