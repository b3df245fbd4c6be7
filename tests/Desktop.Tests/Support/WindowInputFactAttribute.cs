namespace Deepmaw.Desktop.Tests.Support;

/// <summary>
/// A window test that types into the window with xdotool under Xvfb. Like <see cref="WindowFactAttribute"/>: skipped
/// (with the same marker) only on a developer machine that lacks xvfb-run or xdotool; in CI it runs and fails.
/// </summary>
public sealed class WindowInputFactAttribute : FactAttribute
{
    public WindowInputFactAttribute()
    {
        if ((!DeepmawProcess.HasXvfbRun() || !DeepmawProcess.HasOnPath("xdotool")) && !DeepmawProcess.InCi)
        {
            Skip = WindowFactAttribute.SkipMarker + " xvfb-run or xdotool is not installed (apt-get install xvfb xauth xdotool); typing into the window needs them";
        }
    }
}
