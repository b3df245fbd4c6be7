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
}
