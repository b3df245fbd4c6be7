using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Scenes;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// What a run of the game sets up before its first frame apart from the window (the host makes it on a worker
/// thread while the window opens): the log, the engine with its preference stores and network services, and the
/// first scene found and read. <see cref="Exit"/> is set when the setup failed (its message already written).
/// Disposing frees them in the reverse order.
/// </summary>
public sealed class HostSetup : IDisposable
{
    public HostLog? Logs { get; set; }

    public Engine? Engine { get; set; }

    public JsonFilePreferenceStore? FileStore { get; set; }

    public JsonFilePreferenceStore? SettingsFile { get; set; }

    public DesktopServices? Services { get; set; }

    public IPreparedScene? FirstScene { get; set; }

    public bool Unattended { get; set; }

    public DateTime StartUtc { get; set; }

    public TimeSpan UtcOffset { get; set; }

    /// <summary>The run's exit code when the setup failed; null when it is ready.</summary>
    public int? Exit { get; set; }

    public void Dispose()
    {
        Services?.Dispose();
        SettingsFile?.Dispose();
        FileStore?.Dispose();
        Engine?.Dispose();
        Logs?.Dispose();
    }
}
