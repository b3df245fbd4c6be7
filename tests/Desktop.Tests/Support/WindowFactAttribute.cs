namespace Deepmaw.Desktop.Tests.Support;

/// <summary>
/// A test that opens the real window under Xvfb. Skipped, with the reason, only when xvfb-run is missing on a
/// developer machine; in CI (CI=true) it runs and fails instead, so a missing Xvfb cannot hide a broken window.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DeepmawProcess.HasXvfbRun() && !DeepmawProcess.InCi)
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window smoke test needs it";
        }
    }
}
