/*
 * Recipes for the short effects, each layering pitch sweeps, filtered noise and Instruments voices
 * at hand-set times and levels. Every recipe but Ratchet draws into a buffer and uses a random
 * generator supplied by its caller, and does no normalising itself. Ratchet allocates, fills and
 * normalises its own buffer, because its exact length sets the rhythm when it repeats. Splash,
 * Hurt and Death run their own sample loops where a filter or pitch has to change along the way,
 * and stop at the end of the buffer if it is shorter than the effect.
 */
namespace Deepmaw.Content.Sound;

/// <summary>The short effect clips.</summary>
public static partial class SoundSynth
{
    private static void Bite(float[] b, SplitMix64 rng)
    {
        // The pitch formula falls from 95 to 60 over 0.25; a much longer sweep would take it below
        // zero.
        Sweep(b, 0f, 0.25f, t => 95f - (140f * t), t => Decay(t, 0.003f, 22f), 0.9f);
        Noise(b, rng, 0f, 0.2f, Biquad.BandPass(1900f, 0.9f), t => Decay(t, 0.002f, 28f), 1.3f);
        Noise(b, rng, 0.07f, 0.25f, Biquad.BandPass(1300f, 1.2f), t => Decay(t, 0.002f, 20f), 1.0f);
        Noise(b, rng, 0.12f, 0.2f, Biquad.BandPass(2600f, 2f), t => Decay(t, 0.001f, 40f), 0.6f);
    }

    private static void Hit(float[] b, SplitMix64 rng)
    {
        // The pitch drops quickly from 135 towards 45 and is already near 57 at t = 0.1, which
        // gives the thump.
        Sweep(b, 0f, 0.3f, t => 45f + (90f * MathF.Exp(-t * 20f)), t => Decay(t, 0.002f, 13f), 1f);
        Noise(b, rng, 0f, 0.15f, Biquad.LowPass(700f), t => Decay(t, 0.001f, 35f), 1.5f);
    }

    private static void Eat(float[] b, SplitMix64 rng)
    {
        for (int k = 0; k < 3; k++)
        {
            // Three chews 0.22 s apart, with the noise band moving up from 800 to 950 and 1100 Hz
            // so they don't sound identical.
            float s = k * 0.22f;
            Noise(b, rng, s, 0.18f, Biquad.BandPass(800f + (k * 150f), 1.4f), t => Decay(t, 0.01f, 18f), 1.4f);
            Sweep(b, s + 0.01f, 0.14f, t => 170f + (80f * t), t => Decay(t, 0.01f, 20f), 0.5f);
        }
    }

    private static void Drink(float[] b, SplitMix64 rng)
    {
        for (int k = 0; k < 3; k++)
        {
            float s = k * 0.25f;
            // The pitch rises with the square of t, from 260 to about 526 at 0.16, roughly an
            // octave. The envelope is half a sine, zero at both ends, and the clamp keeps it from
            // turning negative beyond that.
            Sweep(b, s, 0.16f, t => 260f + (2600f * t * t * 4f), t => MathF.Sin(MathF.PI * Math.Clamp(t / 0.16f, 0f, 1f)), 0.8f);
            Instruments.Bubble(b, s + 0.09f, 650f + (k * 120f), 0.25f, 0.05f);
        }

        // A constant envelope makes this a faint, steady bed under all three gulps.
        Noise(b, rng, 0f, 0.8f, Biquad.LowPass(500f), t => 0.15f, 0.5f);
    }

    private static void Splash(float[] b, SplitMix64 rng)
    {
        Biquad lp = Biquad.LowPass(6000f);
        int n = Instruments.ToSample(1.2f);
        for (int i = 0; i < n && i < b.Length; i++)
        {
            float t = T(i);
            // The cutoff slides from 6700 Hz towards 700 Hz, so the splash starts bright and turns
            // dull. It is updated every 64 samples to save work, and the first pass replaces the
            // cutoff given at creation.
            if (i % 64 == 0)
            {
                lp.SetLowPass(700f + (6000f * MathF.Exp(-t * 3f)));
            }

            b[i] += lp.Process(rng.NextSigned()) * Decay(t, 0.012f, 3.4f);
        }

        for (int k = 0; k < 14; k++)
        {
            Instruments.Bubble(b, rng.Range(0.15f, 1.0f), rng.Range(900f, 2600f), rng.Range(0.08f, 0.2f), rng.Range(0.02f, 0.06f));
        }
    }

    private static void Button(float[] b, SplitMix64 rng)
    {
        // Falls from 900 to 720 over the 0.09 length; the very short noise below adds the click on
        // top.
        Sweep(b, 0f, 0.09f, t => 900f - (2000f * t), t => Decay(t, 0.001f, 45f), 1f);
        Noise(b, rng, 0f, 0.01f, Biquad.HighPass(3000f), t => Decay(t, 0.0005f, 400f), 0.5f);
    }

    private static void Coins(float[] b, SplitMix64 rng)
    {
        Instruments.Bell(b, 0f, 1318.5f, 0.8f, 0.09f);
        // The main note comes 0.09 s after the first and about a fourth higher. The quieter third
        // bell is an octave above the first.
        Instruments.Bell(b, 0.09f, 1760f, 1f, 0.12f);
        Instruments.Bell(b, 0.2f, 2637f, 0.35f, 0.08f);
        Noise(b, rng, 0.09f, 0.3f, Biquad.HighPass(7000f), t => Decay(t, 0.002f, 12f), 0.15f);
    }

