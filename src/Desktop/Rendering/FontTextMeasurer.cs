/*
 * Sums glyph advances from the regular or bold GlyphFont and scales them from the font's base size
 * to the requested one; FrameRenderer shares one instance with its UI renderer.
 */
using Deepmaw.Platform.UI;

namespace Deepmaw.Desktop.Rendering;

/// <summary>UI text metrics from the fonts the UI is drawn with, so laid-out lines fit what is drawn.</summary>
public sealed class FontTextMeasurer(GlyphFont regular, GlyphFont? bold) : ITextMeasurer
{
    public const float LineSpacing = 1.15f;

    public float MeasureWidth(string text, float fontSize, FontStyle style)
    {
        GlyphFont f = Face(style);
        float width = 0f;
        foreach (int cp in Codepoints(text)) width += f.Advance(cp);
        // An advance sum of 96 at base size 48 becomes 36 at font size 18.
        return width * fontSize / f.BaseSize;
    }

    public float LineHeight(float fontSize, FontStyle style) => fontSize * LineSpacing;

    /// <summary>
    /// Both bold styles fall back to the regular face when bold is null; italic alone uses regular.
    /// </summary>
    public GlyphFont Face(FontStyle style) => style is FontStyle.Bold or FontStyle.BoldItalic && bold != null ? bold : regular;

    private static IEnumerable<int> Codepoints(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                yield return char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else
            {
                yield return text[i];
            }
        }
    }
}
