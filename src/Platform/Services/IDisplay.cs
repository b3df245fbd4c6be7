namespace Deepmaw.Platform.Services;

/// <summary>
/// The window the game is shown in: fullscreen or windowed, VSync, the frame cap, its size and whether the player
/// is looking at it. The desktop host implements it over its window; headless runs and tests use
/// <see cref="FakeDisplay"/>. The engine watches <see cref="IsFocused"/> and tells every behaviour when the
/// application is paused (focus lost or minimised) and resumed.
/// </summary>
public interface IDisplay
{
    bool IsFullscreen { get; }

    /// <summary>Whether the frame waits for the monitor's refresh.</summary>
    bool VSync { get; }

    /// <summary>Frames per second at most; 0 = no cap.</summary>
    int FrameCap { get; }

    /// <summary>The drawing area in pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>The window has the keyboard focus and is not minimised.</summary>
    bool IsFocused { get; }

    /// <summary>Raised after fullscreen, VSync, the frame cap or the size changed, also when the window's own keys changed them.</summary>
    event Action? Changed;

    void SetFullscreen(bool fullscreen);

    void SetVSync(bool vsync);

    /// <summary>Caps the frame rate at <paramref name="fps"/> (0 = no cap; negative values mean 0).</summary>
    void SetFrameCap(int fps);

    /// <summary>Sets the windowed size (kept for when fullscreen ends).</summary>
    void SetWindowSize(int width, int height);
}
