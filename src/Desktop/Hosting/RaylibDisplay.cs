using Deepmaw.Platform.Services;
using Raylib_cs;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// The game window as the engine's display: borderless fullscreen on the window's monitor (no video mode switch,
/// quick to leave again, the windowed size comes back), VSync, the frame cap, the size and the focus. Main thread only.
/// </summary>
public sealed class RaylibDisplay : IDisplay
{
    private int windowedWidth;
    private int windowedHeight;

    public RaylibDisplay(int windowedWidth, int windowedHeight, bool vsync, int frameCap)
    {
        this.windowedWidth = windowedWidth;
        this.windowedHeight = windowedHeight;
        VSync = vsync;
        FrameCap = Math.Max(0, frameCap);
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool VSync { get; private set; }

    public int FrameCap { get; private set; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFocused => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    public event Action? Changed;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        if (!fullscreen) Raylib.SetWindowSize(windowedWidth, windowedHeight);
        Changed?.Invoke();
    }

    public void SetVSync(bool vsync)
    {
        if (vsync == VSync) return;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        VSync = vsync;
        Changed?.Invoke();
    }

    public void SetFrameCap(int fps)
    {
        fps = Math.Max(0, fps);
        if (fps == FrameCap) return;
        Raylib.SetTargetFPS(fps);
        FrameCap = fps;
        Changed?.Invoke();
    }

    public void SetWindowSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (windowedWidth, windowedHeight) = (width, height);
        if (!IsFullscreen) Raylib.SetWindowSize(width, height);
        Changed?.Invoke();
    }
}
