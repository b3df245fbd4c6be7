namespace Deepmaw.Platform.Services;

/// <summary>
/// A display without a window (headless runs, tests): it keeps what it is told and reports it back; tests take the
/// focus away with <see cref="IsFocused"/>.
/// </summary>
public sealed class FakeDisplay : IDisplay
{
    public bool IsFullscreen { get; private set; }

    public bool VSync { get; private set; } = true;

    public int FrameCap { get; private set; } = 60;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>Set it to false to play a window that lost focus or was minimised.</summary>
    public bool IsFocused { get; set; } = true;

    public event Action? Changed;

    public void SetFullscreen(bool fullscreen) => Change(() => IsFullscreen = fullscreen);

    public void SetVSync(bool vsync) => Change(() => VSync = vsync);

    public void SetFrameCap(int fps) => Change(() => FrameCap = Math.Max(0, fps));

    public void SetWindowSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Change(() => (Width, Height) = (width, height));
    }

    private void Change(Action set)
    {
        set();
        Changed?.Invoke();
    }
}
