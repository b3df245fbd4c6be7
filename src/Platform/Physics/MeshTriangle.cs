using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

/// <summary>One triangle of a <see cref="MeshTriangleGrid"/> in world space, as a convex shape for Jitter's narrow phase.</summary>
internal readonly struct MeshTriangle : ISupportMappable
{
    public MeshTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        A = a;
        B = b;
        C = c;
    }

    public Vector3 A { get; }

    public Vector3 B { get; }

    public Vector3 C { get; }

    public void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 d = direction;
        float da = Vector3.Dot(A, d), db = Vector3.Dot(B, d), dc = Vector3.Dot(C, d);
        result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
    }

    public void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along <paramref name="direction"/> meets the front face (the side
    /// <paramref name="normal"/> points to), edges included: <paramref name="lambda"/> in units of the direction.
    /// </summary>
    public bool RayFront(Vector3 origin, Vector3 direction, Vector3 normal, out float lambda)
    {
        lambda = 0f;
        float den = Vector3.Dot(normal, direction);
        if (!(den < 0f)) return false;
        float t = Vector3.Dot(normal, A - origin) / den;
        if (!(t >= 0f)) return false;
        Vector3 p = origin + direction * t;
        // Inside or on an edge: the point is on the inner side of all three edges (a hair of slack, so a ray down a
        // shared edge finds one of its two triangles).
        Vector3 ab = B - A, bc = C - B, ca = A - C;
        float slack = -1e-6f * MathF.Max(ab.LengthSquared(), MathF.Max(bc.LengthSquared(), ca.LengthSquared()));
        if (Vector3.Dot(Vector3.Cross(ab, p - A), normal) < slack) return false;
        if (Vector3.Dot(Vector3.Cross(bc, p - B), normal) < slack) return false;
        if (Vector3.Dot(Vector3.Cross(ca, p - C), normal) < slack) return false;
        lambda = t;
        return true;
    }
}
