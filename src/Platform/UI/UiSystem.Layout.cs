using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

public sealed partial class UiSystem
{
    private readonly List<UiElement> elements = new();
    private readonly List<(int Order, List<UiElement> Items)> layers = new();
    private List<UiElement> layer = new();

    // Set after the frame's callbacks: the next reader of the layout (a ray cast, the next frame) lays out first.
    private bool layoutStale = true;

    /// <summary>Layouts run so far (each <see cref="UpdateLayout"/>).</summary>
    internal int LayoutCount { get; private set; }

    /// <summary>Graphics of the last layout in drawing order (bottom first).</summary>
    internal IReadOnlyList<UiElement> Elements => elements;

    /// <summary>
    /// Lays out every enabled root canvas now: places the canvas at the window, applies rect transforms top-down
    /// (layout groups arrange their children before those are visited) and records the drawing order.
    /// </summary>
    public void UpdateLayout()
    {
        layoutStale = false;
        LayoutCount++;
        elements.Clear();
        layers.Clear();
        Vector2 window = WindowSize;
        foreach (Canvas canvas in OrderedRootCanvases())
        {
            canvas.PlaceOnWindow(window);
            layer = new List<UiElement>();
            layers.Add((canvas.SortingOrder, layer));
            Transform ct = canvas.Transform;
            Vector2 size = canvas.Size;
            Visit(ct, new Rect(-size * 0.5f, size), ct.LocalToWorld, 1f, true, null, isRoot: true);
        }
        // Nested canvases that override sorting were collected as layers of their own; a stable sort keeps
        // hierarchy order among equal sorting orders.
        foreach ((int _, List<UiElement> items) in layers.OrderBy(l => l.Order)) elements.AddRange(items);
    }

    /// <summary>Lays out when the frame's callbacks may have changed the tree since the last layout.</summary>
    private void EnsureLayout()
    {
        if (layoutStale) UpdateLayout();
    }

    /// <param name="rect">For the root: its own rect; otherwise the parent's rect.</param>
    /// <param name="world">For the root: its own world matrix; otherwise the parent's.</param>
    private void Visit(Transform t, Rect rect, Matrix4x4 world, float alpha, bool blocks, Rect? clip, bool isRoot)
    {
        SceneObject so = t.SceneObject;
        if (!so.ActiveSelf) return;
        RectTransform? rt = null;
        Canvas? nested = null;
        bool masks = false, hasGraphics = false;
        foreach (Component c in so.Components)
        {
            switch (c)
            {
                case RectTransform r when !r.IsDestroyed: rt ??= r; break;
                case Canvas cv when !isRoot && !cv.IsDestroyed: nested ??= cv; break;
                case RectMask2D m when m.IsActiveAndEnabled: masks = true; break;
                case Graphic: hasGraphics = true; break;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
            }
        }
        List<UiElement> outer = layer;
        if (nested != null)
        {
            if (!nested.Enabled) return;
            if (nested.OverrideSorting)
            {
                layer = new List<UiElement>();
                layers.Add((nested.SortingOrder, layer));
            }
        }
        Rect own = isRoot ? rect : rt?.LayoutPass(rect) ?? default;
        if (!isRoot)
        {
            Matrix4x4 local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            world = local * world;
        }
        if (hasGraphics)
        {
            bool invertible = Matrix4x4.Invert(world, out Matrix4x4 inverse);
            foreach (Component c in so.Components)
            {
                if (c is Graphic gr && gr.IsActiveAndEnabled) layer.Add(new UiElement(gr, own, world, inverse, invertible, alpha, blocks, clip));
            }
        }
        foreach (Component c in so.Components)
        {
            if (c is LayoutGroup lg && lg.IsActiveAndEnabled) Engine.Call(lg, nameof(LayoutGroup.Arrange), lg.Arrange);
        }
        if (masks && rt != null)
        {
            Rect bounds = ScreenBounds(own, world);
            clip = clip is { } o ? Rect.Intersect(o, bounds) : bounds;
        }
        foreach (Transform child in t.Children) Visit(child, own, world, alpha, blocks, clip, isRoot: false);
        layer = outer;
    }

    private static Rect ScreenBounds(Rect r, Matrix4x4 world)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 c in new[] { r.Min, r.Max, new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMin) })
        {
            Vector2 p = Vector2.Transform(c, world);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    private List<Canvas> OrderedRootCanvases()
    {
        var roots = canvases.Where(c => c.IsActiveAndEnabled && c.IsRootCanvas).ToList();
        if (roots.Count < 2) return roots;
        var keys = roots.ToDictionary(c => c, HierarchyKey);
        roots.Sort((a, b) =>
        {
            int byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
            return byOrder != 0 ? byOrder : CompareKeys(keys[a], keys[b]);
        });
        return roots;
    }

    /// <summary>Scene index, then sibling indices from the root: the order in which the hierarchy lists the object.</summary>
    private List<int> HierarchyKey(Canvas c)
    {
        var path = new List<int>();
        for (Transform? t = c.Transform; t != null; t = t.Parent) path.Add(t.GetSiblingIndex());
        Scenes.Scene? scene = c.SceneObject.Scene;
        int sceneIndex = 0;
        int i = 0;
        foreach (Scenes.Scene s in Engine.Scenes.LoadedScenes)
        {
            if (s == scene) sceneIndex = i;
            i++;
        }
        path.Add(sceneIndex);
        path.Reverse();
        return path;
    }

    private static int CompareKeys(List<int> a, List<int> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            int c = a[i].CompareTo(b[i]);
            if (c != 0) return c;
        }
        return a.Count.CompareTo(b.Count);
    }
}
