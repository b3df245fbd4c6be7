using System.Globalization;
using Deepmaw.Desktop.Audio;
using Deepmaw.Desktop.Cli;
using Deepmaw.Desktop.Input;
using Deepmaw.Desktop.Rendering;
using Deepmaw.Platform.Core;
using Raylib_cs;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// The game's window: "Deepmaw", resizable, VSync and a frame cap, the engine's display (<see cref="RaylibDisplay"/>)
/// and its window keys (<see cref="WindowKeys"/>: F11 or Alt+Enter fullscreen, F12 a screenshot into the data
/// folder, F3 the debug overlay). Draws each frame with the renderer.
/// </summary>
public sealed class WindowDriver : IFrameDriver
{
    public const string Title = "Deepmaw";

    /// <summary>Start of the info line logged once the first frame has been presented (after its EndDrawing).</summary>
    public const string FirstFramePresented = "first frame presented";

    /// <summary>The time after each frame given to getting the renderer ready for a scene that waits to be shown.</summary>
    private static readonly TimeSpan ReadyBudget = TimeSpan.FromMilliseconds(4);

    private readonly Engine engine;
    private readonly string dataFolder;
    private readonly FrameRenderer renderer;
    private readonly WindowKeys keys;
    private string? pendingShot;
    private bool presented;

    /// <param name="sources">The renderer's pictures and models, perhaps already being made ahead (fresh ones when null).</param>
    public WindowDriver(HostSettings settings, Engine engine, string dataFolder, RendererSources? sources = null)
    {
        this.engine = engine;
        this.dataFolder = dataFolder;
        int cap = settings.MaxFps ?? HostSettings.DefaultMaxFps;
        if (!Raylib.IsWindowReady()) OpenWindow(settings);
        var display = new RaylibDisplay(settings.Width, settings.Height, vsync: cap > 0, cap);
        engine.Services.Display = display;
        sources ??= new RendererSources();
        renderer = new FrameRenderer(engine.Log, ModelSources.Create(sources.Models), sources.Sprites.Load, sources.GroundLevels);
        keys = new WindowKeys(engine.Input, display, () => renderer.Overlay.Visible = !renderer.Overlay.Visible, QueueScreenshot);
        engine.Ui.TextMeasurer = renderer.TextMeasurer;
        engine.Input.Backend = new RaylibInputBackend();
        if (RaylibAudioBackend.TryCreate(engine.Log) is { } audio) engine.Audio.Backend = audio;
        engine.Rendering.ScreenWidth = Raylib.GetScreenWidth();
        engine.Rendering.ScreenHeight = Raylib.GetScreenHeight();
        engine.Log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, GL {Rlgl.GetVersion()}, cap {(cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) + " fps + VSync" : "none")}");
    }

    /// <summary>
    /// Opens the game's window and its GL context on the calling thread (the one that will draw), before or without a
    /// driver; the driver made on the same thread takes it over.
    /// </summary>
    public static void OpenWindow(HostSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        int cap = settings.MaxFps ?? HostSettings.DefaultMaxFps;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (cap > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("raylib could not open the window (see its messages above)");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(OptionParsers.MinWindowSide, OptionParsers.MinWindowSide / 2);
        Raylib.SetTargetFPS(cap);
    }

    /// <summary>Closes a window opened by <see cref="OpenWindow"/> that no driver took over.</summary>
    public static void CloseWindow()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public float BeginFrame() => Raylib.GetFrameTime();

    public void EndFrame(string? screenshotPath)
    {
        string? shot = screenshotPath ?? pendingShot;
        pendingShot = null;
        renderer.Render(engine, shot);
        // The load bar's frames: the scene behind it is built and waits; its models and shaders are made ready.
        if (engine.Scenes.SceneBuiltAhead is { } next) renderer.GetReadyFor(next, ReadyBudget);
        if (presented) return;
        presented = true;
        engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{FirstFramePresented} {SinceProcessStart().TotalSeconds:0.000} s after the process started"));
    }

    public bool WarmUp() => renderer.WarmUpNext();

    private static TimeSpan SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    private void QueueScreenshot()
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        pendingShot = Path.Combine(dataFolder, "screenshots", $"deepmaw-{stamp}.png");
    }

    public void Dispose()
    {
        keys.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
