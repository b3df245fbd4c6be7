namespace Deepmaw.Content.Sound;

/// <summary>Whole-buffer processing: echo, fades, seamless loop crossfades, normalising and 16-bit conversion.</summary>
internal static class AudioBuffers
{
    /// <summary>Feedback echo added on top of the dry signal; tails past the end are cut.</summary>
    public static void Echo(float[] buffer, float delaySeconds, float feedback, float mix, float damping = 3000f)
    {
        int delay = Instruments.ToSample(delaySeconds);
        var wet = new float[buffer.Length];
        Biquad lp = Biquad.LowPass(damping);
        for (int i = delay; i < buffer.Length; i++)
        {
            wet[i] = lp.Process(buffer[i - delay] + (wet[i - delay] * feedback));
        }

        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] += wet[i] * mix;
        }
    }

    /// <summary>Linear fade in over the first and fade out over the last seconds.</summary>
    public static void FadeEdges(float[] buffer, float fadeIn, float fadeOut)
    {
        int a = Math.Min(buffer.Length, Instruments.ToSample(fadeIn));
        int b = Math.Min(buffer.Length, Instruments.ToSample(fadeOut));
        for (int i = 0; i < a; i++)
        {
            buffer[i] *= i / (float)a;
        }

        for (int i = 0; i < b; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)b;
        }
    }

    /// <summary>
    /// Folds a buffer rendered longer than the loop into exactly loopLength samples: the overhang after the loop
    /// point is crossfaded (equal power) into the start, so the loop joins without a click or a gap.
    /// </summary>
    public static float[] FoldLoop(float[] rendered, int loopLength, int crossfade)
    {
        if (rendered.Length < loopLength + crossfade)
        {
            throw new ArgumentException("The rendering must run a crossfade past the loop point.", nameof(rendered));
        }

        var loop = new float[loopLength];
        Array.Copy(rendered, loop, loopLength);
        for (int i = 0; i < crossfade; i++)
        {
            float t = (i + 0.5f) / crossfade;
            loop[i] = (rendered[i] * MathF.Sin(t * MathF.PI / 2f)) + (rendered[loopLength + i] * MathF.Cos(t * MathF.PI / 2f));
        }

        return loop;
    }

    /// <summary>Scales the buffer so its largest magnitude equals peak (silence stays silent).</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float v in buffer)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max <= 1e-9f)
        {
            return;
        }

        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }

    public static short[] ToPcm16(float[] buffer)
    {
        var pcm = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(buffer[i] * 32767f), -32768f, 32767f);
        }

        return pcm;
    }
}
