namespace Deepmaw.Content;

/// <summary>
/// Small seeded pseudo-random generator (SplitMix64) used by every content generator so that the same seed
/// always yields the same meshes, pictures and sounds on every machine. Not thread-safe; create one per job.
/// </summary>
public sealed class SplitMix64
{
    private ulong state;

    public SplitMix64(ulong seed) => state = seed;

    /// <summary>Next raw 64-bit value.</summary>
    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform float in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1UL << 24));

    /// <summary>Uniform float in [min, max).</summary>
    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    /// <summary>Uniform integer in [0, count); count must be positive.</summary>
    public int NextInt(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (int)(NextULong() % (ulong)count);
    }

    /// <summary>Uniform float in [-1, 1).</summary>
    public float NextSigned() => (NextFloat() * 2f) - 1f;

    /// <summary>Stateless hash of a lattice point, used by the noise functions: uniform in [-1, 1).</summary>
    public static float Hash(int x, int y, ulong seed)
    {
        ulong z = seed ^ ((ulong)(uint)x * 0x9E3779B97F4A7C15UL) ^ ((ulong)(uint)y * 0xC2B2AE3D27D4EB4FUL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return ((z >> 40) * (2f / (1UL << 24))) - 1f;
    }
}
