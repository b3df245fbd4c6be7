namespace Deepmaw.Content.Sprites;

/// <summary>
/// A picture: Width × Height pixels, 4 bytes each (R, G, B, A; straight, not premultiplied alpha), row by row from
/// the top row. Ready for an RGBA8 texture upload.
/// </summary>
public sealed class SpriteData
{
    public SpriteData(string name, int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' of {width}x{height} needs {width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top; treat as read-only.</summary>
    public byte[] Pixels { get; }

    /// <summary>Alpha of the pixel at column x, row y (row 0 at the top).</summary>
    public byte AlphaAt(int x, int y) => Pixels[(((y * Width) + x) * 4) + 3];
}
