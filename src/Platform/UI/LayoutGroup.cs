using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Platform.UI;

/// <summary>
/// Positions the children of its object (those active with a rect transform and not ignoring layout, in sibling
/// order). The UI system arranges top-down during layout (every frame and on demand), so a group's own size is
/// settled before its children are placed. Children are anchored at the group's top-left corner; their pivots are kept.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding = new();

    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    public RectTransform RectTransform => RectTransform.Ensure(SceneObject);

    private Rect groupRect;

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        groupRect = RectTransform.Rect;
        Arrange(groupRect);
    }

    /// <summary>Places the children inside <paramref name="rect"/>, the group's own rect.</summary>
    protected abstract void Arrange(Rect rect);

    protected internal override void Awake() => RectTransform.Ensure(SceneObject);

    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (Transform child in Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            RectTransform? rt = child.SceneObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            LayoutElement? le = child.SceneObject.GetComponent<LayoutElement>();
            if (le != null && le.IsActiveAndEnabled && le.IgnoreLayout) continue;
            list.Add(rt);
        }
        return list;
    }

    /// <summary>Offset from the padded start for content of <paramref name="required"/> size on an axis (0 x, 1 y).</summary>
    protected float StartOffset(int axis, float required, Rect r)
    {
        float available = axis == 0 ? r.Width - Padding.Horizontal : r.Height - Padding.Vertical;
        float surplus = available - required;
        float alignment = axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * alignment;
    }

    /// <summary>
    /// Puts a child's edge at <paramref name="pos"/> from the group's left (axis 0) or top (axis 1) edge with
    /// <paramref name="size"/> along that axis.
    /// </summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetDrivenAxis(axis, pos, size, groupRect);
}
