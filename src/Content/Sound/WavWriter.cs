/*
 * Encodes 16-bit samples as a WAV stream in the plain PCM layout that WavReader accepts. The clip
 * overloads end in the span overload, passing one channel because clips are mono. That overload
 * checks its arguments before the first byte goes out, builds the whole header on the stack and
 * then streams the samples in blocks.
 */
using System.Buffers.Binary;

namespace Deepmaw.Content.Sound;

/// <summary>Writes canonical RIFF/WAVE files: one "fmt " chunk (PCM, 16-bit) and one "data" chunk, little-endian.</summary>
public static class WavWriter
{
    /// <summary>
    /// 12 bytes of RIFF header, 24 of format chunk (8 + 16) and 8 of data chunk header; the samples
    /// follow directly.
    /// </summary>
    public const int HeaderSize = 44;

    public static void Write(Stream stream, SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Write(stream, clip.Samples, clip.SampleRate, 1);
    }

    /// <summary>Writes interleaved 16-bit samples; the stream is left open.</summary>
    public static void Write(Stream stream, ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        }

        long dataBytes = (long)samples.Length * 2;
        // The RIFF size field holds 36 + dataBytes and must fit in 32 bits as well, so the limit
        // lies below uint.MaxValue.
        if (dataBytes > uint.MaxValue - HeaderSize)
        {
            throw new ArgumentException("Too many samples for a WAV file.", nameof(samples));
        }

        Span<byte> header = stackalloc byte[HeaderSize];
        "RIFF"u8.CopyTo(header);
        // This size counts what follows its own field: 44 - 8 = 36 header bytes plus the samples.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)sampleRate);
        // Bytes per second, followed by bytes per frame: 44100 Hz mono gives 88200 and 2.
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        stream.Write(header);

        var buffer = new byte[8192];
        int offset = 0;
        while (offset < samples.Length)
        {
            // The buffer holds 4096 samples, so 10000 go out as 4096, 4096 and 1808. With no
            // samples the output is just the header.
            int count = Math.Min(buffer.Length / 2, samples.Length - offset);
            for (int i = 0; i < count; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), samples[offset + i]);
            }

            stream.Write(buffer, 0, count * 2);
            offset += count;
        }
    }

    /// <summary>Writes the clip to a file, replacing it; the folder must exist.</summary>
    public static void Write(string path, SoundClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using FileStream file = File.Create(path);
        Write(file, clip);
    }
}
