using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Audio;

/// <summary>
/// A decoded sound: interleaved signed 16-bit samples at a sample rate. Clips are shared assets; sources refer
/// to them and back ends make their voices from them. The sample data must not be changed after creation.
/// </summary>
public sealed class AudioClip : IAsset
{
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "channel count must be positive");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"clip '{name}': {samples.Length} samples do not split into {channels} channels", nameof(samples));
        this.Name = name;
        Frequency = sampleRate;
        this.Channels = channels;
        Data = samples;
    }

    /// <summary>The clip's asset name (its file name without ".wav").</summary>
    public string Name { get; }

    public string AssetName => Name;

    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Samples => Data.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>Interleaved signed 16-bit samples (frame 0 channel 0, frame 0 channel 1, ...).</summary>
    public short[] Data { get; }

    /// <summary>A clip of <paramref name="seconds"/> of silence (placeholders and tests).</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 22050, int channels = 1)
    {
        if (float.IsNaN(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "length must be >= 0");
        int frames = (int)MathF.Round(seconds * sampleRate);
        return new AudioClip(name, sampleRate, channels, new short[frames * channels]);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Frequency} Hz, {Channels} ch)";
}
