namespace Deepmaw.Desktop.Hosting;

/// <summary>Whether a window can be opened. Raylib kills the process when it cannot reach a display, so ask first.</summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage = "no display: use --headless or xvfb-run";

    public static bool HasDisplay(Func<string, string?>? env = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        env ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
    }
}
