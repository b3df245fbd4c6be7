namespace Deepmaw.Platform.UI;

/// <summary>A decoded picture: 8-bit RGBA pixels, rows from the top, <see cref="Width"/> × <see cref="Height"/> × 4 bytes.</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture has at least one pixel");
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException($"{width} × {height} RGBA pixels need {(long)width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
