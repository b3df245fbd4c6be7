namespace Deepmaw.Desktop.Tests.Support;

/// <summary>A table of window tests under Xvfb, skipped and run on the same terms as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.SkipReason() is string why) Skip = why;
    }
}
