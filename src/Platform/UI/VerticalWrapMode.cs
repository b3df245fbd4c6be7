namespace Deepmaw.Platform.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit completely inside the rect's height are not drawn.</summary>
    Truncate,
    /// <summary>All lines are drawn, also beyond the rect.</summary>
    Overflow,
}
