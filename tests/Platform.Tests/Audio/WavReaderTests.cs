/*
 * Checks WavReader with files put together byte by byte and with a round trip through WavWriter.
 * BuildWav writes a header and chunks, and its parameters can make them disagree with the data.
 * The hand-built files matter because a round trip alone would also pass if reader and writer
 * shared the same mistake.
 */
using System.Buffers.Binary;
using System.Text;
using Deepmaw.Platform.Audio;

namespace Deepmaw.Platform.Tests.Audio;

public sealed class WavReaderTests
{
    /// <summary>A WAV file built by hand: optional LIST chunk (odd size, padded) before "data".</summary>
    internal static byte[] BuildWav(short[] samples, int channels = 2, int rate = 44100, int bits = 16, ushort format = 1,
        bool listChunkFirst = true, int? dataSizeOverride = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size is not known yet; it is filled in at offset 4 once all bytes are written.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame: 44100 Hz, 2 channels and 16 bits give 176400 and
        // 4.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (listChunkFirst)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            // The chunk declares 3 bytes but 4 follow, because RIFF pads odd chunks to an even
            // length without counting the pad. A reader that skips only 3 would look for "data"
            // one byte too early.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        // The override declares a size that does not match the samples written. Otherwise it is 2
        // bytes a sample, whatever the bits parameter says.
        w.Write(dataSizeOverride ?? samples.Length * 2);
        foreach (short s in samples) w.Write(s);
        w.Flush();
        byte[] bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    [Fact]
    public void Read_HandBuiltStereoFile_GivesSamplesRateAndLength()
    {
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 1234, -4321, 7];
        AudioClip clip = WavReader.Read(BuildWav(samples, channels: 2, rate: 8000), "Splash");
        Assert.Equal("Splash", clip.Name);
        Assert.Equal("Splash", clip.AssetName);
        Assert.Equal(8000, clip.Frequency);
        Assert.Equal(2, clip.Channels);
        // Samples counts per channel: 8 interleaved values in 2 channels are 4, and the length
        // follows as 4 / 8000 s.
        Assert.Equal(4, clip.Samples);
        Assert.Equal(samples, clip.Data);
        Assert.Equal(4f / 8000f, clip.Length, 6);
    }

    [Fact]
    public void WriteThenRead_RoundTripsExactly()
    {
        // The values climb from -30000 and pass the top of the short range at i = 480, where the
        // cast wraps to negative, so both signs are covered.
        var original = new AudioClip("Tone", 22050, 1, Enumerable.Range(0, 500).Select(i => (short)(i * 131 - 30000)).ToArray());
        AudioClip back = WavReader.Read(WavWriter.Write(original), "Tone");
        Assert.Equal(original.Data, back.Data);
        Assert.Equal(original.Frequency, back.Frequency);
        Assert.Equal(original.Channels, back.Channels);
    }

    /// <summary>
    /// Each row holds a label, the file and a part of the expected message. "cut short" declares
    /// 4000 bytes but has 8, "half frame" has 3 values for 2 channels, and "no data" drops the last
    /// 8 bytes, which are the tag and size of the empty data chunk.
    /// </summary>
    public static TheoryData<string, byte[], string> Malformed => new()
    {
        { "empty", [], "too short" },
        { "not riff", Encoding.ASCII.GetBytes("OggS0000WAVEfmt "), "no RIFF header" },
        { "8-bit", BuildWav([1, 2], channels: 1, bits: 8), "8-bit" },
        { "float", BuildWav([1, 2], channels: 1, format: 3), "sample format 3" },
        { "cut short", BuildWav([1, 2, 3, 4], dataSizeOverride: 4000), "cut short" },
        { "half frame", BuildWav([1, 2, 3], channels: 2), "whole number" },
        { "no data", BuildWav([], listChunkFirst: false)[..^8], "no 'data' chunk" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Read_MalformedFile_ThrowsNamingFileAndFault(string label, byte[] bytes, string expected)
    {
        // The label only tells the rows apart in the test results; the discard marks it as unused
        // on purpose.
        _ = label;
        var e = Assert.Throws<WavFormatException>(() => WavReader.Read(bytes, "Bad", "sound/Bad.wav"));
        // The message must start with the path given as the third argument, not with the clip name
        // "Bad".
        Assert.StartsWith("sound/Bad.wav:", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
