using Deepmaw.Platform.Rendering;

namespace Deepmaw.Platform.UI;

/// <summary>
/// Breaks text into lines for a rect (canvas units): explicit '\n' always, words when wrapping (over-long words
/// break between letters), then picks the lines that fit vertically. Measuring happens at the final pixel size so
/// real font metrics apply; results are converted back to canvas units.
/// </summary>
internal static class TextLayout
{
    public sealed record Result(IReadOnlyList<(string Text, float Width)> Lines, float FontSize, float LineHeight);

    /// <param name="pixelScale">Window pixels per canvas unit for this element.</param>
    public static Result Layout(Text t, float width, float height, float pixelScale, ITextMeasurer m)
    {
        float k = pixelScale > 0f ? pixelScale : 1f;
        if (t.ResizeTextForBestFit)
        {
            int max = Math.Max(t.ResizeTextMinSize, t.ResizeTextMaxSize);
            int min = Math.Max(1, Math.Min(t.ResizeTextMinSize, t.ResizeTextMaxSize));
            for (int size = max; size > min; size--)
            {
                Result r = LayoutAt(t, size, width, k, m);
                bool fitsHeight = r.Lines.Count * r.LineHeight <= height + 0.01f;
                bool fitsWidth = r.Lines.All(l => l.Width <= width + 0.01f);
                if (fitsHeight && fitsWidth) return Truncate(t, r, height);
            }
            return Truncate(t, LayoutAt(t, min, width, k, m), height);
        }
        return Truncate(t, LayoutAt(t, t.FontSize, width, k, m), height);
    }

    private static Result LayoutAt(Text t, float fontSize, float width, float k, ITextMeasurer m)
    {
        float px = fontSize * k;
        float Measure(string s) => m.MeasureWidth(s, px, t.FontStyle) / k;
        float lineHeight = m.LineHeight(px, t.FontStyle) / k * t.LineSpacing;
        var lines = new List<(string, float)>();
        foreach (string paragraph in (t.Value ?? "").Replace("\r\n", "\n").Split('\n'))
        {
            if (t.HorizontalOverflow == HorizontalWrapMode.Overflow || width <= 0f)
            {
                lines.Add((paragraph, Measure(paragraph)));
                continue;
            }
            Wrap(paragraph, width, Measure, lines);
        }
        return new Result(lines, fontSize, lineHeight);
    }

    private static void Wrap(string paragraph, float width, Func<string, float> measure, List<(string, float)> lines)
    {
        string line = "";
        foreach (string word in paragraph.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= width || candidate.Length == 0)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0)
            {
                lines.Add((line, measure(line)));
                line = "";
            }
            // The word alone: break it between letters while it is too long.
            string rest = word;
            while (rest.Length > 1 && measure(rest) > width)
            {
                int n = 1;
                while (n < rest.Length && measure(rest[..(n + 1)]) <= width) n++;
                lines.Add((rest[..n], measure(rest[..n])));
                rest = rest[n..];
            }
            line = rest;
        }
        lines.Add((line, measure(line)));
    }

    private static Result Truncate(Text t, Result r, float height)
    {
        if (t.VerticalOverflow == VerticalWrapMode.Overflow) return r;
        int fit = r.LineHeight <= 0f ? r.Lines.Count : (int)MathF.Floor((height + 0.01f) / r.LineHeight);
        if (fit >= r.Lines.Count) return r;
        return r with { Lines = r.Lines.Take(Math.Max(0, fit)).ToList() };
    }

    /// <summary>0 = left/top, 0.5 = centre, 1 = right/bottom for each axis of an anchor.</summary>
    public static (float X, float Y) Alignment(TextAnchor a) => ((int)a % 3 * 0.5f, (int)a / 3 * 0.5f);
}
