using System.Numerics;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.UI;

/// <summary>
/// A texture or a camera's target image (by name) stretched over the rect, for example the map view.
/// <see cref="UvRect"/> picks the part of the image (0..1, origin top-left).
/// </summary>
public sealed class RawImage : Graphic
{
    public string Texture = "";

    public Rect UvRect = new(0f, 0f, 1f, 1f);

    internal override void AddDrawItems(UiDrawContext context, Color color)
    {
        Rect r = context.LocalRect;
        var tris = new List<(Vector2, Vector2)>();
        ImageGeometry.Quad(tris, r, UvRect);
        context.Items.Add(context.Item(UiDrawKind.RawImage, this, color, r) with
        {
            Texture = Texture,
            Triangles = context.ToWindow(tris),
        });
    }
}
