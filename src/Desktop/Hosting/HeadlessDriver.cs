namespace Deepmaw.Desktop.Hosting;

/// <summary>No window, no renderer, no native calls: every frame lasts exactly <see cref="FrameSeconds"/>.</summary>
public sealed class HeadlessDriver : IFrameDriver
{
    public const float FrameSeconds = 1f / 60f;

    public bool CloseRequested => false;

    public float BeginFrame() => FrameSeconds;

    public void EndFrame(string? screenshotPath)
    {
        if (screenshotPath != null) throw new InvalidOperationException("screenshots need a window");
    }

    public void Dispose()
    {
    }
}
