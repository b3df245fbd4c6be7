namespace Deepmaw.Game.Player;

/// <summary>
/// Current and maximum values of the player's vital statistics. Every change of a current value is clamped to
/// 0..maximum (the maximum read at the time of the change) and reported through <see cref="OnValueChanged"/>,
/// also when the stored value did not change.
/// </summary>
public sealed class PlayerStats
{
    private readonly Dictionary<StatType, int> current_values = new();
    private readonly Dictionary<StatType, int> max_values = new();

    /// <summary>Every statistic starts full.</summary>
    public PlayerStats(int max_hp, int max_en, int max_hunger)
    {
        Add(StatType.health, max_hp);
        Add(StatType.energy, max_en);
        Add(StatType.hunger, max_hunger);
    }

    /// <summary>Each entry becomes both the current value and the maximum; missing statistics start at 0/0.</summary>
    public PlayerStats(IReadOnlyDictionary<StatType, int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (KeyValuePair<StatType, int> pair in values) Add(pair.Key, pair.Value);
        // The model always holds all three statistics, so a partial map still gives a usable object.
        foreach (StatType t in Enum.GetValues<StatType>())
        {
            if (!current_values.ContainsKey(t)) Add(t, 0);
        }
    }

    /// <summary>Raised after every change of a current value with the statistic and its stored value.</summary>
    public event Action<StatType, int>? OnValueChanged;

    public int this[StatType type]
    {
        get => GetCurrentValue(type);
        set => SetCurrentValue(type, value);
    }

    public int GetCurrentValue(StatType type) => current_values[type];

    public int GetMaxValue(StatType type) => max_values[type];

    public void SetCurrentValue(StatType type, int value) => Store(type, value);

    /// <summary>Replaces the maximum only; the current value is clamped at its next change.</summary>
    public void SetMaxValue(StatType type, int value) => max_values[type] = value;

    public void AddValue(StatType type, int delta) => Store(type, (long)current_values[type] + delta);

    public void Incriment(StatType type) => Store(type, (long)current_values[type] + 1);

    public void Decriment(StatType type) => Store(type, (long)current_values[type] - 1);

    private void Add(StatType type, int value)
    {
        current_values[type] = value;
        max_values[type] = value;
    }

    private void Store(StatType type, long value)
    {
        int max = max_values[type];
        int stored = (int)Math.Clamp(value, 0L, Math.Max(0, max));
        current_values[type] = stored;
        OnValueChanged?.Invoke(type, stored);
    }
}
