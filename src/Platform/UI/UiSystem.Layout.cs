using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

public sealed partial class UiSystem
{
    private readonly List<UiElement> elements = new();

    /// <summary>Graphics of the last layout in drawing order (bottom first).</summary>
    internal IReadOnlyList<UiElement> Elements => elements;

    /// <summary>
    /// Lays out every enabled root canvas now: places the canvas at the window, applies rect transforms top-down
    /// (layout groups arrange their children before those are visited) and records the drawing order.
    /// </summary>
    public void UpdateLayout()
    {
        elements.Clear();
        Vector2 window = WindowSize;
        foreach (Canvas canvas in OrderedRootCanvases())
        {
            canvas.PlaceOnWindow(window);
            Transform t = canvas.Transform;
            Visit(t, 1f, true, null, isRoot: true);
        }
    }

    private void Visit(Transform t, float alpha, bool blocks, Rect? clip, bool isRoot)
    {
        SceneObject so = t.SceneObject;
        if (!so.ActiveSelf) return;
        RectTransform? rt = so.GetComponent<RectTransform>();
        if (rt != null && !isRoot) rt.ApplyLayout();
        foreach (Component c in so.Components)
        {
            if (c is CanvasGroup g && g.IsActiveAndEnabled)
            {
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            }
        }
        foreach (Component c in so.Components)
        {
            if (c is Graphic gr && gr.IsActiveAndEnabled) elements.Add(new UiElement(gr, alpha, blocks, clip));
        }
        foreach (Component c in so.Components)
        {
            if (c is LayoutGroup lg && lg.IsActiveAndEnabled) Engine.Call(lg, nameof(LayoutGroup.Arrange), lg.Arrange);
        }
        if (rt != null && so.GetComponent<RectMask2D>() is { } mask && mask.IsActiveAndEnabled)
        {
            Rect own = rt.ScreenRect;
            clip = clip is { } outer ? Rect.Intersect(outer, own) : own;
        }
        foreach (Transform child in t.Children) Visit(child, alpha, blocks, clip, isRoot: false);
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
