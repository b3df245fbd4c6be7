/*
 * Turns the bytes of a WAV file into an AudioClip. ReadFile loads the file and reports I/O and
 * access errors as WavFormatException, then passes the bytes to Read. Read checks the 12-byte RIFF
 * header and walks the chunks in file order: 'fmt ' sets the channel count and sample rate, and
 * the first 'data' chunk is decoded with them and ends the walk. A file whose 'data' comes before
 * its 'fmt ' is therefore rejected.
 */
using System.Buffers.Binary;

namespace Deepmaw.Platform.Audio;

/// <summary>
/// Reads RIFF/WAVE files holding 16-bit PCM (plain or WAVE_FORMAT_EXTENSIBLE with the PCM sub-format), any channel
/// count and sample rate. Unknown chunks (LIST, cue, ...) are skipped. Anything else is a <see cref="WavFormatException"/>.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Largest file accepted (a minute of 48 kHz stereo is about 11 MB).</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    public static AudioClip ReadFile(string path, string? clipName = null)
    {
        string name = clipName ?? Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            // Checked before the read, so an oversized file is never loaded into memory. A missing
            // file skips this test and fails in ReadAllBytes, whose IOException is wrapped below.
            if (info.Exists && info.Length > MaxFileBytes) throw new WavFormatException($"{path}: {info.Length} bytes is larger than the {MaxFileBytes} bytes a sound may have");
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            throw new WavFormatException($"{path}: cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new WavFormatException($"{path}: cannot be read: {e.Message}", e);
        }
        return Read(bytes, name, path);
    }

    /// <summary>Decodes <paramref name="bytes"/>; <paramref name="source"/> names the file in error messages.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> bytes, string clipName, string? source = null)
    {
        string where = source ?? clipName;
        if (bytes.Length < 12) throw new WavFormatException($"{where}: too short to be a WAV file ({bytes.Length} bytes)");
        if (!bytes[..4].SequenceEqual("RIFF"u8)) throw new WavFormatException($"{where}: not a WAV file (no RIFF header)");
        if (!bytes.Slice(8, 4).SequenceEqual("WAVE"u8)) throw new WavFormatException($"{where}: RIFF file is not of type WAVE");

        int channels = 0, sampleRate = 0;
        bool haveFormat = false;
        int pos = 12;
        // A chunk header takes 8 bytes (id and size), so a shorter tail ends the walk.
        while (pos + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            long remaining = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > remaining) throw new WavFormatException($"{where}: broken 'fmt ' chunk ({size} bytes)");
                ReadOnlySpan<byte> f = bytes.Slice(body, (int)size);
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // Clamped before the cast, since a value above int.MaxValue would turn negative;
                // the range check below then rejects it.
                sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(f[4..]));
                ushort blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                ushort bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    if (size < 40) throw new WavFormatException($"{where}: extensible 'fmt ' chunk too short ({size} bytes)");
                    // The sub-format GUID starts at offset 24 and its first two bytes hold the
                    // format code, so the checks below serve both layouts.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }
                if (format != FormatPcm) throw new WavFormatException($"{where}: sample format {format} is not supported (only PCM)");
                if (bits != 16) throw new WavFormatException($"{where}: {bits}-bit samples are not supported (only 16-bit PCM)");
                if (channels < 1 || channels > 8) throw new WavFormatException($"{where}: {channels} channels is not supported (1 to 8)");
                if (sampleRate < 1000 || sampleRate > 384000) throw new WavFormatException($"{where}: sample rate {sampleRate} Hz is out of range");
                if (blockAlign != channels * 2) throw new WavFormatException($"{where}: block size {blockAlign} does not match {channels} channels of 16 bits");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Until a 'fmt ' chunk is read channels is 0, and the remainder by frameBytes
                // below would divide by zero.
                if (!haveFormat) throw new WavFormatException($"{where}: 'data' chunk comes before the 'fmt ' chunk");
                if (size > remaining) throw new WavFormatException($"{where}: 'data' chunk claims {size} bytes but only {remaining} follow (file cut short?)");
                int frameBytes = channels * 2;
                // A stereo frame is 4 bytes: 10 bytes are refused, 12 give 6 samples in 3 frames.
                // Size 0 passes and gives a clip without samples.
                if (size % frameBytes != 0) throw new WavFormatException($"{where}: 'data' chunk of {size} bytes is not a whole number of {frameBytes}-byte sample frames");
                var samples = new short[size / 2];
                ReadOnlySpan<byte> d = bytes.Slice(body, (int)size);
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(d.Slice(i * 2, 2));
                return new AudioClip(clipName, sampleRate, channels, samples);
            }
            // Chunks are padded to an even length, so a 5-byte body moves the position by 6. The
            // sum is a long because a size near 4 GB would overflow an int.
            long next = (long)body + size + (size & 1);
            // A skipped chunk that claims to run past the end stops the walk, which also keeps the
            // cast below in range.
            if (next > bytes.Length) break;
            pos = (int)next;
        }
        throw new WavFormatException(haveFormat ? $"{where}: no 'data' chunk" : $"{where}: no 'fmt ' chunk");
    }
}
