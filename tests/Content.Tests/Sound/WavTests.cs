/*
 * Checks the WAV writer and reader against each other and against the byte layout of the format.
 * The header test reads raw bytes at fixed offsets without using the reader, so a mistake that
 * writer and reader share cannot hide in the round trip. The reader tests start from a correct
 * file made by Written and then insert, change or cut bytes.
 */
using System.Buffers.Binary;
using System.Text;
using Deepmaw.Content.Sound;

namespace Deepmaw.Content.Tests.Sound;

public class WavTests
{
    /// <summary>
    /// Holds both ends of the 16-bit range and small values of either sign. The count must stay
    /// even, because the round trip also writes them as stereo, here as four frames.
    /// </summary>
    private static readonly short[] Samples = [0, 1, -1, 32767, -32768, 1234, -4321, 0];

    private static byte[] Written(short[] samples, int rate = 44100, int channels = 1)
    {
        using var stream = new MemoryStream();
        WavWriter.Write(stream, samples, rate, channels);
        return stream.ToArray();
    }

    [Fact]
    public void Write_ProducesACanonicalPcmHeader()
    {
        byte[] bytes = Written(Samples);

        // 44 header bytes and 8 samples of 2 bytes make 60.
        Assert.Equal(44 + (Samples.Length * 2), bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field itself: 60 - 8 = 52.
        Assert.Equal((uint)(bytes.Length - 8), BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 44100 frames × 1 channel × 2 bytes. The next field is the size of one
        // frame, 1 × 2.
        Assert.Equal(88200u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal((uint)(Samples.Length * 2), BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40)));
        // The fifth sample starts 4 × 2 bytes into the data, and its value shows that the low byte
        // comes first.
        Assert.Equal(-32768, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 8)));
    }

    [Theory]
    [InlineData(44100, 1)]
    [InlineData(22050, 2)]
    public void WriteThenRead_RoundTripsFormatAndSamples(int rate, int channels)
    {
        WavData read = WavReader.Read(new MemoryStream(Written(Samples, rate, channels)));

        Assert.Equal(rate, read.SampleRate);
        Assert.Equal(channels, read.Channels);
        Assert.Equal(16, read.BitsPerSample);
        Assert.Equal(Samples, read.Samples);
    }

    [Fact]
    public void Read_SkipsUnknownChunksBeforeTheData()
    {
        byte[] plain = Written(Samples);
        // The chunk says 3 bytes, but RIFF pads odd chunks to an even length. A reader that moves
        // on by 3 instead of 4 would miss the "data" tag by one byte.
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, (byte)'a', (byte)'b', (byte)'c', 0];
        // Offset 36 is where the format chunk ends and the data chunk begins, so the extra chunk
        // lands between the two.
        byte[] withList = [.. plain[..36], .. list, .. plain[36..]];
        // The file grew by 12 bytes, so the size field has to go from 52 to 64 to keep the file
        // valid.
        BinaryPrimitives.WriteUInt32LittleEndian(withList.AsSpan(4), (uint)(withList.Length - 8));

        Assert.Equal(Samples, WavReader.Read(new MemoryStream(withList)).Samples);
    }

    [Fact]
    public void Read_BrokenFiles_AreRejectedWithInvalidData()
    {
        byte[] good = Written(Samples);
        byte[] notWave = [.. good];
        // Offset 8 is the first letter of "WAVE".
        notWave[8] = (byte)'X';
        byte[] floatFormat = [.. good];
        // Offset 20 holds the format code, where 1 is PCM and 3 is floating point.
        floatFormat[20] = 3;
        // Keeps the header and 6 of the 16 data bytes. The cut at 30 further down ends inside the
        // format chunk instead.
        byte[] truncated = good[..50];

        Assert.Throws<InvalidDataException>(() => WavReader.Read(new MemoryStream(notWave)));
        Assert.Throws<InvalidDataException>(() => WavReader.Read(new MemoryStream(floatFormat)));
        Assert.Throws<InvalidDataException>(() => WavReader.Read(new MemoryStream(truncated)));
        Assert.Throws<InvalidDataException>(() => WavReader.Read(new MemoryStream(good[..30])));
    }

    [Fact]
    public void Write_SamplesThatDoNotFillWholeFrames_AreRejected()
    {
        // Three samples in two channels are one and a half frames.
        Assert.Throws<ArgumentException>(() => WavWriter.Write(new MemoryStream(), [1, 2, 3], 44100, 2));
    }
}
