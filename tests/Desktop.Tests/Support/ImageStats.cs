namespace Deepmaw.Desktop.Tests.Support;

/// <summary>Colour statistics of a screenshot.</summary>
public static class ImageStats
{
    /// <summary>Distinct colours after quantising each channel to 4 bits.</summary>
    public static int DistinctColours(PngImage png)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < png.Rgba.Length; i += 4) seen.Add(((png.Rgba[i] >> 4) << 8) | ((png.Rgba[i + 1] >> 4) << 4) | (png.Rgba[i + 2] >> 4));
        return seen.Count;
    }

    /// <summary>Share of the pixels in the band of rows [top, bottom) (0–1 of the height) that match.</summary>
    public static double Share(PngImage png, float top, float bottom, Func<byte, byte, byte, bool> match)
    {
        int y0 = (int)(top * png.Height), y1 = (int)(bottom * png.Height), hits = 0, total = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                (byte r, byte g, byte b) = png.Pixel(x, y);
                total++;
                if (match(r, g, b)) hits++;
            }
        }
        return total == 0 ? 0 : hits / (double)total;
    }

    /// <summary>Share of the pixels in the rectangle [x0, x1) × [y0, y1) that match.</summary>
    public static double ShareIn(PngImage png, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        int hits = 0, total = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
            {
                (byte r, byte g, byte b) = png.Pixel(x, y);
                total++;
                if (match(r, g, b)) hits++;
            }
        }
        return total == 0 ? 0 : hits / (double)total;
    }

    public static (double R, double G, double B) Mean(PngImage png)
    {
        double r = 0, g = 0, b = 0;
        int n = png.Width * png.Height;
        for (int i = 0; i < png.Rgba.Length; i += 4)
        {
            r += png.Rgba[i];
            g += png.Rgba[i + 1];
            b += png.Rgba[i + 2];
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>Brightness of a pixel, 0–255 (Rec. 601 weights).</summary>
    public static double Luminance(PngImage png, int x, int y)
    {
        (byte r, byte g, byte b) = png.Pixel(x, y);
        return (0.299 * r) + (0.587 * g) + (0.114 * b);
    }

    /// <summary>Mean brightness of the rectangle [x0, x1) × [y0, y1).</summary>
    public static double MeanLuminance(PngImage png, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                sum += Luminance(png, x, y);
                n++;
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>
    /// Fine texture of the rectangle: the mean distance of each pixel's brightness from the mean of the square of
    /// side 2·radius + 1 around it. A flat or smoothly shaded surface scores near 0.
    /// </summary>
    public static double Grain(PngImage png, int x0, int y0, int x1, int y1, int radius)
    {
        double[] sums = IntegralLuminance(png);
        int w = png.Width + 1;
        double total = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int ax = Math.Max(0, x - radius), ay = Math.Max(0, y - radius);
                int bx = Math.Min(png.Width, x + radius + 1), by = Math.Min(png.Height, y + radius + 1);
                double box = (sums[(by * w) + bx] - sums[(ay * w) + bx] - sums[(by * w) + ax] + sums[(ay * w) + ax]) / ((bx - ax) * (by - ay));
                total += Math.Abs(Luminance(png, x, y) - box);
                n++;
            }
        }
        return n == 0 ? 0 : total / n;
    }

    /// <summary>
    /// Streaks across the rows of the rectangle: the mean distance of each pixel's brightness from the mean of its
    /// row over 2·radius + 1 pixels. A gradient running down the picture scores near 0.
    /// </summary>
    public static double RowStreaks(PngImage png, int x0, int y0, int x1, int y1, int radius)
    {
        double total = 0;
        int n = 0;
        var prefix = new double[png.Width + 1];
        for (int y = y0; y < y1; y++)
        {
            for (int x = 0; x < png.Width; x++) prefix[x + 1] = prefix[x] + Luminance(png, x, y);
            for (int x = x0; x < x1; x++)
            {
                int a = Math.Max(0, x - radius), b = Math.Min(png.Width, x + radius + 1);
                total += Math.Abs(Luminance(png, x, y) - ((prefix[b] - prefix[a]) / (b - a)));
                n++;
            }
        }
        return n == 0 ? 0 : total / n;
    }

    /// <summary>
    /// Small bright dots in the rectangle: pixels no darker than their eight neighbours and at least
    /// <paramref name="contrast"/> brighter than every point <paramref name="radius"/> pixels away in the eight
    /// directions (a streak or an edge has a bright neighbour along it, a dot has none).
    /// </summary>
    public static int Dots(PngImage png, int x0, int y0, int x1, int y1, int radius, double contrast)
    {
        int count = 0;
        int diagonal = (int)Math.Round(radius * 0.7);
        (int X, int Y)[] ring = [(radius, 0), (-radius, 0), (0, radius), (0, -radius), (diagonal, diagonal), (diagonal, -diagonal), (-diagonal, diagonal), (-diagonal, -diagonal)];
        for (int y = Math.Max(y0, radius); y < Math.Min(y1, png.Height - radius); y++)
        {
            for (int x = Math.Max(x0, radius); x < Math.Min(x1, png.Width - radius); x++)
            {
                double v = Luminance(png, x, y);
                bool peak = true;
                for (int dy = -1; dy <= 1 && peak; dy++)
                {
                    for (int dx = -1; dx <= 1 && peak; dx++) peak = Luminance(png, x + dx, y + dy) <= v;
                }
                if (!peak) continue;
                double around = ring.Max(o => Luminance(png, x + o.X, y + o.Y));
                if (v - around >= contrast) count++;
            }
        }
        return count;
    }

    private static double[] IntegralLuminance(PngImage png)
    {
        int w = png.Width + 1;
        var sums = new double[w * (png.Height + 1)];
        for (int y = 0; y < png.Height; y++)
        {
            double row = 0;
            for (int x = 0; x < png.Width; x++)
            {
                row += Luminance(png, x, y);
                sums[((y + 1) * w) + x + 1] = sums[(y * w) + x + 1] + row;
            }
        }
        return sums;
    }
}
