using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Screens;

/// <summary>
/// Shrinks a fixed-size panel (anchored at a point) so it stays whole on screen when the window is narrow or the
/// player's UI scale is large; it is never drawn larger than laid out.
/// </summary>
public sealed class FitToScreen : Behaviour
{
    /// <summary>Share of the screen the panel may take at most.</summary>
    public float margin = 0.98f;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        RectTransform r = RectTransform.Ensure(SceneObject);
        Canvas? canvas = r.Canvas;
        if (canvas == null || r.SizeDelta.X <= 0f || r.SizeDelta.Y <= 0f) return;
        Vector2 room = canvas.Size * margin;
        float s = MathF.Min(1f, MathF.Min(room.X / r.SizeDelta.X, room.Y / r.SizeDelta.Y));
        if (!float.IsFinite(s) || s <= 0f) return;
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
