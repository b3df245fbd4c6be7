using System.Numerics;

namespace Deepmaw.Content.Models.Creatures;

/// <summary>
/// Cross-section sizes along a body laid on the z axis from <see cref="Z0"/> (t = 0, tail end) to <see cref="Z1"/>
/// (t = 1, nose end), interpolated smoothly between control points. Sizes in model units.
/// </summary>
internal sealed class BodyProfile
{
    private readonly Station[] stations;

    public BodyProfile(float z0, float z1, params Station[] stations)
    {
        if (stations.Length < 2)
        {
            throw new ArgumentException("A body profile needs at least two stations.", nameof(stations));
        }

        Z0 = z0;
        Z1 = z1;
        this.stations = [.. stations.OrderBy(s => s.T)];
    }

    public float Z0 { get; }

    public float Z1 { get; }

    public float ZAt(float t) => Z0 + (t * (Z1 - Z0));

    public float TAt(float z) => (z - Z0) / (Z1 - Z0);

    public Station At(float t)
    {
        t = Math.Clamp(t, stations[0].T, stations[^1].T);
        for (int i = 0; i + 1 < stations.Length; i++)
        {
            Station a = stations[i], b = stations[i + 1];
            if (t <= b.T)
            {
                float u = b.T > a.T ? (t - a.T) / (b.T - a.T) : 0f;
                u = u * u * (3f - (2f * u));
                return new Station(t, Lerp(a.HalfWidth, b.HalfWidth, u), Lerp(a.HalfHeight, b.HalfHeight, u), Lerp(a.CenterY, b.CenterY, u));
            }
        }

        return stations[^1];
    }

    public LoftRing Ring(float t, int segments)
    {
        Station s = At(t);
        return LoftRing.Ellipse(ZAt(t), s.CenterY, s.HalfWidth, s.HalfHeight, segments);
    }

    /// <summary>A point on the surface at t, at relative height v (−1 bottom .. 1 top), on the +x side.</summary>
    public Vector3 Surface(float t, float v, float outset = 0f)
    {
        Station s = At(t);
        float x = s.HalfWidth * MathF.Sqrt(MathF.Max(0f, 1f - (v * v)));
        return new Vector3(x + outset, s.CenterY + (v * s.HalfHeight), ZAt(t));
    }

    /// <summary>Height of the surface at lateral offset x (|x| within the half width), top or bottom side.</summary>
    public float SurfaceY(float t, float x, bool top)
    {
        Station s = At(t);
        float u = Math.Clamp(x / MathF.Max(s.HalfWidth, 1e-6f), -1f, 1f);
        float dy = s.HalfHeight * MathF.Sqrt(1f - (u * u));
        return top ? s.CenterY + dy : s.CenterY - dy;
    }

    private static float Lerp(float a, float b, float u) => a + ((b - a) * u);

    /// <summary>One control point: half width (x), half height (y) and the section centre's height.</summary>
    public readonly record struct Station(float T, float HalfWidth, float HalfHeight, float CenterY);
}
