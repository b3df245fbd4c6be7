using System.Numerics;

namespace Deepmaw.Platform.Services;

/// <summary>The engine's seeded random source; the only randomness game logic may use.</summary>
public interface IRandomSource
{
    /// <summary>Uniform in [0, 1] (both ends included).</summary>
    float Value { get; }

    /// <summary>Uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    float Range(float min, float max);

    /// <summary>A uniform point inside the unit ball.</summary>
    Vector3 InsideUnitSphere { get; }

    /// <summary>A uniform point on the unit sphere.</summary>
    Vector3 OnUnitSphere { get; }

    /// <summary>A uniform point inside the unit disc.</summary>
    Vector2 InsideUnitCircle { get; }
}
