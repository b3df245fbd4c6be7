using System.Numerics;

namespace Deepmaw.Platform.UI;

/// <summary>
/// Triangles of an image in its own space: simple quads, nine-slice grids and the fill shapes. Texture coordinates
/// have (0, 0) at the image's top-left corner.
/// </summary>
internal static class ImageGeometry
{
    public static void Quad(List<(Vector2, Vector2)> tris, Rect r, Rect uv)
    {
        // uv rect is in image space with y down: uv.Y is the top.
        var bl = (new Vector2(r.XMin, r.YMin), new Vector2(uv.XMin, uv.YMax));
        var tl = (new Vector2(r.XMin, r.YMax), new Vector2(uv.XMin, uv.YMin));
        var tr = (new Vector2(r.XMax, r.YMax), new Vector2(uv.XMax, uv.YMin));
        var br = (new Vector2(r.XMax, r.YMin), new Vector2(uv.XMax, uv.YMax));
        tris.Add(tl); tris.Add(bl); tris.Add(br);
        tris.Add(tl); tris.Add(br); tris.Add(tr);
    }

    /// <summary>Nine-slice: <paramref name="border"/> (left, bottom, right, top) in local units and as 0..1 of the sprite.</summary>
    public static void Sliced(List<(Vector2, Vector2)> tris, Rect r, Vector4 border, Vector4 uvBorder, bool fillCenter)
    {
        float bx = border.X + border.Z, by = border.Y + border.W;
        if (bx > r.Width && bx > 0f) { float k = r.Width / bx; border.X *= k; border.Z *= k; }
        if (by > r.Height && by > 0f) { float k = r.Height / by; border.Y *= k; border.W *= k; }
        float[] xs = { r.XMin, r.XMin + border.X, r.XMax - border.Z, r.XMax };
        float[] ys = { r.YMin, r.YMin + border.Y, r.YMax - border.W, r.YMax };
        float[] us = { 0f, uvBorder.X, 1f - uvBorder.Z, 1f };
        float[] vs = { 1f, 1f - uvBorder.Y, uvBorder.W, 0f }; // image v runs top-down
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                var cell = Rect.FromMinMax(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]));
                if (cell.Width <= 0f || cell.Height <= 0f) continue;
                var uv = Rect.FromMinMax(new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j]));
                Quad(tris, cell, uv);
            }
        }
    }

    public static void FilledLinear(List<(Vector2, Vector2)> tris, Rect r, bool horizontal, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        Rect part = r, uv = new(0f, 0f, 1f, 1f);
        if (horizontal)
        {
            float w = r.Width * amount;
            if (origin == 1) { part = new Rect(r.XMax - w, r.Y, w, r.Height); uv = new Rect(1f - amount, 0f, amount, 1f); }
            else { part = new Rect(r.X, r.Y, w, r.Height); uv = new Rect(0f, 0f, amount, 1f); }
        }
        else
        {
            float h = r.Height * amount;
            if (origin == 1) { part = new Rect(r.X, r.YMax - h, r.Width, h); uv = new Rect(0f, 0f, 1f, amount); }
            else { part = new Rect(r.X, r.Y, r.Width, h); uv = new Rect(0f, 1f - amount, 1f, amount); }
        }
        Quad(tris, part, uv);
    }

    /// <summary>A pie of <paramref name="amount"/> × 360° from the origin edge's middle, as a fan about the centre.</summary>
    public static void FilledRadial(List<(Vector2, Vector2)> tris, Rect r, int origin, float amount, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            Quad(tris, r, new Rect(0f, 0f, 1f, 1f));
            return;
        }
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        // Points on the unit square's border along the sweep, including every corner passed.
        var angles = new List<float> { start };
        foreach (float corner in new[] { 45f, 135f, 225f, 315f })
        {
            for (int k = -2; k <= 2; k++)
            {
                float c = corner + 360f * k;
                if (sweep < 0f ? c < start && c > start + sweep : c > start && c < start + sweep) angles.Add(c);
            }
        }
        angles.Add(start + sweep);
        angles.Sort();
        if (sweep < 0f) angles.Reverse();
        var centre = (Local(r, Vector2.Zero), Uv(Vector2.Zero));
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            Vector2 a = OnSquare(angles[i]), b = OnSquare(angles[i + 1]);
            tris.Add(centre);
            tris.Add((Local(r, a), Uv(a)));
            tris.Add((Local(r, b), Uv(b)));
        }
    }

    private static Vector2 OnSquare(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float m = Math.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    /// <summary>From −1..1 square coordinates (y up) to the local rect.</summary>
    private static Vector2 Local(Rect r, Vector2 s) => r.Center + s * r.Size * 0.5f;

    private static Vector2 Uv(Vector2 s) => new((s.X + 1f) * 0.5f, 1f - (s.Y + 1f) * 0.5f);
}
