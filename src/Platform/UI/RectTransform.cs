using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle (all in canvas units, y up):
/// size = parent size × (<see cref="AnchorMax"/> − <see cref="AnchorMin"/>) + <see cref="SizeDelta"/>; the
/// <see cref="Pivot"/> (0..1 of the own rect) sits at <see cref="AnchoredPosition"/> from the anchor reference point
/// (the point of the anchor box chosen by the pivot). The result is written into the scene object's
/// <see cref="Transform.LocalPosition"/> x/y (z is left alone), so rotation, scale and sibling order come from the
/// transform hierarchy. Writing the transform's local position directly moves the element too: the anchored position
/// follows it. A root canvas's rect is the window in canvas units, centred on its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    [Serialized] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Serialized] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Serialized] private Vector2 pivot = new(0.5f, 0.5f);
    [Serialized] private Vector2 anchoredPosition;
    [Serialized] private Vector2 sizeDelta = new(100f, 100f);

    private bool written;
    private Vector2 writtenLocal;
    private Vector2 lastReference;
    private Transform? writtenParent;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Sync(); anchorMin = value; WriteLocal(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Sync(); anchorMax = value; WriteLocal(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { Sync(); pivot = value; WriteLocal(); }
    }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { anchoredPosition = value; written = true; WriteLocal(); }
    }

    /// <summary><see cref="AnchoredPosition"/> with the transform's local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { Vector2 p = AnchoredPosition; return new Vector3(p, Transform.LocalPosition.Z); }
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            written = true;
            Vector3 lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(lp.X, lp.Y, value.Z);
            WriteLocal();
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { Sync(); sizeDelta = value; WriteLocal(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 d = value - OffsetMin;
            sizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 d = value - OffsetMax;
            sizeDelta += d;
            AnchoredPosition += d * pivot;
        }
    }

    /// <summary>The rectangle in the element's own space, relative to its pivot (canvas units), as the layout stands now.</summary>
    public Rect Rect
    {
        get
        {
            if (RootCanvas() is { } canvas)
            {
                Vector2 s = canvas.Size;
                return new Rect(-s * 0.5f, s);
            }
            Vector2 size = ParentRect().Size * (anchorMax - anchorMin) + sizeDelta;
            return new Rect(-pivot * size, size);
        }
    }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>Bounding box in canvas units from the canvas's lower-left corner (rotation and scale included).</summary>
    public Rect CanvasRect
    {
        get
        {
            Canvas? canvas = Canvas;
            Rect screen = ScreenRect;
            if (canvas == null) return screen;
            float s = canvas.ScaleFactor;
            if (s <= 0f) return default;
            return new Rect(screen.Position / s, screen.Size / s);
        }
    }

    /// <summary>Bounding box in screen pixels (origin bottom-left, y up).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (Vector3 p in c)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The root canvas this element belongs to, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { } c) found = c;
            }
            return found;
        }
    }

    /// <summary>
    /// The four corners in world space, which for a screen-space canvas is screen pixels (origin bottom-left, y up):
    /// bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        Rect r = Rect;
        Sync();
        WriteLocal();
        corners[0] = Transform.TransformPoint(new Vector3(r.XMin, r.YMin, 0f));
        corners[1] = Transform.TransformPoint(new Vector3(r.XMin, r.YMax, 0f));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.YMin, 0f));
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>A screen point (pixels, bottom-left origin) in this element's own space (canvas units, relative to the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Vector3 p = Transform.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A point of this element's own space in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        Vector3 p = Transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors, as a layout would.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parent = ParentRect().Size;
        Vector2 sd = SizeDelta;
        if (axis == 0) sd.X = size - parent.X * (anchorMax.X - anchorMin.X);
        else sd.Y = size - parent.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = sd;
    }

    protected internal override void Awake() => WriteLocal();

    /// <summary>The rect transform of <paramref name="so"/>, added when missing.</summary>
    public static RectTransform Ensure(SceneObject so) => so.GetComponent<RectTransform>() ?? so.AddComponent<RectTransform>();

    protected internal override void OnCloned(Component source)
    {
        if (source is not RectTransform src) return;
        Vector3 mine = Transform.LocalPosition, theirs = src.Transform.LocalPosition;
        // A copy placed at a position of its own keeps that position; otherwise it keeps the anchored position.
        anchoredPosition = mine.X != theirs.X || mine.Y != theirs.Y
            ? new Vector2(mine.X, mine.Y) - AnchorReference()
            : src.AnchoredPosition;
        written = false;
    }

    /// <summary>
    /// Re-applies the layout to the transform given the parent's rect (called top-down by the UI system for elements
    /// that are not root canvases) and returns the own rect.
    /// </summary>
    internal Rect LayoutPass(Rect parentRect)
    {
        if (IsDestroyed) return default;
        Sync(parentRect);
        WriteLocal(parentRect);
        Vector2 size = parentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        return new Rect(-pivot * size, size);
    }

    /// <summary>
    /// What a layout group does to a child along one axis (0 x, 1 y): anchors at the parent's top-left corner, the
    /// given size, and the near edge <paramref name="pos"/> from the parent's left (x) or top (y) edge.
    /// </summary>
    internal void SetDrivenAxis(int axis, float pos, float size, Rect parentRect)
    {
        Sync(parentRect);
        anchorMin = anchorMax = new Vector2(0f, 1f);
        if (axis == 0)
        {
            sizeDelta.X = size;
            anchoredPosition.X = pos + size * pivot.X;
        }
        else
        {
            sizeDelta.Y = size;
            anchoredPosition.Y = -pos - size * (1f - pivot.Y);
        }
        written = true;
        WriteLocal(parentRect);
    }

    /// <summary>
    /// Takes over a direct write of the transform's local position (or a re-parenting that kept the world position)
    /// into the anchored position.
    /// </summary>
    private void Sync(Rect? knownParentRect = null)
    {
        if (!written || IsDestroyed || (knownParentRect == null && RootCanvas() != null)) return;
        Vector3 lp = Transform.LocalPosition;
        var now = new Vector2(lp.X, lp.Y);
        bool reparented = Transform.Parent != writtenParent;
        if (now != writtenLocal || reparented)
        {
            anchoredPosition = now - (reparented ? AnchorReference(knownParentRect) : lastReference);
            writtenLocal = now;
            writtenParent = Transform.Parent;
        }
    }

    private void WriteLocal(Rect? knownParentRect = null)
    {
        if (IsDestroyed || SceneObjectOrNull() == null || (knownParentRect == null && RootCanvas() != null)) return;
        Vector2 reference = AnchorReference(knownParentRect);
        lastReference = reference;
        Vector2 local = reference + anchoredPosition;
        Vector3 lp = Transform.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) Transform.LocalPosition = new Vector3(local, lp.Z);
        writtenLocal = local;
        writtenParent = Transform.Parent;
        written = true;
    }

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    private Vector2 AnchorReference(Rect? knownParentRect = null)
    {
        Rect p = knownParentRect ?? ParentRect();
        Vector2 a = anchorMin + (anchorMax - anchorMin) * pivot;
        return p.Position + p.Size * a;
    }

    private Rect ParentRect()
    {
        Transform? parent = Transform.Parent;
        RectTransform? prt = parent?.SceneObject.GetComponent<RectTransform>();
        return prt?.Rect ?? default;
    }

    private Canvas? RootCanvas()
    {
        Canvas? c = SceneObject.GetComponent<Canvas>();
        return c != null && c.IsRootCanvas ? c : null;
    }

    private SceneObject? SceneObjectOrNull() => Name == "(detached)" ? null : SceneObject;
}
