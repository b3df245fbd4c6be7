using System.Numerics;

namespace Deepmaw.Content.Sprites;

/// <summary>
/// Signed distance functions of 2D shapes: negative inside, positive outside, in the caller's units.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>A box of half extents half with corners rounded by radius (radius ≤ min(half)).</summary>
    public static float Box(Vector2 p, Vector2 center, Vector2 half, float radius = 0f)
    {
        Vector2 q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of the given half thickness from a to b with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfThickness)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / ba.LengthSquared(), 0f, 1f);
        return (pa - (ba * h)).Length() - halfThickness;
    }

    /// <summary>Exact distance to a simple polygon given by its corners in order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - (e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>The corners of a regular star (points tips, inner radius as a fraction of radius), first tip up.</summary>
    public static Vector2[] StarCorners(Vector2 center, float radius, int points = 5, float inner = 0.45f)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float a = (MathF.PI / 2f) + (MathF.PI * i / points);
            float r = i % 2 == 0 ? radius : radius * inner;
            corners[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return corners;
    }

    /// <summary>A heart of the given size whose bottom tip is at tip and which points down (y up).</summary>
    public static float Heart(Vector2 p, Vector2 tip, float size)
    {
        Vector2 q = (p - tip) / size;
        q.X = MathF.Abs(q.X);
        float d;
        if (q.Y + q.X > 1f)
        {
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - (MathF.Sqrt(2f) / 4f);
        }
        else
        {
            float a = Vector2.DistanceSquared(q, new Vector2(0f, 1f));
            float b = Vector2.DistanceSquared(q, new Vector2(0.5f * MathF.Max(q.X + q.Y, 0f)));
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
        }

        return d * size;
    }

    /// <summary>Rotates p about center by angle radians (counter-clockwise with y up).</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 center, float angle)
    {
        Vector2 d = p - center;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return center + new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c));
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>The outline band of a shape: |d| − halfThickness.</summary>
    public static float Outline(float d, float halfThickness) => MathF.Abs(d) - halfThickness;
}
