using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.UI;

/// <summary>
/// A sprite (by name; "" draws a plain rectangle of <see cref="Graphic.Color"/>) in the rect. Filled images draw only
/// <see cref="FillAmount"/> (0..1) of the rect, growing from <see cref="FillOrigin"/>. With
/// <see cref="PreserveAspect"/> simple and filled images shrink to the sprite's proportions about the pivot. Sliced
/// images keep the sprite's border widths (pixels = canvas units, divided by <see cref="PixelsPerUnitMultiplier"/>).
/// Sprite sizes come from <see cref="UiSystem.SpriteLookup"/>.
/// </summary>
public sealed class Image : Graphic
{
    public string Sprite = "";

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Horizontal;

    public int FillOrigin;

    public bool FillClockwise = true;

    public bool FillCenter = true;

    public bool PreserveAspect;

    public float PixelsPerUnitMultiplier = 1f;

    [Serialized] private float fillAmount = 1f;

    /// <summary>Drawn fraction for filled images, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Sets the rect's size to the sprite's pixel size (when the sprite is known).</summary>
    public void SetNativeSize()
    {
        SpriteInfo? info = Engine.Ui.SpriteLookup?.Invoke(Sprite);
        if (info is { } s) RectTransform.SizeDelta = new Vector2(s.Width, s.Height);
    }

    internal override void AddDrawItems(UiDrawContext context, Color color)
    {
        Vector2 pivot = RectTransform.Pivot;
        Rect r = context.LocalRect;
        SpriteInfo? info = context.SpriteInfoOf(Sprite);
        if (PreserveAspect && Type is ImageType.Simple or ImageType.Filled && info is { Width: > 0f, Height: > 0f } si)
        {
            r = FitAspect(r, si.Width / si.Height, pivot);
        }
        var tris = new List<(Vector2, Vector2)>();
        switch (Type)
        {
            case ImageType.Sliced when info is { } s && s.Border != Vector4.Zero:
                float k = PixelsPerUnitMultiplier > 0f ? 1f / PixelsPerUnitMultiplier : 1f;
                var uvBorder = new Vector4(s.Border.X / s.Width, s.Border.Y / s.Height, s.Border.Z / s.Width, s.Border.W / s.Height);
                ImageGeometry.Sliced(tris, r, s.Border * k, uvBorder, FillCenter);
                break;
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                ImageGeometry.FilledRadial(tris, r, FillOrigin, fillAmount, FillClockwise);
                break;
            case ImageType.Filled:
                ImageGeometry.FilledLinear(tris, r, FillMethod == FillMethod.Horizontal, FillOrigin, fillAmount);
                break;
            default:
                ImageGeometry.Quad(tris, r, new Rect(0f, 0f, 1f, 1f));
                break;
        }
        if (tris.Count == 0) return;
        context.Items.Add(context.Item(UiDrawKind.Image, this, color, r) with
        {
            Sprite = Sprite,
            ImageType = Type,
            FillMethod = FillMethod,
            FillOrigin = FillOrigin,
            FillAmount = Type == ImageType.Filled ? fillAmount : 1f,
            FillClockwise = FillClockwise,
            Triangles = context.ToWindow(tris),
        });
    }

    private static Rect FitAspect(Rect r, float aspect, Vector2 pivot)
    {
        if (r.Width <= 0f || r.Height <= 0f) return r;
        float rectAspect = r.Width / r.Height;
        if (aspect > rectAspect)
        {
            float h = r.Width / aspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * aspect;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }
}
