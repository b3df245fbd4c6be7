namespace Deepmaw.Desktop.Hosting;

/// <summary>What runs around each engine frame: a window with renderer and back ends, or nothing (headless).</summary>
public interface IFrameDriver : IDisposable
{
    /// <summary>True once the user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Prepares a frame (polls input) and returns its length in seconds.</summary>
    float BeginFrame();

    /// <summary>Draws the frame just simulated; saves it as a PNG when <paramref name="screenshotPath"/> is set.</summary>
    void EndFrame(string? screenshotPath);

    /// <summary>
    /// Does one small piece of the work a first frame would otherwise do (readying a shader), while the start waits
    /// for something else; false when nothing is left.
    /// </summary>
    bool WarmUp() => false;
}
