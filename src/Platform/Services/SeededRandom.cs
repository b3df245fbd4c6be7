/*
 * Turns a seed into a repeatable stream: the constructor fills four state words, NextUInt advances
 * them, and the other members map its draws to ranges and shapes. They share that state without a
 * lock, so results depend on call order. The shape properties redraw until a point fits, using a
 * varying number of draws.
 */
using System.Numerics;

namespace Deepmaw.Platform.Services;

/// <summary>xoshiro128** seeded through SplitMix64: the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandomSource
{
    private uint s0, s1, s2, s3;

    public SeededRandom(int seed)
    {
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        // From an all-zero state NextUInt would return zero forever, as it only shifts, rotates
        // and XORs the words.
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>
    /// The top 24 bits fit a float exactly; the largest, 16777215, divides to exactly 1.
    /// </summary>
    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        // Multiply and shift scales the draw: for Range(0, 10), a draw of 0x80000000 gives 5. The
        // ulong product cannot overflow.
        return (int)(minInclusive + (long)((NextUInt() * span) >> 32));
    }

    public float Range(float min, float max) => min + (max - min) * Value;

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                Vector3 p = InsideUnitSphere;
                float l = p.LengthSquared();
                // Redraws points at or very near the centre, which have no reliable direction to
                // scale.
                if (l > 1e-6f) return p / MathF.Sqrt(l);
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
