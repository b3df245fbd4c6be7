namespace Deepmaw.Platform.Prefs;

/// <summary>
/// Where the preference file lives by default: <c>$XDG_DATA_HOME/deepmaw/</c> (an absolute XDG_DATA_HOME only),
/// else <c>~/.local/share/deepmaw/</c>; on Windows <c>%APPDATA%\Deepmaw\</c>; on macOS
/// <c>~/Library/Application Support/Deepmaw/</c>. The file is <see cref="FileName"/>. Hosts may pass another path.
/// </summary>
public static class PreferencePaths
{
    public const string FileName = "prefs.json";

    public static string DefaultFolder() => DefaultFolder(
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Unix,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The default preference file: <see cref="DefaultFolder()"/> + <see cref="FileName"/>.</summary>
    public static string DefaultFile() => Path.Combine(DefaultFolder(), FileName);

    internal static string DefaultFolder(HostOs os, Func<string, string?> env, string home, string appData)
    {
        switch (os)
        {
            case HostOs.Windows:
                string roaming = NonEmpty(env("APPDATA")) ?? appData;
                return Path.Combine(roaming, "Deepmaw");
            case HostOs.MacOS:
                return Path.Combine(HomeOf(env, home), "Library", "Application Support", "Deepmaw");
            default:
                string? xdg = NonEmpty(env("XDG_DATA_HOME"));
                // the XDG rules say a relative value is to be ignored
                if (xdg != null && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "deepmaw");
                return Path.Combine(HomeOf(env, home), ".local", "share", "deepmaw");
        }
    }

    private static string HomeOf(Func<string, string?> env, string home)
    {
        string? h = NonEmpty(env("HOME")) ?? NonEmpty(home);
        return h ?? throw new InvalidOperationException("the user's home folder is not known (HOME is not set); pass a preference file path");
    }

    private static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}
