/*
 * Decodes a WAV stream into a WavData by walking its chunks in file order. Read(Stream) checks the
 * 12-byte RIFF header and then loops: a format chunk fills the locals that describe the sound, a
 * data chunk ends the loop with the result, and other chunks go to Skip. The format chunk has to
 * come before the data chunk, because the data size is checked against the channel count.
 * Read(string) opens the file and delegates.
 */
using System.Buffers.Binary;

namespace Deepmaw.Content.Sound;

/// <summary>Reads 16-bit PCM RIFF/WAVE files, skipping unknown chunks; anything else is an InvalidDataException.</summary>
public static class WavReader
{
    public static WavData Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> head = stackalloc byte[12];
        ReadExactly(stream, head, "RIFF header");
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a RIFF/WAVE file.");
        }

        int channels = 0, sampleRate = 0, bits = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        while (true)
        {
            // Fewer than 8 bytes left, even a stray few, means the chunks ran out before a data
            // chunk returned.
            if (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8)
            {
                throw new InvalidDataException("WAV file has no data chunk.");
            }

            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > 1024)
                {
                    throw new InvalidDataException($"WAV format chunk has an invalid size {size}.");
                }

                // Chunks are padded to an even length and size leaves the pad byte out: a size of
                // 17 takes 18 bytes. An unread pad byte would shift the next chunk header by one.
                var fmt = new byte[size + (size & 1)];
                ReadExactly(stream, fmt, "format chunk");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt.AsSpan(4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                // Format 1 is plain PCM, so extensible files (0xFFFE) are refused even when they
                // hold 16-bit PCM.
                if (format != 1 || bits != 16 || channels < 1 || sampleRate < 1)
                {
                    throw new InvalidDataException($"Unsupported WAV format {format} with {bits} bits, {channels} channels at {sampleRate} Hz; only 16-bit PCM is read.");
                }

                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException("WAV data chunk comes before the format chunk.");
                }

                // A frame is one 2-byte sample per channel: in stereo 12 bytes make 3 frames,
                // while 10 leave a remainder of 2. Size 0 passes and gives empty Samples.
                if (size % (uint)(2 * channels) != 0)
                {
                    throw new InvalidDataException($"WAV data size {size} is not a whole number of frames.");
                }

                var bytes = new byte[size];
                ReadExactly(stream, bytes, "data chunk");
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i * 2));
                }

                return new WavData(sampleRate, channels, bits, samples);
            }
            else
            {
                Skip(stream, size + (size & 1));
            }
        }
    }

    public static WavData Read(string path)
    {
        using FileStream file = File.OpenRead(path);
        return Read(file);
    }

    private static void ReadExactly(Stream stream, Span<byte> buffer, string what)
    {
        if (stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) < buffer.Length)
        {
            throw new InvalidDataException($"WAV file ends inside its {what}.");
        }
    }

    /// <summary>
    /// Reads and discards instead of seeking, so it also works on streams that cannot seek.
    /// </summary>
    private static void Skip(Stream stream, long count)
    {
        var scratch = new byte[4096];
        while (count > 0)
        {
            int read = stream.Read(scratch, 0, (int)Math.Min(scratch.Length, count));
            if (read == 0)
            {
                throw new InvalidDataException("WAV file ends inside a chunk.");
            }

            // Read may deliver less than asked, so only the bytes that arrived are counted off.
            count -= read;
        }
    }
}
