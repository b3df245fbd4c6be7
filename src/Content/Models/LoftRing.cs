using System.Numerics;

namespace Deepmaw.Content.Models;

/// <summary>
/// One cross-section of a lofted body: a closed ring of points around <see cref="Center"/>. Rings lofted together
/// must have the same point count; points run the same way round on every ring.
/// </summary>
public sealed record LoftRing(Vector3 Center, Vector3[] Points, float HalfWidth, float HalfHeight)
{
    /// <summary>
    /// An elliptical ring in the plane z = const; point 0 is on the +X side, then it turns through +Y.
    /// Segment counts divisible by 4 put a point exactly on top, bottom and both sides.
    /// </summary>
    public static LoftRing Ellipse(float z, float centerY, float halfWidth, float halfHeight, int segments, float centerX = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var points = new Vector3[segments];
        for (int j = 0; j < segments; j++)
        {
            float a = MathF.Tau * j / segments;
            points[j] = new Vector3(centerX + (halfWidth * MathF.Cos(a)), centerY + (halfHeight * MathF.Sin(a)), z);
        }

        return new LoftRing(new Vector3(centerX, centerY, z), points, halfWidth, halfHeight);
    }

    /// <summary>A ring from a closed 2D outline (x, y) placed at depth z, e.g. a boat hull section.</summary>
    public static LoftRing FromOutline(float z, IReadOnlyList<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        var points = new Vector3[outline.Count];
        Vector2 min = outline[0];
        Vector2 max = outline[0];
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < outline.Count; i++)
        {
            points[i] = new Vector3(outline[i].X, outline[i].Y, z);
            min = Vector2.Min(min, outline[i]);
            max = Vector2.Max(max, outline[i]);
            sum += outline[i];
        }

        Vector2 c = sum / outline.Count;
        return new LoftRing(new Vector3(c.X, c.Y, z), points, (max.X - min.X) / 2f, (max.Y - min.Y) / 2f);
    }

    /// <summary>Height of a point relative to the ring: −1 at its bottom, +1 at its top.</summary>
    public float RelativeHeight(Vector3 p) => HalfHeight > 0f ? (p.Y - Center.Y) / HalfHeight : 0f;
}
