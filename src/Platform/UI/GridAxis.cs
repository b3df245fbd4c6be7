namespace Deepmaw.Platform.UI;

/// <summary>Along which axis a grid fills first.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
