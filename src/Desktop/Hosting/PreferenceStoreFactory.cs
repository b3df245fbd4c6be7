using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Hosting;

/// <summary>Opens the preference store the game saves its progress in.</summary>
public static class PreferenceStoreFactory
{
    public static IPreferenceStore Open(string path, ILog log)
    {
        // The JSON file store arrives with the scene-file work; until then progress lives for one run only.
        log.Warning($"preferences are kept in memory for this run only (file store not available yet; would use {path})");
        return new MemoryPreferenceStore();
    }
}
