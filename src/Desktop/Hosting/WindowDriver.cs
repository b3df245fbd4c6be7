using System.Globalization;
using Deepmaw.Desktop.Audio;
using Deepmaw.Desktop.Cli;
using Deepmaw.Desktop.Input;
using Deepmaw.Desktop.Rendering;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Raylib_cs;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// The game's window: "Deepmaw", resizable, VSync and a frame cap; F11 or Alt+Enter toggles fullscreen, F12
/// saves a screenshot into the data folder, F3 shows the debug overlay. Draws each frame with the renderer.
/// </summary>
public sealed class WindowDriver : IFrameDriver
{
    public const string Title = "Deepmaw";

    private readonly Engine engine;
    private readonly string dataFolder;
    private readonly FrameRenderer renderer;
    private readonly int windowedWidth;
    private readonly int windowedHeight;
    private string? pendingShot;

    public WindowDriver(HostSettings settings, Engine engine, string dataFolder)
    {
        this.engine = engine;
        this.dataFolder = dataFolder;
        windowedWidth = settings.Width;
        windowedHeight = settings.Height;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (settings.MaxFps > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("raylib could not open the window (see its messages above)");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(OptionParsers.MinWindowSide, OptionParsers.MinWindowSide / 2);
        Raylib.SetTargetFPS(settings.MaxFps);
        if (settings.Fullscreen) ToggleFullscreen();
        renderer = new FrameRenderer(engine.Log, ModelSources.Create(), SpriteSources.Load);
        engine.Ui.TextMeasurer = renderer.TextMeasurer;
        engine.Input.Backend = new RaylibInputBackend();
        if (RaylibAudioBackend.TryCreate(engine.Log) is { } audio) engine.Audio.Backend = audio;
        engine.Rendering.ScreenWidth = Raylib.GetScreenWidth();
        engine.Rendering.ScreenHeight = Raylib.GetScreenHeight();
        engine.Log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, GL {Rlgl.GetVersion()}, cap {(settings.MaxFps > 0 ? settings.MaxFps.ToString(CultureInfo.InvariantCulture) + " fps + VSync" : "none")}");
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public float BeginFrame()
    {
        HandleHotkeys();
        return Raylib.GetFrameTime();
    }

    public void EndFrame(string? screenshotPath)
    {
        string? shot = screenshotPath ?? pendingShot;
        pendingShot = null;
        renderer.Render(engine, shot);
    }

    /// <summary>
    /// The window's keys, read from the engine's input of the last frame (which counts every queued press, so a
    /// quick tap between two frames is not lost).
    /// </summary>
    private void HandleHotkeys()
    {
        InputSystem input = engine.Input;
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) ToggleFullscreen();
        if (input.GetKeyDown(Key.F3)) renderer.Overlay.Visible = !renderer.Overlay.Visible;
        if (input.GetKeyDown(Key.F12))
        {
            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            pendingShot = Path.Combine(dataFolder, "screenshots", $"deepmaw-{stamp}.png");
        }
    }

    private void ToggleFullscreen()
    {
        // Borderless fullscreen on the window's monitor: no video mode switch, quick to leave again.
        bool leaving = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Raylib.ToggleBorderlessWindowed();
        if (leaving) Raylib.SetWindowSize(windowedWidth, windowedHeight);
    }

    public void Dispose()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
