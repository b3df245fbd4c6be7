/*
 * Turns shape parameters into triangles in the caller's MeshBuilder, which is what carries results
 * from one call to the next. Closed shapes compute their corners first and then settle the winding
 * of each triangle against a point inside the shape or an outward direction, so corners may be
 * listed in either ring order. Loft hands its two ends to Cap, and Cylinder takes its ring
 * directions from Basis. Ellipsoid runs its own facing test because its points may be displaced,
 * while Fin needs none, as its sheets get both faces.
 */
using System.Numerics;

namespace Deepmaw.Content.Models;

/// <summary>
/// Reusable low-poly shapes added to a <see cref="MeshBuilder"/>. Closed shapes face outwards; fins and leaves are
/// double-sided sheets.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Skins consecutive rings into a tube; each end is closed with a fan to a tip point, or a flat cap when the tip
    /// is null and capping is on.
    /// </summary>
    public static void Loft(
        MeshBuilder b,
        IReadOnlyList<LoftRing> rings,
        Func<Vector3, LoftRing, Rgba> color,
        Vector3? backTip = null,
        Vector3? frontTip = null,
        bool capBack = true,
        bool capFront = true)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(rings);
        ArgumentNullException.ThrowIfNull(color);
        if (rings.Count < 1)
        {
            throw new ArgumentException("A loft needs at least one ring.", nameof(rings));
        }

        int n = rings[0].Points.Length;
        // Each neighbouring pair of rings becomes one band of quads. Comparing r1 alone with n
        // covers all rings, because the first ring supplied n. A mismatch throws when its pair is
        // reached, with the earlier bands already in the builder.
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            LoftRing r0 = rings[i];
            LoftRing r1 = rings[i + 1];
            if (r1.Points.Length != n)
            {
                throw new ArgumentException("Lofted rings must have the same point count.", nameof(rings));
            }

            // The midpoint of the two centres decides which way the band faces, so each Center has
            // to lie inside its ring's outline; from outside it, some faces would turn inwards.
            Vector3 inside = (r0.Center + r1.Center) / 2f;
            for (int j = 0; j < n; j++)
            {
                int k = (j + 1) % n;
                Vector3 a = r0.Points[j], bb = r0.Points[k], c = r1.Points[k], d = r1.Points[j];
                b.AddQuadAwayFrom(a, bb, c, d, color(a, r0), color(bb, r0), color(c, r1), color(d, r1), inside);
            }
        }

        // Only flat caps use this direction. A single ring has no first-to-last direction, so +Z
        // is used: its back cap then faces −Z and its front cap +Z.
        Vector3 along = rings.Count > 1 ? rings[^1].Center - rings[0].Center : Vector3.UnitZ;
        Cap(b, rings[0], backTip, capBack, color, -along);
        Cap(b, rings[^1], frontTip, capFront, color, along);
    }

    /// <summary>A latitude/longitude ellipsoid; displace (optional) moves each point after orientation is fixed.</summary>
    public static void Ellipsoid(
        MeshBuilder b,
        Vector3 center,
        Vector3 radii,
        int rings,
        int segments,
        Func<Vector3, Rgba> color,
        Func<Vector3, Vector3>? displace = null)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(color);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var grid = new Vector3[rings + 1, segments];
        // Row 0 is the bottom pole (−cos 0 = −1) and row rings the top one, so all points of
        // either row fall together there, apart from float rounding.
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            for (int j = 0; j < segments; j++)
            {
                float theta = MathF.Tau * j / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                grid[i, j] = center + (unit * radii);
            }
        }

        Vector3 Move(Vector3 p) => displace is null ? p : displace(p);
        // Winding is chosen on the undisplaced points, where the direction from the centre is
        // reliable, and then applied to the moved ones. The colour function sees the moved
        // positions. A shared point is displaced again for each triangle that uses it, so displace
        // must give equal results for equal input or the surface tears open.
        void Tri(Vector3 p0, Vector3 p1, Vector3 p2)
        {
            Vector3 q0 = Move(p0), q1 = Move(p1), q2 = Move(p2);
            Vector3 outward = ((p0 + p1 + p2) / 3f) - center;
            bool keep = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0f;
            if (keep)
            {
                b.Add(q0, q1, q2, color(q0), color(q1), color(q2));
            }
            else
            {
                b.Add(q0, q2, q1, color(q0), color(q2), color(q1));
            }
        }

        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                // Each grid cell splits into two triangles, but a cell touching a pole has one
                // side shrunk to a point, so the half with that side is skipped. The total is
                // segments × (2 × rings − 2): 12 rings and 16 segments give 352 triangles.
                int k = (j + 1) % segments;
                if (i > 0)
                {
                    Tri(grid[i, j], grid[i, k], grid[i + 1, k]);
                }

                if (i < rings - 1)
                {
                    Tri(grid[i, j], grid[i + 1, k], grid[i + 1, j]);
                }
            }
        }
    }

    /// <summary>An ellipsoid in one colour.</summary>
    public static void Ellipsoid(MeshBuilder b, Vector3 center, Vector3 radii, int rings, int segments, Rgba color) =>
        Ellipsoid(b, center, radii, rings, segments, _ => color);

    /// <summary>A box of the given full size, rotated about its centre.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Rgba color, Quaternion? rotation = null, Rgba? top = null)
    {
        ArgumentNullException.ThrowIfNull(b);
        Quaternion q = rotation ?? Quaternion.Identity;
        Vector3 h = size / 2f;
        // Maps a corner given as −1 or +1 per axis to half the size along that axis, then rotates
        // it and moves it to the centre.
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Rgba t = top ?? color;
        // The digits in each name are x, y and z, with 0 for the −1 side and 1 for the +1 side.
        Vector3 p000 = P(-1, -1, -1), p100 = P(1, -1, -1), p110 = P(1, 1, -1), p010 = P(-1, 1, -1);
        Vector3 p001 = P(-1, -1, 1), p101 = P(1, -1, 1), p111 = P(1, 1, 1), p011 = P(-1, 1, 1);
        b.AddQuadAwayFrom(p000, p100, p110, p010, color, color, color, color, center);
        b.AddQuadAwayFrom(p001, p101, p111, p011, color, color, color, color, center);
        b.AddQuadAwayFrom(p000, p001, p011, p010, color, color, color, color, center);
        b.AddQuadAwayFrom(p100, p101, p111, p110, color, color, color, color, center);
        // This is the +Y face before rotation, so the top colour turns with the box and need not
        // end up facing the sky.
        b.AddQuadAwayFrom(p010, p110, p111, p011, t, t, t, t, center);
        b.AddQuadAwayFrom(p000, p100, p101, p001, color, color, color, color, center);
    }

    /// <summary>
    /// A cylinder or cone frustum from p0 (radius r0, colour c0) to p1 (radius r1, colour c1); a zero radius ends
    /// in a point. Caps close the flat ends.
    /// </summary>
    public static void Cylinder(
        MeshBuilder b, Vector3 p0, Vector3 p1, float r0, float r1, int segments, Rgba c0, Rgba c1, bool caps = true)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        Vector3 axis = p1 - p0;
        // Ends closer than about 1e-6 give no usable direction, and normalising a zero axis would
        // spread NaN into all the ring points.
        if (axis.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException("Cylinder ends coincide.");
        }

        (Vector3 u, Vector3 v) = Basis(Vector3.Normalize(axis));
        var ring0 = new Vector3[segments];
        var ring1 = new Vector3[segments];
        for (int j = 0; j < segments; j++)
        {
            float a = MathF.Tau * j / segments;
            Vector3 dir = (u * MathF.Cos(a)) + (v * MathF.Sin(a));
            ring0[j] = p0 + (dir * r0);
            ring1[j] = p1 + (dir * r1);
        }

        for (int j = 0; j < segments; j++)
        {
            int k = (j + 1) % segments;
            Vector3 mid = (ring0[j] + ring0[k] + ring1[j] + ring1[k]) / 4f;
            // The ring offsets are perpendicular to the axis, so mid projects to a fraction of 0.5
            // and the reference is the middle of the axis. It lies inside the solid, behind the
            // plane of each side triangle.
            Vector3 inside = p0 + (axis * Math.Clamp(Vector3.Dot(mid - p0, axis) / axis.LengthSquared(), 0f, 1f));
            // Each side quad is two triangles, one with its edge on ring0 and one with its edge on
            // ring1. At zero radius that edge shrinks to a point, so its triangle is left out, and
            // so is the cap at that end.
            if (r0 > 0f)
            {
                b.AddAwayFrom(ring0[j], ring0[k], ring1[k], c0, c0, c1, inside);
            }

            if (r1 > 0f)
            {
                b.AddAwayFrom(ring0[j], ring1[k], ring1[j], c0, c1, c1, inside);
            }

            if (caps && r0 > 0f)
            {
                b.AddFacing(p0, ring0[j], ring0[k], c0, c0, c0, -axis);
            }

            if (caps && r1 > 0f)
            {
                b.AddFacing(p1, ring1[j], ring1[k], c1, c1, c1, axis);
            }
        }
    }

    /// <summary>A horizontal ring (donut) around center in the XZ plane.</summary>
    public static void Torus(MeshBuilder b, Vector3 center, float majorRadius, float minorRadius, int majorSegments, int minorSegments, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(b);
        // Index i goes around the ring and j around the tube. Callers pass i + 1 and j + 1 without
        // wrapping, because the angle repeats after a full turn and the last segment meets the
        // first within float rounding.
        Vector3 Point(int i, int j)
        {
            float a = MathF.Tau * i / majorSegments;
            float c = MathF.Tau * j / minorSegments;
            var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            return center + (radial * (majorRadius + (minorRadius * MathF.Cos(c)))) + (Vector3.UnitY * minorRadius * MathF.Sin(c));
        }

        for (int i = 0; i < majorSegments; i++)
        {
            for (int j = 0; j < minorSegments; j++)
            {
                Vector3 a = Point(i, j), bb = Point(i + 1, j), c = Point(i + 1, j + 1), d = Point(i, j + 1);
                Vector3 mid = (a + bb + c + d) / 4f;
                // Dropping the height and rescaling to majorRadius gives the nearest point on the
                // circle running through the middle of the tube. Facing away from center instead
                // would turn the inner half of the ring inside out.
                Vector3 flat = mid - center;
                flat.Y = 0f;
                Vector3 core = center + (Vector3.Normalize(flat) * majorRadius);
                b.AddQuadAwayFrom(a, bb, c, d, color, color, color, color, core);
            }
        }
    }

    /// <summary>A double-sided flat sheet fanned from its first outline point.</summary>
    public static void Fin(MeshBuilder b, IReadOnlyList<Vector3> outline, Func<Vector3, Rgba> color)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(outline);
        ArgumentNullException.ThrowIfNull(color);
        // Fewer than three points add nothing; n points give n − 2 triangles, each added twice.
        // The outline must be fully visible from its first point, as in a convex shape, or the fan
        // spills over its edge.
        for (int i = 1; i + 1 < outline.Count; i++)
        {
            b.AddDoubleSided(outline[0], outline[i], outline[i + 1], color(outline[0]), color(outline[i]), color(outline[i + 1]));
        }
    }

    public static void Fin(MeshBuilder b, IReadOnlyList<Vector3> outline, Rgba color) => Fin(b, outline, _ => color);

    /// <summary>Two unit vectors perpendicular to the unit axis and to each other.</summary>
    public static (Vector3 U, Vector3 V) Basis(Vector3 axis)
    {
        // A helper nearly parallel to the axis would make the cross product vanish, so X replaces
        // Y once the axis is within about 26 degrees of vertical. For axis +Y this gives u = +Z
        // and v = +X, which fixes where the first corner of an upright cylinder lies.
        Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, axis));
        Vector3 v = Vector3.Cross(axis, u);
        return (u, v);
    }

    /// <summary>
    /// Closes one end of a loft. A tip takes precedence over the cap flag and is faced away from
    /// the ring centre; a flat cap is faced along outward instead, since the ring centre lies in
    /// its own plane. With neither, the end stays open.
    /// </summary>
    private static void Cap(MeshBuilder b, LoftRing ring, Vector3? tip, bool cap, Func<Vector3, LoftRing, Rgba> color, Vector3 outward)
    {
        int n = ring.Points.Length;
        for (int j = 0; j < n; j++)
        {
            Vector3 p = ring.Points[j], q = ring.Points[(j + 1) % n];
            if (tip is Vector3 t)
            {
                b.AddAwayFrom(t, p, q, color(t, ring), color(p, ring), color(q, ring), ring.Center);
            }
            else if (cap)
            {
                b.AddFacing(ring.Center, p, q, color(ring.Center, ring), color(p, ring), color(q, ring), outward);
            }
        }
    }
}
