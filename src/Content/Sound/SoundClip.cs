namespace Deepmaw.Content.Sound;

/// <summary>A mono 16-bit PCM clip. Loop says the clip is made to repeat seamlessly (music, ambience, ratchet).</summary>
public sealed class SoundClip
{
    public SoundClip(string name, int sampleRate, short[] samples, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Mono samples; treat as read-only.</summary>
    public short[] Samples { get; }

    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public double Duration => (double)Samples.Length / SampleRate;
}
