namespace Deepmaw.Desktop.Tests.Support;

/// <summary>
/// A test that opens the real window under Xvfb. Skipped, with the reason, only when xvfb-run is missing on a
/// developer machine; in CI (CI=true) it runs and fails instead, so a missing Xvfb cannot hide a broken window.
/// The skip reason starts with <see cref="SkipMarker"/>, which <c>.ci/run</c> looks for: a skipped window test
/// fails a CI run.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string SkipMarker = "window test:";

    public WindowFactAttribute()
    {
        if (SkipReason() is string why) Skip = why;
    }

    /// <summary>Why window tests cannot run here, or null when they can (or must, in CI).</summary>
    public static string? SkipReason() =>
        !DeepmawProcess.HasXvfbRun() && !DeepmawProcess.InCi
            ? SkipMarker + " xvfb-run is not installed (apt-get install xvfb xauth); the window smoke test needs it"
            : null;
}
