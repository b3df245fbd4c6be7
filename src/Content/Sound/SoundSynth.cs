namespace Deepmaw.Content.Sound;

/// <summary>
/// Synthesizes the game's clips as 16-bit mono PCM at 44.1 kHz. The same name always gives the same samples.
/// Effects are normalised to a peak of about 0.9 of full scale, music and ambience lower so they sit under them.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;

    private const float EffectPeak = 0.9f;

    /// <summary>Renders the named clip (see <see cref="SoundLibrary.Names"/>).</summary>
    /// <exception cref="ArgumentException">No clip has that name.</exception>
    public static SoundClip Generate(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        (float[] samples, bool loop) = name switch
        {
            "bite" => (Effect(name, Bite, 0.4f), false),
            "hit" => (Effect(name, Hit, 0.32f), false),
            "eat" => (Effect(name, Eat, 0.72f), false),
            "drink" => (Effect(name, Drink, 0.8f), false),
            "splash" => (Effect(name, Splash, 1.3f), false),
            "BtnDown" => (Effect(name, Button, 0.1f), false),
            "coins" => (Effect(name, Coins, 0.8f), false),
            "wheel" => (Ratchet(), true),
            "levelup" => (Effect(name, LevelUp, 1.6f), false),
            "hurt" => (Effect(name, Hurt, 0.5f), false),
            "death" => (Effect(name, Death, 1.9f), false),
            "tame" => (Effect(name, Tame, 1.4f), false),
            "music_above" => (MusicComposer.AboveWater(), true),
            "music_under" => (MusicComposer.UnderWater(), true),
            "ambient_under" => (MusicComposer.AmbientUnder(), true),
            _ => throw new ArgumentException($"Unknown sound '{name}'. Known sounds: {string.Join(", ", SoundLibrary.Names)}.", nameof(name)),
        };
        return new SoundClip(name, SampleRate, AudioBuffers.ToPcm16(samples), loop);
    }

    private static float[] Effect(string name, Action<float[], SplitMix64> render, float seconds)
    {
        var buffer = new float[Instruments.ToSample(seconds)];
        render(buffer, new SplitMix64(StableHash(name)));
        AudioBuffers.FadeEdges(buffer, 0.002f, 0.02f);
        AudioBuffers.Normalize(buffer, EffectPeak);
        return buffer;
    }

    /// <summary>FNV-1a of the name: a seed that never changes between runs or machines.</summary>
    private static ulong StableHash(string name)
    {
        ulong h = 0xCBF29CE484222325UL;
        foreach (char c in name)
        {
            h = (h ^ c) * 0x100000001B3UL;
        }

        return h;
    }

    private static float T(int i) => i / (float)SampleRate;

    /// <summary>Adds filtered noise shaped by an envelope of time since start.</summary>
    private static void Noise(float[] b, SplitMix64 rng, float start, float length, Biquad filter, Func<float, float> envelope, float gain)
    {
        int s0 = Instruments.ToSample(start);
        int n = Instruments.ToSample(length);
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            b[s0 + i] += filter.Process(rng.NextSigned()) * envelope(T(i)) * gain;
        }
    }

    /// <summary>Adds a sine whose frequency follows a function of time since start.</summary>
    private static void Sweep(float[] b, float start, float length, Func<float, float> frequency, Func<float, float> envelope, float gain)
    {
        int s0 = Instruments.ToSample(start);
        int n = Instruments.ToSample(length);
        float phase = 0f;
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            float t = T(i);
            phase += frequency(t) / SampleRate;
            phase -= MathF.Floor(phase);
            b[s0 + i] += MathF.Sin(MathF.Tau * phase) * envelope(t) * gain;
        }
    }

    private static float Decay(float t, float attack, float rate) => Math.Min(1f, t / attack) * MathF.Exp(-t * rate);
}
