namespace Deepmaw.Content.Models;

/// <summary>An 8-bit-per-channel straight (not premultiplied) RGBA colour, laid out like raylib's Color.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>Colour from 0xRRGGBB, fully opaque.</summary>
    public static Rgba FromHex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>Per-channel linear blend, t clamped to [0, 1].</summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>Colour with its RGB channels multiplied by factor (clamped), alpha unchanged.</summary>
    public Rgba Shade(float factor) =>
        new(Clamp(R * factor), Clamp(G * factor), Clamp(B * factor), A);

    /// <summary>The same colour with another alpha.</summary>
    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + ((b - a) * t));

    private static byte Clamp(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
