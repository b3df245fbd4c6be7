namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// The user's data folder of the game (preferences, log, screenshots): $XDG_DATA_HOME/deepmaw, else
/// ~/.local/share/deepmaw on Linux; the application-data folder on Windows; ~/Library/Application Support on macOS.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "deepmaw";

    public static string Resolve(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        }
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }
        string? xdg = env("XDG_DATA_HOME");
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
