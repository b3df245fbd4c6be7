using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.UI;

/// <summary>
/// Something the UI draws inside its rect transform. Drawn when active and enabled under an enabled root canvas, in
/// hierarchy order (later siblings and children on top). <see cref="Color"/> is multiplied by the tint of a selectable
/// that targets it and by the alpha of the canvas groups above. With <see cref="RaycastTarget"/> the graphic catches the
/// pointer (even when fully transparent), so the topmost such graphic receives pointer events.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    public bool RaycastTarget = true;

    private RectTransform? rectTransform;

    /// <summary>Colour a selectable multiplies in for its state (pressed, disabled, ...); white when none.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform == null || rectTransform.IsDestroyed) rectTransform = RectTransform.Ensure(SceneObject);
            return rectTransform;
        }
    }

    /// <summary>The root canvas above, if any.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>Whether a hit at <paramref name="screen"/> (inside the rect) counts; override for shaped graphics.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screen) => true;

    protected internal override void Awake() => RectTransform.Ensure(SceneObject);

    /// <summary>Adds this graphic's draw items; <paramref name="color"/> already has tint and group alpha applied.</summary>
    internal abstract void AddDrawItems(UiDrawContext context, Color color);
}
