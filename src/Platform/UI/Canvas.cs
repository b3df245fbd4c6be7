using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Every frame the UI system places a root canvas's transform at the
/// middle of the window with a uniform scale of <see cref="ScaleFactor"/>, so the world x/y of any UI element is its
/// position in screen pixels (origin bottom-left, y up), and the canvas's rect covers the window in canvas units.
/// Canvases draw in ascending <see cref="SortingOrder"/> (later ones on top), ties in hierarchy order. A canvas below
/// another canvas is part of its parent's tree unless it sets <see cref="OverrideSorting"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;

    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The layout size the designers work in (canvas units).</summary>
    public Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>: 0 = fit the reference width to the window, 1 = fit the height; between blends logarithmically.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale = 1f;

    public int SortingOrder;

    /// <summary>
    /// For a canvas inside another canvas: draw this subtree by its own <see cref="SortingOrder"/> among all canvases
    /// instead of in its place in the parent's tree. Without it the nested canvas is part of the parent's tree (and a
    /// disabled nested canvas hides its subtree).
    /// </summary>
    public bool OverrideSorting;

    public RectTransform RectTransform => RectTransform.Ensure(SceneObject);

    /// <summary>True when no ancestor has a canvas: this canvas is laid out against the window.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            }
            return true;
        }
    }

    /// <summary>Window pixels per canvas unit at the current window size.</summary>
    public float ScaleFactor => ScaleFor(WindowSize());

    /// <summary>The window's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Vector2 w = WindowSize();
            float s = ScaleFor(w);
            return s > 0f ? w / s : Vector2.Zero;
        }
    }

    /// <summary>Scale factor for a window of <paramref name="window"/> pixels, with the player's UI scale (<see cref="UiSystem.Scale"/>).</summary>
    public float ScaleFor(Vector2 window)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScale;
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || window.X <= 0f || window.Y <= 0f) return 1f;
        if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(window.X / ReferenceResolution.X, window.Y / ReferenceResolution.Y) * Engine.Ui.Scale;
        float logW = MathF.Log2(window.X / ReferenceResolution.X);
        float logH = MathF.Log2(window.Y / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m) * Engine.Ui.Scale;
    }

    protected internal override void Awake()
    {
        RectTransform.Ensure(SceneObject);
        if (IsRootCanvas) PlaceOnWindow(WindowSize());
    }

    /// <summary>Puts the transform at the window's middle with the scale factor (root canvases only).</summary>
    internal void PlaceOnWindow(Vector2 window)
    {
        float s = ScaleFor(window);
        Transform t = Transform;
        var centre = new Vector3(window.X * 0.5f, window.Y * 0.5f, 0f);
        if (t.Parent == null)
        {
            if (t.LocalPosition != centre) t.LocalPosition = centre;
            if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
            if (t.LocalScale != new Vector3(s)) t.LocalScale = new Vector3(s);
            return;
        }
        t.Position = centre;
        t.Rotation = Quaternion.Identity;
        Vector3 ps = t.Parent.LossyScale;
        t.LocalScale = new Vector3(s) / new Vector3(Nz(ps.X), Nz(ps.Y), Nz(ps.Z));
    }

    private static float Nz(float v) => MathF.Abs(v) < 1e-9f ? 1e-9f : v;

    private Vector2 WindowSize() => Engine.Input.WindowSize;
}
