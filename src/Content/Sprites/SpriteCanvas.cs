using System.Numerics;
using Deepmaw.Content.Models;

namespace Deepmaw.Content.Sprites;

/// <summary>
/// Paints anti-aliased shapes from signed distance functions onto a transparent picture. Shapes use unit
/// coordinates: the origin at the centre, y up, the vertical extent from −1 (bottom) to +1 (top) and x scaled alike
/// (±Width/Height). Each fill is composited over what is already there.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] rgba;
    private readonly float unitToPixels;

    public SpriteCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
        unitToPixels = height / 2f;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Half the width in unit coordinates.</summary>
    public float HalfWidth => Width / (float)Height;

    /// <summary>Paints where sdf &lt; 0 with a colour per point (a gradient, a pattern).</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Rgba> color)
    {
        ArgumentNullException.ThrowIfNull(sdf);
        ArgumentNullException.ThrowIfNull(color);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Vector2 p = ToUnit(x, y);
                float coverage = Math.Clamp(0.5f - (sdf(p) * unitToPixels), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                Blend(x, y, color(p), coverage);
            }
        }
    }

    public void Fill(Func<Vector2, float> sdf, Rgba color) => Fill(sdf, _ => color);

    /// <summary>Paints a soft shape: alpha fades out over feather units outside the shape's edge.</summary>
    public void Glow(Func<Vector2, float> sdf, Rgba color, float feather)
    {
        ArgumentNullException.ThrowIfNull(sdf);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d = sdf(ToUnit(x, y));
                float coverage = d <= 0f ? 1f : Math.Clamp(1f - (d / feather), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage * coverage);
                }
            }
        }
    }

    /// <summary>Paints every pixel by a function of its unit position (alpha included).</summary>
    public void Shade(Func<Vector2, Rgba> color)
    {
        ArgumentNullException.ThrowIfNull(color);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Blend(x, y, color(ToUnit(x, y)), 1f);
            }
        }
    }

    public SpriteData ToSprite(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = rgba[(i * 4) + 3];
            if (a <= 0f)
            {
                continue;
            }

            bytes[i * 4] = ToByte(rgba[i * 4] / a);
            bytes[(i * 4) + 1] = ToByte(rgba[(i * 4) + 1] / a);
            bytes[(i * 4) + 2] = ToByte(rgba[(i * 4) + 2] / a);
            bytes[(i * 4) + 3] = ToByte(a);
        }

        return new SpriteData(name, Width, Height, bytes);
    }

    private Vector2 ToUnit(int x, int y) =>
        new(((x + 0.5f) - (Width / 2f)) / unitToPixels, ((Height / 2f) - (y + 0.5f)) / unitToPixels);

    private void Blend(int x, int y, Rgba c, float coverage)
    {
        float a = c.A / 255f * coverage;
        int i = ((y * Width) + x) * 4;
        float keep = 1f - a;
        rgba[i] = (c.R / 255f * a) + (rgba[i] * keep);
        rgba[i + 1] = (c.G / 255f * a) + (rgba[i + 1] * keep);
        rgba[i + 2] = (c.B / 255f * a) + (rgba[i + 2] * keep);
        rgba[i + 3] = a + (rgba[i + 3] * keep);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
