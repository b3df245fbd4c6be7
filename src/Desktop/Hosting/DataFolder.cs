using Deepmaw.Platform.Prefs;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// The user's data folder of the game (preferences, log, screenshots, the cache): the preference store's default folder
/// ($XDG_DATA_HOME/deepmaw, else ~/.local/share/deepmaw; the usual folders on Windows and macOS).
/// </summary>
public static class DataFolder
{
    /// <summary>Sub-folder for what the game makes itself and may make again (painted pictures).</summary>
    public const string CacheFolder = "cache";

    public static string Resolve() => PreferencePaths.DefaultFolder();
}