    private static float[] Ratchet()
    {
        // Four even ticks in half a second, each done before the next, so the clip repeats as a steady ratchet.
        var b = new float[Instruments.ToSample(0.5f)];
        var rng = new SplitMix64(0x71C);
        for (int k = 0; k < 4; k++)
        {
            // Ticks start at 0.003, 0.128, 0.253 and 0.378 s and last 0.03 s, leaving 0.095 s
            // between them. The last ends at 0.408 s, so the gap across the loop point is also
            // 0.095 s. Changing the count, spacing or buffer length alone breaks that.
            float s = 0.003f + (k * 0.125f);
            Noise(b, rng, s, 0.03f, Biquad.BandPass(3200f, 1.5f), t => Decay(t, 0.0005f, 160f), 1.2f);
            Sweep(b, s, 0.03f, t => 1900f, t => Decay(t, 0.0005f, 120f), 0.5f);
        }

        AudioBuffers.Normalize(b, 0.7f);
        return b;
    }

    private static void LevelUp(float[] b, SplitMix64 rng)
    {
        int[] notes = [72, 76, 79, 84];
        for (int k = 0; k < notes.Length; k++)
        {
            float f = Instruments.Midi(notes[k]);
            float s = k * 0.11f;
            Instruments.Pluck(b, s, 0.9f, f, 0.6f, 0.9f, rng);
            Sweep(b, s, 0.5f, _ => f, t => Decay(t, 0.005f, 5f), 0.3f);
        }

        foreach (int n in (int[])[72, 76, 79, 84])
        {
            // One call per note keeps each at the full 0.3, since Pad divides its amplitude by the
            // number of notes it is given. The start, 0.44 s, is where a fifth arpeggio note would
            // fall.
            Instruments.Pad(b, 0.44f, 1.1f, [Instruments.Midi(n)], 0.3f, 0.05f, 0.6f, 3000f);
        }

        for (int k = 0; k < 6; k++)
        {
            // Steps of 5 wrapped at 12 scatter the sparkle over one octave: notes 96, 101, 106,
            // 99, 104, 97.
            Instruments.Bell(b, 0.45f + (k * 0.12f), Instruments.Midi(96 + ((k * 5) % 12)), 0.12f, 0.05f);
        }
    }

    private static void Hurt(float[] b, SplitMix64 rng)
    {
        int n = Instruments.ToSample(0.45f);
        float phase = 0f;
        Biquad lp = Biquad.LowPass(1400f, 1.2f);
        for (int i = 0; i < n && i < b.Length; i++)
        {
            float t = T(i);
            // Falls from 420 Hz to about 156 Hz at 0.45 s, with a vibrato of 4 % either way at
            // about 11 Hz.
            float f = 420f * MathF.Exp(-t * 2.2f) * (1f + (0.04f * MathF.Sin(t * 70f)));
            phase += f / SampleRate;
            phase -= MathF.Floor(phase);
            float saw = (2f * phase) - 1f;
            // The noise is mixed in before the filter, so the rasp and the tone are dulled
            // together.
            b[i] += lp.Process(saw + (0.3f * rng.NextSigned())) * Decay(t, 0.005f, 6f);
        }
    }

    private static void Death(float[] b, SplitMix64 rng)
    {
        int n = Instruments.ToSample(1.85f);
        float phase = 0f;
        Biquad lp = Biquad.LowPass(900f);
        for (int i = 0; i < n && i < b.Length; i++)
        {
            float t = T(i);
            // Sinks from 320 Hz to about 73 Hz by the end, wavering by 6 Hz either way about five
            // times a second.
            float f = 60f + (260f * MathF.Exp(-t * 1.6f)) + (6f * MathF.Sin(t * 30f));
            phase += f / SampleRate;
            phase -= MathF.Floor(phase);
            float tone = (2f * phase) - 1f;
            b[i] += lp.Process(tone) * Decay(t, 0.01f, 1.6f);
        }

        Noise(b, rng, 0f, 1.8f, Biquad.LowPass(200f), t => Decay(t, 0.05f, 1.4f), 2.5f);
    }

    private static void Tame(float[] b, SplitMix64 rng)
    {
        int[] notes = [79, 83, 86, 91];
        for (int k = 0; k < notes.Length; k++)
        {
            Instruments.Bell(b, k * 0.13f, Instruments.Midi(notes[k]), 0.55f, 0.25f);
        }

        // The same chord as the bells, an octave lower. Passed in one call, so the three notes
        // share the 0.35.
        Instruments.Pad(b, 0f, 1.3f, [Instruments.Midi(67), Instruments.Midi(71), Instruments.Midi(74)], 0.35f, 0.3f, 0.6f, 1800f);
        for (int k = 0; k < 8; k++)
        {
            // Sparkles begin between 0.4 and 1.0 s, after the last chord bell at 0.39 s.
            Instruments.Bell(b, 0.4f + rng.Range(0f, 0.6f), rng.Range(2500f, 4200f), 0.06f, 0.04f);
        }
    }
}
