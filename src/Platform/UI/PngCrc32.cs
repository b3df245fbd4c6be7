/*
 * Computes the checksum that PictureHeader compares with the stored one of each PNG chunk, taking
 * one table lookup per byte.
 */
namespace Deepmaw.Platform.UI;

/// <summary>The CRC-32 that guards PNG chunks (ISO 3309, polynomial 0xEDB88320).</summary>
internal static class PngCrc32
{
    private static readonly uint[] Table = Build();

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] Build()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Bits leave at the low end, so the polynomial is in reflected form.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
