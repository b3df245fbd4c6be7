/*
 * Checks that the picture decoder turns PNG and JPEG bytes into RGBA pixels and refuses damaged,
 * foreign or oversized input with a reason. The tests share one set of limits, low enough to
 * exceed with small files. Pixel reads single pixels back from a decoded buffer, and Rejected
 * feeds the refusal test one bad file per row, with a fragment that the reason must contain.
 */
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

public sealed class PictureDecoderTests
{
    private static readonly PictureLimits Limits = new() { MaxBytes = 64 * 1024, MaxWidth = 256, MaxHeight = 128 };

    private static (byte, byte, byte, byte) Pixel(Picture p, int x, int y)
    {
        // Four bytes per pixel, rows packed without gaps: (2, 1) in a picture 3 wide starts at (1
        // × 3 + 2) × 4 = 20.
        int i = (y * p.Width + x) * 4;
        return (p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2], p.Rgba[i + 3]);
    }

    [Fact]
    public void Png_Decodes_ToItsPixelsTopRowFirst()
    {
        byte[] file = TestPictures.Png(3, 2, (x, y) => ((byte)(x * 100), (byte)(y * 200), 7, (byte)(255 - x)));

        Assert.True(PictureDecoder.TryDecode(file, Limits, out Picture? p, out string why), why);

        Assert.Equal((3, 2), (p!.Width, p.Height));
        Assert.Equal(((byte)0, (byte)0, (byte)7, (byte)255), Pixel(p, 0, 0));
        Assert.Equal(((byte)200, (byte)200, (byte)7, (byte)253), Pixel(p, 2, 1));
    }

    [Fact]
    public void Jpeg_Decodes_WithItsColoursNearlyKept()
    {
        Assert.True(PictureDecoder.TryDecode(TestPictures.Jpeg8x6, Limits, out Picture? p, out string why), why);

        Assert.Equal((8, 6), (p!.Width, p.Height));
        (byte r, byte g, byte b, byte a) = Pixel(p, 0, 0);
        // JPEG is lossy, so the channels may be off by 15 around 230, 40 and 90. Alpha must be
        // exactly 255, as the file carries none.
        Assert.InRange(r, 215, 245);
        Assert.InRange(g, 25, 55);
        Assert.InRange(b, 75, 105);
        Assert.Equal(255, a);
    }

    public static TheoryData<string, byte[], string> Rejected()
    {
        byte[] png = TestPictures.Png(4, 4, 10, 20, 30);
        byte[] flipped = (byte[])png.Clone();
        // A PNG ends with the 12-byte IEND chunk, and the 4 bytes before it are the previous
        // chunk's CRC, so this byte lies in that earlier chunk and changing it breaks a checksum.
        // The copy keeps the intact array usable for the other rows.
        flipped[^20] ^= 0x55;
        // The height 129 is one above MaxHeight, and 70 KiB of zeros after a valid picture pass
        // the 64 KiB limit.
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "empty" },
            { "gif", "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray(), "not a PNG or JPEG" },
            { "bitmap", "BM\u0000\u0000\u0000\u0000"u8.ToArray(), "not a PNG or JPEG" },
            { "text", "<html>not found</html>"u8.ToArray(), "not a PNG or JPEG" },
            { "png cut short", png[..(png.Length - 14)], "PNG" },
            { "png with a damaged byte", flipped, "checksum" },
            { "png wider than the limit", TestPictures.Png(4, 4, (_, _) => (1, 1, 1, 255), declaredWidth: 5000), "5000" },
            { "png taller than the limit", TestPictures.Png(2, 129, 1, 1, 1), "129" },
            { "jpeg header only", TestPictures.Jpeg8x6[..8], "JPEG" },
            { "jpeg without its end", TestPictures.Jpeg8x6[..^2], "end-of-image" },
            { "file over the byte limit", [.. png, .. new byte[70 * 1024]], "limit" },
        };
    }

    [Theory]
    [MemberData(nameof(Rejected))]
    public void BadFile_Refused_WithAReason(string _, byte[] file, string reasonPart)
    {
        Assert.False(PictureDecoder.TryDecode(file, Limits, out Picture? p, out string why));
        Assert.Null(p);
        Assert.Contains(reasonPart, why);
    }

    [Fact]
    public async Task Jpeg_CutAtEveryLength_RefusedAndNeverHangs()
    {
        byte[] jpeg = TestPictures.Jpeg8x6;
        // A JPEG cut short keeps the bare decoder busy for good; the decoder must refuse every cut, quickly.
        var all = Task.Run(() =>
        {
            // Stops short of the complete file, which would decode. The first accepted length is
            // returned so that a failure names the cut; -1 means none got through.
            for (int n = 0; n < jpeg.Length; n++)
            {
                if (PictureDecoder.TryDecode(jpeg[..n], Limits, out _, out _)) return n;
            }
            return -1;
        });
        // Decoding is synchronous, so it runs on a pool thread: if it hangs, this wait still ends
        // with a TimeoutException.
        Assert.Equal(-1, await all.WaitAsync(TimeSpan.FromSeconds(20)));
    }
}
