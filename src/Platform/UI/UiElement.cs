using System.Numerics;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.UI;

/// <summary>
/// A graphic as the last layout found it: its rect in its own space, its local-to-screen matrix (and inverse), group
/// alpha, raycast blocking and clip (screen pixels).
/// </summary>
internal readonly record struct UiElement(Graphic Graphic, Rect LocalRect, Matrix4x4 World, Matrix4x4 Inverse, bool Invertible, float GroupAlpha, bool BlocksRaycasts, Rect? ScreenClip)
{
    public Color FinalColor => Graphic.Color * Graphic.Tint * new Color(1f, 1f, 1f, GroupAlpha);

    public bool Contains(Vector2 screen)
    {
        if (!Invertible) return false;
        Vector3 local = Vector3.Transform(new Vector3(screen, 0f), Inverse);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }
}
