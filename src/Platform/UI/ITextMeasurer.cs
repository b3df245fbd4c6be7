namespace Deepmaw.Platform.UI;

/// <summary>
/// Font metrics for text layout, in pixels at a given pixel font size. The desktop host installs one backed by the
/// font it draws with; the default approximates a typical sans-serif font. Must not depend on anything but its arguments.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of <paramref name="text"/> (a single line) at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(string text, float fontSize, FontStyle style);

    /// <summary>Distance between the tops of consecutive lines at <paramref name="fontSize"/> pixels.</summary>
    float LineHeight(float fontSize, FontStyle style);
}
