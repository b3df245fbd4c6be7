using System.Globalization;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Core.Settings;

/// <summary>
/// Reads the settings store into <see cref="GameSettings"/> and the bindings table. Missing entries are defaults;
/// entries that are there but wrong (another kind of value, out of range, an unknown key name, a key that may not be
/// bound, a key two actions would share) are left at their defaults and named in one warning.
/// </summary>
internal sealed class SettingsReader(IPreferenceStore store, BindingRules rules, GameBindings bindings, ILog log)
{
    private readonly List<string> problems = new();
    private readonly HashSet<string> stored = new(StringComparer.Ordinal);

    public void Read(GameSettings settings)
    {
        problems.Clear();
        settings.Load(
            Float(SettingsKeys.MasterVolume, 1f, 0f, 1f),
            Float(SettingsKeys.MusicVolume, 1f, 0f, 1f),
            Float(SettingsKeys.EffectsVolume, 1f, 0f, 1f),
            Bool(SettingsKeys.Fullscreen, false),
            Bool(SettingsKeys.VSync, true),
            Int(SettingsKeys.FrameCap, GameSettings.DefaultFrameCap, GameSettings.FrameCaps),
            Float(SettingsKeys.UiScale, 1f, GameSettings.UiScales.Min(), GameSettings.UiScales.Max()),
            Bool(SettingsKeys.InvertRiseSink, false),
            Bool(SettingsKeys.RadarColourBlind, false));
        ReadBindings();
        if (problems.Count > 0)
        {
            log.Warning($"Settings: {string.Join("; ", problems)}; {(problems.Count == 1 ? "it keeps its default" : "they keep their defaults")}");
        }
    }

    private float Float(string key, float fallback, float min, float max)
    {
        if (!store.HasKey(key)) return fallback;
        float v = store.GetFloat(key, float.NaN);
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        problems.Add($"{key} is not a number from {Text(min)} to {Text(max)}");
        return fallback;
    }

