using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>The rect placements every screen layout uses, in reference pixels (1920 × 1080, y up from the bottom).</summary>
internal static class UiRects
{
    /// <summary>A rect anchored at one point of its parent, with its pivot there too unless given.</summary>
    public static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.UI };
        RectTransform r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = pivot ?? anchor;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>A rect filling its parent, less an inset on every side.</summary>
    public static RectTransform Stretch(string name, Transform parent, float inset = 0f)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.UI };
        RectTransform r = o.AddComponent<RectTransform>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.OffsetMin = new Vector2(inset, inset);
        r.OffsetMax = new Vector2(-inset, -inset);
        return r;
    }
}
