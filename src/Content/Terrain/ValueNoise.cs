namespace Deepmaw.Content.Terrain;

/// <summary>Seeded 2D value noise with quintic smoothing and fractal sums. Output of <see cref="Sample"/> in [-1, 1].</summary>
public sealed class ValueNoise
{
    private readonly ulong seed;

    public ValueNoise(ulong seed) => this.seed = seed;

    public float Sample(float x, float y)
    {
        int ix = (int)MathF.Floor(x);
        int iy = (int)MathF.Floor(y);
        float fx = x - ix;
        float fy = y - iy;
        float u = Fade(fx);
        float v = Fade(fy);
        float a = SplitMix64.Hash(ix, iy, seed);
        float b = SplitMix64.Hash(ix + 1, iy, seed);
        float c = SplitMix64.Hash(ix, iy + 1, seed);
        float d = SplitMix64.Hash(ix + 1, iy + 1, seed);
        float top = a + ((b - a) * u);
        float bottom = c + ((d - c) * u);
        return top + ((bottom - top) * v);
    }

    /// <summary>Fractal Brownian motion: octaves of halving amplitude and doubling frequency, normalised to [-1, 1].</summary>
    public float Fbm(float x, float y, int octaves)
    {
        float sum = 0f, amplitude = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += amplitude * Sample(x + (i * 17.31f), y - (i * 9.73f));
            norm += amplitude;
            amplitude *= 0.5f;
            x *= 2.03f;
            y *= 2.03f;
        }

        return sum / norm;
    }

    /// <summary>Ridged fractal noise in [0, 1]: sharp crests where the plain noise crosses zero (reefs, ridges).</summary>
    public float Ridged(float x, float y, int octaves)
    {
        float sum = 0f, amplitude = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            float r = 1f - MathF.Abs(Sample(x + (i * 5.1f), y + (i * 3.7f)));
            sum += amplitude * r * r;
            norm += amplitude;
            amplitude *= 0.5f;
            x *= 2.1f;
            y *= 2.1f;
        }

        return sum / norm;
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);
}
