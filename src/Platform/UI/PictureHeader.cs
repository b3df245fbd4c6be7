/*
 * Tells whether a byte span is a PNG or JPEG whose structure holds together, and gets its pixel
 * size without decoding any pixels. TryRead picks the walker from the leading bytes, and the
 * walker steps from one length-prefixed block to the next, checking that each fits before slicing
 * it. The size is remembered when its block goes by, but the header is filled in only once the
 * last check passes. Every failure leaves the header at default and gives a reason; success gives
 * an empty reason.
 */
using System.Buffers.Binary;

namespace Deepmaw.Platform.UI;

/// <summary>
/// The format and pixel size of a PNG or JPEG file, read by walking its whole structure before anything decodes
/// it: every PNG chunk inside the file with a correct checksum, IHDR first and IEND last; every JPEG segment inside
/// the file, a frame header before the scan and the end-of-image marker closing the file. The decoder is only given
/// files that pass (a truncated JPEG, for one, can keep it busy for good).
/// </summary>
public readonly record struct PictureHeader(PictureFormat Format, int Width, int Height)
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The header of <paramref name="data"/>, or false and why the file is not a sound PNG or JPEG.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out PictureHeader header, out string reason)
    {
        header = default;
        if (data.StartsWith(PngSignature)) return TryReadPng(data, out header, out reason);
        // The third byte already belongs to the first marker, so the JPEG walk starts at offset 2
        // and reads it again.
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return TryReadJpeg(data, out header, out reason);
        reason = "it is not a PNG or JPEG picture";
        return false;
    }

    private static bool TryReadPng(ReadOnlySpan<byte> data, out PictureHeader header, out string reason)
    {
        header = default;
        int at = PngSignature.Length;
        bool first = true;
        int width = 0, height = 0;
        bool pixels = false;
        while (true)
        {
            // Twelve bytes is the smallest chunk: length, type and checksum at four bytes each,
            // with no data.
            if (data.Length - at < 12) return Fail("the PNG is cut short", out reason);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            // The check above keeps the subtraction from going negative, and this one makes the
            // int casts below fit. With 33 bytes and at = 8, a length of 13 just passes.
            if (length > int.MaxValue || length > (uint)(data.Length - at - 12)) return Fail("a PNG chunk runs past the end of the file", out reason);
            // The checksum covers the type and the data but not the length field.
            ReadOnlySpan<byte> typeAndData = data.Slice(at + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8 + (int)length)..]);
            if (PngCrc32.Of(typeAndData) != crc) return Fail("a PNG chunk is damaged (wrong checksum)", out reason);
            ReadOnlySpan<byte> type = typeAndData[..4];
            ReadOnlySpan<byte> body = typeAndData[4..];
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13) return Fail("the PNG does not start with its header chunk", out reason);
                // Capping keeps a size above int.MaxValue from turning negative in the cast; zero
                // is kept and refused at IEND.
                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[4..]), int.MaxValue);
                first = false;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                pixels = true;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                if (!pixels) return Fail("the PNG has no pixel data", out reason);
                if (width <= 0 || height <= 0) return Fail("the PNG has no pixels", out reason);
                header = new PictureHeader(PictureFormat.Png, width, height);
                reason = "";
                return true;
            }
            at += 12 + (int)length;
        }
    }

    private static bool TryReadJpeg(ReadOnlySpan<byte> data, out PictureHeader header, out string reason)
    {
        header = default;
        int at = 2;
        int width = 0, height = 0;
        while (true)
        {
            if (at >= data.Length || data[at] != 0xFF) return Fail("the JPEG is cut short or damaged", out reason);
            while (at < data.Length && data[at] == 0xFF) at++;
            if (at >= data.Length) return Fail("the JPEG is cut short", out reason);
            byte marker = data[at++];
            if (marker == 0xD9) return Fail("the JPEG ends before its picture data", out reason);
            // These markers stand alone with no length field, so reading one would misplace the
            // rest of the walk.
            if (marker is >= 0xD0 and <= 0xD7 or 0x01) continue;
            if (data.Length - at < 2) return Fail("the JPEG is cut short", out reason);
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            // The length counts its own two bytes, so anything below 2 would give the slice a
            // negative size.
            if (length < 2 || length > data.Length - at) return Fail("a JPEG segment runs past the end of the file", out reason);
            ReadOnlySpan<byte> segment = data.Slice(at + 2, length - 2);
            if (marker is 0xC0 or 0xC1 or 0xC2)
            {
                if (segment.Length < 6) return Fail("the JPEG frame header is too short", out reason);
                height = BinaryPrimitives.ReadUInt16BigEndian(segment[1..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(segment[3..]);
                int components = segment[5];
                // Each component takes three bytes after the first six, so three components need a
                // segment of at least 15.
                if (components is not (1 or 3 or 4) || segment.Length < 6 + 3 * components) return Fail("the JPEG frame header is damaged", out reason);
            }
            else if (marker is >= 0xC3 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                return Fail("the JPEG uses a coding other than baseline or progressive", out reason);
            }
            else if (marker == 0xDA)
            {
                if (width <= 0 || height <= 0) return Fail("the JPEG has no frame header before its picture data", out reason);
                // The walk stops at the scan header, and the compressed data is not parsed. The
                // two extra bytes keep the scan header's own bytes from passing as the end marker,
                // which must be the file's last two bytes.
                if (data.Length < at + length + 2 || data[^2] != 0xFF || data[^1] != 0xD9) return Fail("the JPEG is cut short (no end-of-image marker)", out reason);
                header = new PictureHeader(PictureFormat.Jpeg, width, height);
                reason = "";
                return true;
            }
            at += length;
        }
    }

    private static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
