namespace Deepmaw.Platform.Prefs;

/// <summary>A preference store that keeps its values in memory only; <see cref="SaveCount"/> counts saves (tests).</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> Snapshot => new Dictionary<string, PreferenceValue>(Values);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.String ? v.String ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Values[key] = PreferenceValue.Of(value);

    public void SetFloat(string key, float value) => Values[key] = PreferenceValue.Of(value);

    public void SetString(string key, string value) => Values[key] = PreferenceValue.Of(value ?? "");

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key) => Values.Remove(key);

    public void DeleteAll() => Values.Clear();

    public void Save()
    {
        SaveCount++;
        Persist();
    }

    /// <summary>Waits until every save so far is on permanent storage; the in-memory store has nothing to wait for.</summary>
    public virtual void Flush()
    {
    }

    /// <summary>Writes the values out; the in-memory store has nowhere to write.</summary>
    protected virtual void Persist() { }
}
