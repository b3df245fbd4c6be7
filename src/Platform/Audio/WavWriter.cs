/*
 * Builds the whole file in memory as a 44-byte header followed by the samples. Every number is
 * written little-endian whatever the machine, at the fixed offsets of a 16-byte 'fmt ' chunk and
 * one 'data' chunk, the layout WavReader parses.
 */
using System.Buffers.Binary;

namespace Deepmaw.Platform.Audio;

/// <summary>Writes a clip as a plain 16-bit PCM WAV file (placeholder sounds, tools, tests).</summary>
public static class WavWriter
{
    public static byte[] Write(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.Data.Length * 2;
        var bytes = new byte[44 + dataBytes];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes, hence 36 and not 44: 6 samples make 12
        // data bytes, a field of 48 and a file of 56.
        BinaryPrimitives.WriteUInt32LittleEndian(b[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b[24..], (uint)clip.Frequency);
        // Bytes per second: 48000 Hz stereo gives 192000.
        BinaryPrimitives.WriteUInt32LittleEndian(b[28..], (uint)(clip.Frequency * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(b[40..], (uint)dataBytes);
        for (int i = 0; i < clip.Data.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], clip.Data[i]);
        return bytes;
    }

    public static void WriteFile(string path, AudioClip clip) => File.WriteAllBytes(path, Write(clip));
}
