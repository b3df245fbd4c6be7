/*
 * Filters audio one sample at a time: a factory turns a frequency and q into coefficients, and
 * Process applies them while remembering the last two inputs and outputs. That memory ties an
 * instance to one signal fed in order, so a second signal, or a second stage in a chain, needs its
 * own instance. SetLowPass may be called between samples to move the cutoff.
 */
namespace Deepmaw.Content.Sound;

/// <summary>A second-order IIR filter (RBJ cookbook): low-pass, high-pass and band-pass, direct form I.</summary>
internal sealed class Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    private Biquad()
    {
    }

    public static Biquad LowPass(float cutoff, float q = 0.707f, int sampleRate = SoundSynth.SampleRate)
    {
        var f = new Biquad();
        f.SetLowPass(cutoff, q, sampleRate);
        return f;
    }

    public static Biquad HighPass(float cutoff, float q = 0.707f, int sampleRate = SoundSynth.SampleRate)
    {
        (float alpha, float cos) = Prepare(cutoff, q, sampleRate);
        var f = new Biquad();
        f.Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
        return f;
    }

    public static Biquad BandPass(float center, float q, int sampleRate = SoundSynth.SampleRate)
    {
        (float alpha, float cos) = Prepare(center, q, sampleRate);
        var f = new Biquad();
        f.Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
        return f;
    }

    /// <summary>Retunes a low-pass in place, keeping its state (for sweeps).</summary>
    public void SetLowPass(float cutoff, float q = 0.707f, int sampleRate = SoundSynth.SampleRate)
    {
        (float alpha, float cos) = Prepare(cutoff, q, sampleRate);
        Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        float y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        // Shift the older values first: storing x in x1 before x1 reaches x2 would lose the
        // previous input. The outputs follow the same order.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }

    private static (float Alpha, float Cos) Prepare(float frequency, float q, int sampleRate)
    {
        // Keeps the frequency above zero and 100 Hz short of half the sample rate, so at most
        // 21950 Hz at 44.1 kHz.
        float f = Math.Clamp(frequency, 10f, (sampleRate / 2f) - 100f);
        float w = MathF.Tau * f / sampleRate;
        return (MathF.Sin(w) / (2f * q), MathF.Cos(w));
    }

    private void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        // Dividing everything by na0 scales the leading coefficient to 1, so Process needs no
        // division per sample.
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
