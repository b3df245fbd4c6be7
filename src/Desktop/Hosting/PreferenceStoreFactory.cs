using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Hosting;

/// <summary>Opens the preference store the game saves its progress in.</summary>
public static class PreferenceStoreFactory
{
    /// <summary>The JSON file store at <paramref name="path"/> (a corrupt file is set aside and logged by the store).</summary>
    public static JsonFilePreferenceStore Open(string path, ILog log) => new JsonFilePreferenceStore(path, log);
}
