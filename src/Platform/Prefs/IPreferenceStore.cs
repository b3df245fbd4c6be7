namespace Deepmaw.Platform.Prefs;

/// <summary>
/// The key-value preference store. Values live in memory; <see cref="Save"/> writes them out soon (without
/// waiting for the disk), <see cref="Flush"/> at once. A key holds one kind of value; reading it as another kind
/// returns the default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes all values out; a store on disk does it within a fraction of a second, without blocking.</summary>
    void Save();

    /// <summary>Waits until every <see cref="Save"/> so far has reached permanent storage (application pause, quit).</summary>
    void Flush();
}
