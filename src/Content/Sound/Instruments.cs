/*
 * Renders single notes and hits, each call adding its samples to whatever the buffer already
 * holds, so voices can overlap and be layered in any order. Each voice turns its start and length
 * into sample positions, shapes a waveform or noise with an envelope, and stops quietly at the end
 * of the buffer. Pluck also skips samples that fall before the buffer; the other voices need a
 * start of zero or more. Nothing here limits the sum, so the caller has to control the final
 * level.
 */
namespace Deepmaw.Content.Sound;

/// <summary>Simple synthesized voices mixed (added) into a float buffer at 44.1 kHz. Times in seconds.</summary>
internal static class Instruments
{
    private const float Rate = SoundSynth.SampleRate;

    /// <summary>
    /// Equal temperament around note 69 = 440 Hz: 12 notes up doubles the frequency, so 81 gives
    /// 880 Hz and 57 gives 220 Hz.
    /// </summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static int ToSample(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>A plucked string (Karplus-Strong); brightness 0..1 sets how fast the highs die away.</summary>
    public static void Pluck(float[] buffer, float start, float duration, float frequency, float amplitude, float brightness, SplitMix64 rng)
    {
        // One trip round the delay line is one cycle. The length is a whole number of samples, so
        // pitch is rounded too: 440 Hz at 44.1 kHz gives 100 samples, which sounds at about 441
        // Hz. At least two cells are needed for averaging neighbours.
        int period = Math.Max(2, (int)MathF.Round(Rate / frequency));
        var line = new float[period];
        for (int i = 0; i < period; i++)
        {
            line[i] = rng.NextSigned();
        }

        // Ranges from 0.4925 at brightness 0 to 0.49975 at 1. Staying below 0.5 makes the sum of
        // two neighbours shrink on each pass, so the string dies away.
        float damping = 0.5f * (0.985f + (0.0145f * brightness));
        int s0 = ToSample(start);
        int n = ToSample(duration);
        int release = Math.Min(n, ToSample(0.05f));
        float prev = 0f;
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            int k = i % period;
            float current = line[k];
            float next = line[(k + 1) % period];
            // Averaging neighbours removes highs faster than lows, which is what makes the noise
            // burst settle into a string tone.
            line[k] = (current + next) * damping;
            float env = i > n - release ? (n - i) / (float)release : 1f;
            float attack = Math.Min(1f, i / 40f);
            float y = (current * 0.7f) + (prev * 0.3f);
            prev = current;
            // With a negative start the string still runs, so it enters the buffer already partly
            // decayed.
            if (s0 + i >= 0)
            {
                buffer[s0 + i] += y * amplitude * env * attack;
            }
        }
    }

    /// <summary>A warm pad: two slightly detuned saws per note through a low-pass, with slow attack and release.</summary>
    public static void Pad(float[] buffer, float start, float duration, IReadOnlyList<float> frequencies, float amplitude, float attack, float release, float cutoff)
    {
        int s0 = ToSample(start);
        int n = ToSample(duration);
        var segment = new float[n];
        foreach (float f in frequencies)
        {
            // Different starting phases keep the oscillators from lining up at the first sample.
            // The third one is the sine, about an octave below the note.
            float pa = 0f, pb = 0.37f, pc = 0.71f;
            float da = f / Rate, db = f * 1.0035f / Rate, dc = f * 0.5f * 0.998f / Rate;
            for (int i = 0; i < n; i++)
            {
                float saw = ((2f * pa) - 1f) + ((2f * pb) - 1f);
                float sub = MathF.Sin(MathF.Tau * pc);
                segment[i] += (saw * 0.5f) + (sub * 0.35f);
                pa += da;
                pb += db;
                pc += dc;
                pa -= MathF.Floor(pa);
                pb -= MathF.Floor(pb);
                pc -= MathF.Floor(pc);
            }
        }

        // Two filters in series cut more steeply than one. They run over the finished chord, so
        // the cost does not grow with the number of notes.
        Biquad lp1 = Biquad.LowPass(cutoff), lp2 = Biquad.LowPass(cutoff);
        // The amplitude is shared between the notes: three notes at 0.3 get 0.1 each. The lower
        // bound of 1 avoids dividing by zero for an empty list.
        float scale = amplitude / MathF.Max(1, frequencies.Count);
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            float t = i / Rate;
            // Attack and release are divisors and should be above zero. The two ramps multiply, so
            // a short pad whose ramps overlap never reaches full level.
            float env = Math.Min(1f, t / attack) * Math.Clamp((duration - t) / release, 0f, 1f);
            buffer[s0 + i] += lp2.Process(lp1.Process(segment[i])) * env * scale;
        }
    }

    /// <summary>A round bass note: sine plus a little triangle, fast attack, gentle decay, short release.</summary>
    public static void Bass(float[] buffer, float start, float duration, float frequency, float amplitude)
    {
        int s0 = ToSample(start);
        int n = ToSample(duration);
        float phase = 0f;
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            float t = i / Rate;
            float env = Math.Min(1f, t / 0.008f) * MathF.Exp(-t * 2.2f) * Math.Clamp((duration - t) / 0.04f, 0f, 1f);
            // Runs from 1 at phase 0 down to -1 at 0.5 and back; the envelope starts at zero,
            // which hides the jump to 1.
            float tri = (4f * MathF.Abs(phase - 0.5f)) - 1f;
            buffer[s0 + i] += ((MathF.Sin(MathF.Tau * phase) * 0.8f) + (tri * 0.25f)) * env * amplitude;
            phase += frequency / Rate;
            phase -= MathF.Floor(phase);
        }
    }

    /// <summary>A bell or chime: inharmonic sine partials with exponential decay.</summary>
    public static void Bell(float[] buffer, float start, float frequency, float amplitude, float decay)
    {
        float[] ratios = [1f, 2.76f, 5.4f, 8.93f];
        float[] gains = [1f, 0.45f, 0.22f, 0.1f];
        int s0 = ToSample(start);
        // After six decay times the fundamental is down to e^-6, about 0.25 %, so stopping there
        // leaves no audible step.
        int n = ToSample(decay * 6f);
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            float t = i / Rate;
            float attack = Math.Min(1f, t / 0.003f);
            float v = 0f;
            for (int k = 0; k < ratios.Length; k++)
            {
                // Higher partials fade sooner: with a decay of 0.45 s they use 0.45, 0.225, 0.15
                // and 0.1125 s, so the tone grows purer as it rings.
                v += gains[k] * MathF.Sin(MathF.Tau * frequency * ratios[k] * t) * MathF.Exp(-t / (decay / (1f + k)));
            }

            buffer[s0 + i] += v * attack * amplitude * 0.6f;
        }
    }

    /// <summary>A soft kick: a sine falling from 110 to 45 Hz.</summary>
    public static void Kick(float[] buffer, float start, float amplitude)
    {
        int s0 = ToSample(start);
        int n = ToSample(0.3f);
        float phase = 0f;
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            float t = i / Rate;
            float f = 45f + (65f * MathF.Exp(-t * 30f));
            // The pitch changes with time, so the phase is summed step by step; multiplying the
            // current frequency by t would give the wrong pitch.
            phase += f / Rate;
            float env = Math.Min(1f, t / 0.002f) * MathF.Exp(-t * 12f);
            buffer[s0 + i] += MathF.Sin(MathF.Tau * phase) * env * amplitude;
        }
    }

    /// <summary>A shaker tick: short high-passed noise.</summary>
    public static void Shaker(float[] buffer, float start, float amplitude, SplitMix64 rng)
    {
        int s0 = ToSample(start);
        int n = ToSample(0.07f);
        Biquad hp = Biquad.HighPass(5000f);
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            float t = i / Rate;
            float env = Math.Min(1f, t / 0.004f) * MathF.Exp(-t * 55f);
            buffer[s0 + i] += hp.Process(rng.NextSigned()) * env * amplitude;
        }
    }

    /// <summary>A rising underwater bubble: a sine chirp whose pitch climbs as it decays.</summary>
    public static void Bubble(float[] buffer, float start, float frequency, float amplitude, float length)
    {
        int s0 = ToSample(start);
        int n = ToSample(length);
        float phase = 0f;
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            float t = i / Rate;
            // Climbs from frequency at the start to 2.4 times that at the end, e.g. 500 Hz to 1200
            // Hz.
            float f = frequency * (1f + (1.4f * t / length));
            phase += f / Rate;
            float env = Math.Min(1f, t / 0.002f) * MathF.Exp(-t * 4f / length);
            buffer[s0 + i] += MathF.Sin(MathF.Tau * phase) * env * amplitude;
        }
    }
}
