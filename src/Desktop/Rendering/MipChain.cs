namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// The mipmap levels of a square RGBA picture whose side is a power of two, made on the CPU (so on any thread): each
/// level the rounded mean of 2×2 pixels of the one above, down to 1×1, all levels one after the other, the picture
/// itself first, as a texture upload takes them.
/// </summary>
public static class MipChain
{
    /// <summary>Levels of a <paramref name="side"/>² picture: log2(side) + 1.</summary>
    public static int Levels(int side)
    {
        if (side < 1 || (side & (side - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(side), side, "the side must be a power of two");
        return System.Numerics.BitOperations.Log2((uint)side) + 1;
    }

    public static byte[] Build(byte[] rgba, int side)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        int levels = Levels(side);
        if (rgba.Length != side * side * 4) throw new ArgumentException($"expected {side}×{side} RGBA pixels, got {rgba.Length} bytes", nameof(rgba));
        int total = 0;
        for (int l = 0, s = side; l < levels; l++, s /= 2) total += s * s * 4;
        var chain = new byte[total];
        rgba.CopyTo(chain, 0);
        int above = 0;
        for (int s = side; s > 1; s /= 2)
        {
            int here = above + (s * s * 4), half = s / 2;
            for (int y = 0; y < half; y++)
            {
                for (int x = 0; x < half; x++)
                {
                    int a = above + ((((2 * y) * s) + (2 * x)) * 4), b = a + (s * 4), o = here + (((y * half) + x) * 4);
                    for (int c = 0; c < 4; c++) chain[o + c] = (byte)((chain[a + c] + chain[a + 4 + c] + chain[b + c] + chain[b + 4 + c] + 2) / 4);
                }
            }
            above = here;
        }
        return chain;
    }
}
