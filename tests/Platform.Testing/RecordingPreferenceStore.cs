/*
 * Notes the key of each write made through IPreferenceStore, then hands the value to the inherited
 * setter. Calls through a variable of the class type bind to that setter directly and leave no
 * entry.
 */
using Deepmaw.Platform.Prefs;

namespace Deepmaw.Platform.Testing;

/// <summary>An in-memory store that also remembers the order of writes.</summary>
public sealed class RecordingPreferenceStore : MemoryPreferenceStore, IPreferenceStore
{
    public List<string> Writes { get; } = new();

    void IPreferenceStore.SetInt(string key, int value)
    {
        Writes.Add(key);
        SetInt(key, value);
    }

    void IPreferenceStore.SetFloat(string key, float value)
    {
        Writes.Add(key);
        SetFloat(key, value);
    }

    void IPreferenceStore.SetString(string key, string value)
    {
        Writes.Add(key);
        SetString(key, value);
    }
}
