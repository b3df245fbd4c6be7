using System.Numerics;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.UI;

/// <summary>State while the UI system builds a draw list: output, window size, current clip and metrics.</summary>
internal sealed class UiDrawContext
{
    public UiDrawContext(List<UiDrawItem> items, float windowHeight, ITextMeasurer measurer, Func<string, SpriteInfo?>? sprites)
    {
        Items = items;
        WindowHeight = windowHeight;
        Measurer = measurer;
        Sprites = sprites;
    }

    public List<UiDrawItem> Items { get; }

    public float WindowHeight { get; }

    public ITextMeasurer Measurer { get; }

    public Func<string, SpriteInfo?>? Sprites { get; }

    /// <summary>The element being drawn (its rect and matrices from the layout).</summary>
    public UiElement Element { get; set; }

    public Rect LocalRect => Element.LocalRect;

    /// <summary>Clip of the element being drawn, in window pixels.</summary>
    public Rect? Clip { get; set; }

    public SpriteInfo? SpriteInfoOf(string sprite) => string.IsNullOrEmpty(sprite) || Sprites == null ? null : Sprites(sprite);

    /// <summary>A point of the element's own space in window pixels.</summary>
    public Vector2 ToWindow(Vector2 local)
    {
        Vector2 s = Vector2.Transform(local, Element.World);
        return new Vector2(s.X, WindowHeight - s.Y);
    }

    /// <summary>Window corners of a local rect: top-left, top-right, bottom-right, bottom-left.</summary>
    public Vector2[] Corners(Rect r) => new[]
    {
        ToWindow(new Vector2(r.XMin, r.YMax)),
        ToWindow(new Vector2(r.XMax, r.YMax)),
        ToWindow(new Vector2(r.XMax, r.YMin)),
        ToWindow(new Vector2(r.XMin, r.YMin)),
    };

    /// <summary>An item for the element being drawn covering <paramref name="r"/>: its corners, bounds, rotation and clip.</summary>
    public UiDrawItem Item(UiDrawKind kind, Graphic source, Color color, Rect r)
    {
        Vector2[] corners = Corners(r);
        return new UiDrawItem
        {
            Kind = kind,
            Source = source,
            Color = color,
            Corners = corners,
            Bounds = Bounds(corners),
            Rotation = Rotation(),
            Clip = Clip,
        };
    }

    public static Rect Bounds(Vector2[] pts)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Clockwise rotation in window degrees of the element's x axis.</summary>
    public float Rotation()
    {
        Vector2 d = ToWindow(Vector2.UnitX) - ToWindow(Vector2.Zero);
        if (d.LengthSquared() < 1e-12f) return 0f;
        float deg = MathF.Atan2(d.Y, d.X) * MathEx.Rad2Deg;
        return MathF.Abs(deg) < 1e-3f ? 0f : deg;
    }

    /// <summary>Window pixels per canvas unit along the element's y axis.</summary>
    public float PixelScale() => (ToWindow(Vector2.UnitY) - ToWindow(Vector2.Zero)).Length();

    /// <summary>Local triangles (position, uv) to window vertices.</summary>
    public UiVertex[] ToWindow(List<(Vector2 Local, Vector2 Uv)> tris)
    {
        var result = new UiVertex[tris.Count];
        for (int i = 0; i < tris.Count; i++) result[i] = new UiVertex(ToWindow(tris[i].Local), tris[i].Uv);
        return result;
    }
}
