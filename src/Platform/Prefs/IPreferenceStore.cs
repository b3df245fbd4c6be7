namespace Deepmaw.Platform.Prefs;

/// <summary>
/// The key-value preference store. Values live in memory; <see cref="Save"/> writes them out. A key holds one
/// kind of value; reading it as another kind returns the default.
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

    void Save();
}
