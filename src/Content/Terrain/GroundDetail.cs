namespace Deepmaw.Content.Terrain;

/// <summary>
/// The ground's fine detail as one seamlessly tiling RGBA picture of <see cref="Size"/>² pixels, four layers the
/// ground shading samples at two scales from the world position: red the height of sand ripples (crests about a
/// fifth of a tile apart, wandering), green fine grain, blue rock lumps (ridged), alpha broad blotches. Every
/// layer spans 0–255 and wraps at the picture's edges. The same seed gives the same bytes on every machine.
/// </summary>
public static class GroundDetail
{
    public const int Size = 256;

    public const ulong DefaultSeed = 0x6A0D_5EEDUL;

    /// <summary>Ripple crests across one tile along x and along y (integers, so the ripples wrap).</summary>
    public const int RippleWavesX = 3;

    public const int RippleWavesY = 2;

    /// <summary>The picture, rows from the top, 4 bytes a pixel.</summary>
    public static byte[] Build(ulong seed = DefaultSeed)
    {
        var rgba = new byte[Size * Size * 4];
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                float warp = Fbm(u, v, 4, 3, seed ^ 0x11UL);
                float phase = (MathF.Tau * ((RippleWavesX * u) + (RippleWavesY * v))) + (2.4f * warp);
                // Sharp crests and wide troughs, as the current leaves them.
                float ripple = MathF.Pow(0.5f + (0.5f * MathF.Sin(phase)), 1.6f);
                float grain = (Fbm(u, v, 64, 2, seed ^ 0x22UL) * 0.5f) + 0.5f;
                float lumps = Ridged(u, v, 6, 4, seed ^ 0x33UL);
                float blotch = (Fbm(u, v, 3, 3, seed ^ 0x44UL) * 0.5f) + 0.5f;
                int i = ((y * Size) + x) * 4;
                rgba[i] = Byte(ripple);
                rgba[i + 1] = Byte(grain);
                rgba[i + 2] = Byte(lumps);
                rgba[i + 3] = Byte(blotch);
            }
        });
        Stretch(rgba);
        return rgba;
    }

    /// <summary>Spreads each channel over the full 0–255 (sums of noise crowd towards the middle).</summary>
    private static void Stretch(byte[] rgba)
    {
        for (int c = 0; c < 4; c++)
        {
            int min = 255, max = 0;
            for (int i = c; i < rgba.Length; i += 4)
            {
                min = Math.Min(min, rgba[i]);
                max = Math.Max(max, rgba[i]);
            }
            if (max <= min) continue;
            for (int i = c; i < rgba.Length; i += 4) rgba[i] = (byte)(((rgba[i] - min) * 255) / (max - min));
        }
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Value noise in [-1, 1] over the unit square with <paramref name="period"/> cells a side, wrapping.</summary>
    private static float Noise(float u, float v, int period, ulong seed)
    {
        float x = u * period, y = v * period;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        float Corner(int cx, int cy) => SplitMix64.Hash(Wrap(cx, period), Wrap(cy, period), seed);
        float top = Corner(ix, iy) + ((Corner(ix + 1, iy) - Corner(ix, iy)) * fx);
        float bottom = Corner(ix, iy + 1) + ((Corner(ix + 1, iy + 1) - Corner(ix, iy + 1)) * fx);
        return top + ((bottom - top) * fy);
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Fbm(float u, float v, int period, int octaves, ulong seed)
    {
        float sum = 0f, amplitude = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * Noise(u, v, period << o, seed + (ulong)o);
            norm += amplitude;
            amplitude *= 0.5f;
        }
        return sum / norm;
    }

    private static float Ridged(float u, float v, int period, int octaves, ulong seed)
    {
        float sum = 0f, amplitude = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            float r = 1f - MathF.Abs(Noise(u, v, period << o, seed + (ulong)o));
            sum += amplitude * r * r;
            norm += amplitude;
            amplitude *= 0.5f;
        }
        return sum / norm;
    }
}
