using System.Numerics;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// Keeps the contacts of a static mesh's triangles to what one smooth surface would give. A contact that would push
/// the body out through a triangle's back face is dropped (triangles are one-sided: what comes from behind passes).
/// Near an edge shared with another triangle (a body sliding over a seam must not catch on it): across a flat seam
/// only a face contact is real, so the normal becomes the face's or, if it points well away from both faces, the
/// contact is left to the neighbour; across a bend the normal is kept between the two faces' normals, and one that
/// points beyond them is turned onto the nearer face or, if far from it, dropped. Open edges are left alone.
/// </summary>
internal static class MeshEdgeFilter
{
    /// <summary>A contact closer than this to an edge (metres) is an edge contact.</summary>
    private const float EdgeDistance = 0.01f;

    /// <summary>Normals closer than this (2.5°) count as the same direction.</summary>
    private static readonly float SameDirection = MathF.Cos(2.5f * MathF.PI / 180f);

    /// <param name="grid">The mesh.</param>
    /// <param name="t">The triangle the contact is with.</param>
    /// <param name="pointOnTriangle">The contact point on the triangle.</param>
    /// <param name="normal">The contact normal, pointing from the triangle to the body; may be turned.</param>
    /// <returns>Whether to keep the contact.</returns>
    public static bool Keep(MeshTriangleGrid grid, int t, in JVector pointOnTriangle, ref JVector normal)
    {
        Vector3 face = grid.Normal(t);
        Vector3 n = normal;
        if (Vector3.Dot(n, face) < 0f) return false;
        grid.Corners(t, out Vector3 a, out Vector3 b, out Vector3 c);
        Vector3 p = pointOnTriangle;
        float d0 = DistanceToLineSquared(p, a, b), d1 = DistanceToLineSquared(p, b, c), d2 = DistanceToLineSquared(p, c, a);
        int edge = d0 <= d1 && d0 <= d2 ? 0 : d1 <= d2 ? 1 : 2;
        float nearest = edge == 0 ? d0 : edge == 1 ? d1 : d2;
        if (nearest > EdgeDistance * EdgeDistance) return true;
        int other = grid.Neighbour(t, edge);
        if (other < 0) return true;
        Vector3 next = grid.Normal(other);
        if (Vector3.Dot(face, next) > SameDirection)
        {
            if (MathF.Max(Vector3.Dot(n, face), Vector3.Dot(n, next)) < SameDirection) return false;
            normal = face;
            return true;
        }
        Vector3 axis = Vector3.Normalize(Vector3.Cross(next, face));
        Vector3 onPlane = n - axis * Vector3.Dot(n, axis);
        if (onPlane.LengthSquared() < 1e-6f) return false; // along the crease itself
        float sideNext = Vector3.Dot(Vector3.Cross(onPlane, next), axis), sideFace = Vector3.Dot(Vector3.Cross(onPlane, face), axis);
        if (sideNext * sideFace <= 0f) return true; // between the two faces' normals
        float toNext = Vector3.Dot(n, next), toFace = Vector3.Dot(n, face);
        if (MathF.Max(toNext, toFace) < SameDirection) return false;
        normal = toNext > toFace ? next : face;
        return true;
    }

    private static float DistanceToLineSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a, ap = p - a;
        float len = ab.LengthSquared();
        return len > 0f ? (ap - ab * (Vector3.Dot(ap, ab) / len)).LengthSquared() : ap.LengthSquared();
    }
}