    private bool Bool(string key, bool fallback)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key, int.MinValue);
        if (v is 0 or 1) return v == 1;
        problems.Add($"{key} is not 0 or 1");
        return fallback;
    }

    private int Int(string key, int fallback, IReadOnlyList<int> allowed)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key, int.MinValue);
        if (allowed.Contains(v)) return v;
        problems.Add($"{key} is not one of {string.Join(", ", allowed)}");
        return fallback;
    }

    private void ReadBindings()
    {
        stored.Clear();
        var keys = new Dictionary<GameAction, List<Key>>();
        var buttons = new Dictionary<GameAction, List<GamepadButton>>();
        foreach (ActionBinding d in GameBindings.Defaults)
        {
            keys[d.Action] = Names<Key>(SettingsKeys.Keys(d.Action), d.Keys, BindingRules.KeySlots);
            buttons[d.Action] = Names<GamepadButton>(SettingsKeys.Buttons(d.Action), d.Buttons, 1);
        }
        KeepRules(keys, buttons);
        // A key or button given to two actions stays with the first that has it by default, else the first in order.
        DropShared(keys, "key");
        DropShared(buttons, "pad button");
        foreach (ActionBinding d in GameBindings.Defaults)
        {
            if (!keys[d.Action].SequenceEqual(d.Keys) || !buttons[d.Action].SequenceEqual(d.Buttons)) bindings.Rebind(d.Action, keys[d.Action], buttons[d.Action]);
        }
    }

    /// <summary>The names stored under <paramref name="key"/>, or <paramref name="fallback"/> when there are none or some are not names.</summary>
    private List<T> Names<T>(string key, IReadOnlyList<T> fallback, int most) where T : struct, Enum
    {
        if (!store.HasKey(key)) return fallback.ToList();
        stored.Add(key);
        const string missing = "\u0000";
        string text = store.GetString(key, missing);
        if (text == missing)
        {
            problems.Add($"{key} is not text");
            return fallback.ToList();
        }
        var found = new List<T>();
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // Names only: a number would parse as whatever value it happens to be.
            if (!char.IsLetter(part[0]) || !Enum.TryParse(part, ignoreCase: false, out T v) || !Enum.IsDefined(v) || Convert.ToInt32(v, CultureInfo.InvariantCulture) == 0)
            {
                problems.Add($"{key} names no {(typeof(T) == typeof(Key) ? "key" : "pad button")} \"{part}\"");
                return fallback.ToList();
            }
            if (!found.Contains(v)) found.Add(v);
        }
        if (found.Count > most)
        {
            problems.Add($"{key} has more than {most}");
            return fallback.ToList();
        }
        return found;
    }

    /// <summary>
    /// An entry that breaks the rules (Pause without Esc first or without Start, a key or button that may not be
    /// bound) keeps its default.
    /// </summary>
    private void KeepRules(Dictionary<GameAction, List<Key>> keys, Dictionary<GameAction, List<GamepadButton>> buttons)
    {
        foreach (ActionBinding d in GameBindings.Defaults)
        {
            GameAction action = d.Action;
            List<Key> k = keys[action];
            List<GamepadButton> b = buttons[action];
            bool keysStored = stored.Contains(SettingsKeys.Keys(action));
            bool buttonsStored = stored.Contains(SettingsKeys.Buttons(action));
            if (action == GameAction.Pause)
            {
                if (keysStored && (k.Count == 0 || k[0] != BindingRules.FixedPauseKey || k.Skip(1).Any(x => rules.WhyNot(x) != null))) Fallback(keys, action, d.Keys, SettingsKeys.Keys(action), $"must be {BindingRules.FixedPauseKey} and one key more at most");
                if (buttonsStored && !b.SequenceEqual([BindingRules.FixedPauseButton])) Fallback(buttons, action, d.Buttons, SettingsKeys.Buttons(action), $"must be {BindingRules.FixedPauseButton}");
                continue;
            }
            if (keysStored && k.Select(rules.WhyNot).FirstOrDefault(w => w != null) is { } whyKey) Fallback(keys, action, d.Keys, SettingsKeys.Keys(action), whyKey);
            if (buttonsStored && b.Select(rules.WhyNot).FirstOrDefault(w => w != null) is { } whyButton) Fallback(buttons, action, d.Buttons, SettingsKeys.Buttons(action), whyButton);
        }
    }

    private void Fallback<T>(Dictionary<GameAction, List<T>> table, GameAction action, IReadOnlyList<T> fallback, string key, string why)
    {
        table[action] = fallback.ToList();
        problems.Add($"{key}: {why}");
    }

    private void DropShared<T>(Dictionary<GameAction, List<T>> table, string what) where T : struct, Enum
    {
        var owner = new Dictionary<T, GameAction>();
        // Pass 1: the action whose default has it keeps it; pass 2: the first in action order.
        foreach (ActionBinding d in GameBindings.Defaults)
        {
            foreach (T v in table[d.Action])
            {
                if (!owner.ContainsKey(v) && Defaults(d, v)) owner[v] = d.Action;
            }
        }
        foreach (ActionBinding d in GameBindings.Defaults)
        {
            foreach (T v in table[d.Action]) owner.TryAdd(v, d.Action);
        }
        foreach (ActionBinding d in GameBindings.Defaults)
        {
            List<T> list = table[d.Action];
            foreach (T v in list.ToList())
            {
                if (owner[v] == d.Action) continue;
                list.Remove(v);
                problems.Add($"the {what} {v} is both {owner[v]}'s and {d.Action}'s");
            }
        }
    }

    private static bool Defaults<T>(ActionBinding d, T v) => v switch
    {
        Key k => d.Keys.Contains(k),
        GamepadButton b => d.Buttons.Contains(b),
        _ => false,
    };

    private static string Text(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
