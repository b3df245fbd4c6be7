using System.Numerics;

namespace Deepmaw.Platform.Physics;

/// <summary>Exact closed-form overlap tests for the common trigger cases (a sphere against a triangle, sphere, capsule
/// or box; a capsule against a box).</summary>
internal static class OverlapMath
{
    public static bool SphereTriangle(Vector3 center, float radius, Vector3 a, Vector3 b, Vector3 c) =>
        Vector3.DistanceSquared(ClosestPointOnTriangle(center, a, b, c), center) <= radius * radius;

    /// <summary>Sphere against a capsule whose core segment has centre <paramref name="capCenter"/>, unit
    /// <paramref name="axis"/> and half length <paramref name="halfLength"/>.</summary>
    public static bool SphereCapsule(Vector3 center, float radius, Vector3 capCenter, Vector3 axis, float halfLength, float capRadius)
    {
        float t = Math.Clamp(Vector3.Dot(center - capCenter, axis), -halfLength, halfLength);
        float r = radius + capRadius;
        return Vector3.DistanceSquared(capCenter + axis * t, center) <= r * r;
    }

    /// <summary>Sphere against a box of <paramref name="halfExtents"/> centred at <paramref name="boxCenter"/>, turned by <paramref name="boxRotation"/>.</summary>
    public static bool SphereBox(Vector3 center, float radius, Vector3 boxCenter, Quaternion boxRotation, Vector3 halfExtents)
    {
        Vector3 local = Vector3.Transform(center - boxCenter, Quaternion.Conjugate(boxRotation));
        Vector3 nearest = Vector3.Clamp(local, -halfExtents, halfExtents);
        return Vector3.DistanceSquared(nearest, local) <= radius * radius;
    }

    /// <summary>
    /// Capsule (core segment of centre <paramref name="capCenter"/>, unit <paramref name="axis"/>, half length
    /// <paramref name="halfLength"/>) against a box of <paramref name="halfExtents"/> centred at
    /// <paramref name="boxCenter"/>, turned by <paramref name="boxRotation"/>: whether the segment comes within the
    /// capsule's radius of the box.
    /// </summary>
    public static bool CapsuleBox(Vector3 capCenter, Vector3 axis, float halfLength, float capRadius, Vector3 boxCenter, Quaternion boxRotation, Vector3 halfExtents)
    {
        Quaternion toBox = Quaternion.Conjugate(boxRotation);
        Vector3 start = Vector3.Transform(capCenter - boxCenter - (axis * halfLength), toBox);
        Vector3 along = Vector3.Transform(axis * (2f * halfLength), toBox);
        return SegmentBoxDistanceSquared(start, along, halfExtents) <= capRadius * capRadius;
    }

    /// <summary>
    /// Squared distance from the segment start + t·along (t in [0, 1]) to the axis-aligned box ±<paramref name="h"/>.
    /// Along the segment the squared distance is a convex sum of one piecewise quadratic per axis, whose pieces change
    /// where the segment crosses a face plane: the minimum lies at the vertex of one piece's parabola or at a crossing.
    /// </summary>
    internal static float SegmentBoxDistanceSquared(Vector3 start, Vector3 along, Vector3 h)
    {
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        for (int i = 0; i < 3; i++)
        {
            float d = along[i];
            if (d == 0f) continue;
            float p = start[i];
            float t1 = (-h[i] - p) / d, t2 = (h[i] - p) / d;
            if (t1 > 0f && t1 < 1f) cuts[n++] = t1;
            if (t2 > 0f && t2 < 1f) cuts[n++] = t2;
        }
        cuts[n++] = 1f;
        cuts[..n].Sort();
        float best = DistanceSquaredAt(start, along, h, 0f);
        for (int k = 0; k + 1 < n; k++)
        {
            float a = cuts[k], b = cuts[k + 1];
            if (!(b > a)) continue;
            // On this piece each axis lies below, inside or above the slab for the whole piece: one parabola.
            float mid = (a + b) * 0.5f, num = 0f, den = 0f;
            for (int i = 0; i < 3; i++)
            {
                float x = start[i] + (along[i] * mid);
                float face = x > h[i] ? h[i] : x < -h[i] ? -h[i] : float.NaN;
                if (float.IsNaN(face)) continue;
                num += along[i] * (start[i] - face);
                den += along[i] * along[i];
            }
            float t = den > 0f ? Math.Clamp(-num / den, a, b) : a;
            best = MathF.Min(best, MathF.Min(DistanceSquaredAt(start, along, h, t), DistanceSquaredAt(start, along, h, b)));
        }
        return best;
    }

    private static float DistanceSquaredAt(Vector3 start, Vector3 along, Vector3 h, float t)
    {
        Vector3 p = start + (along * t);
        return Vector3.DistanceSquared(Vector3.Clamp(p, -h, h), p);
    }

    /// <summary>The point of triangle abc nearest to <paramref name="p"/> (Voronoi-region walk).</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
