using Deepmaw.Platform.Prefs;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// The user's data folder of the game (preferences, log, screenshots): the preference store's default folder
/// ($XDG_DATA_HOME/deepmaw, else ~/.local/share/deepmaw; the usual folders on Windows and macOS).
/// </summary>
public static class DataFolder
{
    public static string Resolve() => PreferencePaths.DefaultFolder();
}
