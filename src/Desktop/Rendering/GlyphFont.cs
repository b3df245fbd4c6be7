/*
 * Loads a font into a raylib glyph atlas and does the text arithmetic on it. Load and LoadBold
 * walk the candidate paths and keep the first file that yields a valid font, both rasterising the
 * set given by Codepoints. Measure, Advance and Layout then work in unscaled font pixels, and
 * callers scale the results by their size over BaseSize. Measure and Layout must step through text
 * by the same advances, or aligned lines would drift from the measured block.
 */
using System.Numerics;
using Deepmaw.Platform.Services;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// The game's font: DejaVu Sans when the system has it (ASCII, Latin-1, Cyrillic and typographic punctuation such
/// as U+2019), otherwise raylib's built-in font. Layout is in font pixels at <see cref="BaseSize"/>, y down.
/// </summary>
public sealed class GlyphFont : IDisposable
{
    public const int LoadSize = 48;

    /// <summary>
    /// Order is preference: the first file that exists and loads wins. LoadBold derives its paths
    /// from the DejaVuSans.ttf entries.
    /// </summary>
    public static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    /// <summary>
    /// False for raylib's built-in font, which raylib frees itself and Dispose must leave alone.
    /// </summary>
    private readonly bool owned;

    private GlyphFont(Font font, bool owned, string source)
    {
        Font = font;
        this.owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The file the font came from, or "raylib default".</summary>
    public string Source { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>
    /// Only these characters get a glyph in the atlas, so text in a further script needs its range
    /// added here.
    /// </summary>
    public static int[] Codepoints()
    {
        var cps = new List<int>();
        // Stops before 127, and the next range starts at 0xA0, which leaves out the control codes.
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) cps.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) cps.Add(c);
        cps.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7, 0x25B6, 0x25C0]);
        // U+00D7 is in both the Latin-1 range and the list above, hence the Distinct.
        return cps.Distinct().ToArray();
    }

    /// <summary>The bold face when the system has one, else null (the regular face is drawn instead).</summary>
    public static GlyphFont? LoadBold(ILog log)
    {
        // Paths of other fonts pass through Replace unchanged; the "-Bold" filter drops them, so a
        // regular face is never returned as the bold one.
        foreach (string path in Candidates.Select(c => c.Replace("DejaVuSans.ttf", "DejaVuSans-Bold.ttf", StringComparison.Ordinal)).Where(c => c.Contains("-Bold", StringComparison.Ordinal)))
        {
            if (!File.Exists(path)) continue;
            int[] cps = Codepoints();
            Font f = Raylib.LoadFontEx(path, LoadSize, cps, cps.Length);
            if (Raylib.IsFontValid(f) && f.GlyphCount > 0)
            {
                // The atlas holds glyphs at one size, so drawing at any other size samples between
                // texels.
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                return new GlyphFont(f, true, path);
            }
        }
        log.Info("font: no bold face; bold text uses the regular one");
        return null;
    }

    /// <summary>
    /// Never returns null: a file that fails to load is logged and skipped, and the built-in font
    /// ends the search.
    /// </summary>
    public static GlyphFont Load(ILog log)
    {
        foreach (string path in Candidates)
        {
            if (!File.Exists(path)) continue;
            int[] cps = Codepoints();
            Font f = Raylib.LoadFontEx(path, LoadSize, cps, cps.Length);
            if (Raylib.IsFontValid(f) && f.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                log.Info($"font: {path}");
                return new GlyphFont(f, true, path);
            }
            log.Warning($"font: {path} could not be loaded");
        }
        log.Warning("font: no TrueType font found (install fonts-dejavu-core); using raylib's built-in font");
        return new GlyphFont(Raylib.GetFontDefault(), false, "raylib default");
    }

    /// <summary>Size in font pixels of a block of text (lines split at '\n').</summary>
    public Vector2 Measure(string text)
    {
        // With advances of 10, "ab\nc" measures 20 wide and two lines high. Empty text still
        // counts as one line, and a trailing '\n' adds another.
        float width = 0f, line = 0f;
        int lines = 1;
        foreach (int cp in Codepoints(text))
        {
            if (cp == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                continue;
            }
            line += Advance(cp);
        }
        // The last line has no '\n' after it, so its width is compared here.
        return new Vector2(MathF.Max(width, line), lines * LineHeight);
    }

    /// <summary>
    /// Uses the same factor as FontTextMeasurer.LineSpacing; a base size of 48 gives 55.2.
    /// </summary>
    public float LineHeight => BaseSize * 1.15f;

    public float Advance(int codepoint)
    {
        int i = Raylib.GetGlyphIndex(Font, codepoint);
        unsafe
        {
            GlyphInfo g = Font.Glyphs[i];
            // A glyph without an advance of its own moves the pen by its atlas width.
            return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        }
    }

    /// <summary>
    /// Calls <paramref name="emit"/> for every visible glyph: its atlas rectangle (pixels) and its top-left and size
    /// in layout pixels relative to the block's top-left, each line aligned by <paramref name="align"/> (0 left, 0.5
    /// centre, 1 right).
    /// </summary>
    public void Layout(string text, float align, Action<Rectangle, Vector2, Vector2> emit)
    {
        float blockWidth = Measure(text).X;
        string[] lines = text.Split('\n');
        float y = 0f;
        foreach (string lineText in lines)
        {
            float lineWidth = 0f;
            foreach (int cp in Codepoints(lineText)) lineWidth += Advance(cp);
            // In a block 100 wide, a line of 60 starts at 0, 20 or 40 for align 0, 0.5 or 1.
            float x = (blockWidth - lineWidth) * align;
            foreach (int cp in Codepoints(lineText))
            {
                int i = Raylib.GetGlyphIndex(Font, cp);
                unsafe
                {
                    GlyphInfo g = Font.Glyphs[i];
                    Rectangle rec = Font.Recs[i];
                    // Spaces and empty glyphs emit nothing but still move the pen below.
                    if (cp != ' ' && rec.Width > 0 && rec.Height > 0)
                    {
                        float pad = Font.GlyphPadding;
                        // Takes in the padding around the glyph in the atlas so smoothed edges are
                        // not cut off; the position moves back by the same pad, which keeps the
                        // glyph in place.
                        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
                        emit(src, new Vector2(x + g.OffsetX - pad, y + g.OffsetY - pad), new Vector2(src.Width, src.Height));
                    }
                    // Same rule as Advance, so the pen ends at the lineWidth used for alignment.
                    x += g.AdvanceX != 0 ? g.AdvanceX : rec.Width;
                }
            }
            y += LineHeight;
        }
    }

    private static IEnumerable<int> Codepoints(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            // A surrogate pair becomes one code point; an unpaired half is passed on as it is.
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

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
