namespace Deepmaw.Platform.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at word boundaries (or inside over-long words) to fit the rect's width.</summary>
    Wrap,
    /// <summary>Lines break only at '\n' and may run past the rect.</summary>
    Overflow,
}
