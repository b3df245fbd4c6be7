namespace Deepmaw.Platform.UI;

/// <summary>
/// Places children in a row or column, <see cref="Spacing"/> apart, inside the padding. Along the main axis a child
/// keeps its size unless <c>ChildControl…</c> is set, in which case it takes its layout element's preferred size (0
/// without one) plus, with <c>ChildForceExpand…</c>, an equal share of the space left. Across, a controlled child
/// fills the padded area; otherwise it is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;

    public bool ChildControlWidth;

    public bool ChildControlHeight;

    public bool ChildForceExpandWidth;

    public bool ChildForceExpandHeight;

    protected abstract int MainAxis { get; }

    protected override void Arrange(Rect rect)
    {
        List<RectTransform> children = LayoutChildren();
        if (children.Count == 0) return;
        int main = MainAxis, cross = 1 - main;
        Rect r = rect;
        float innerMain = main == 0 ? r.Width - Padding.Horizontal : r.Height - Padding.Vertical;
        float innerCross = cross == 0 ? r.Width - Padding.Horizontal : r.Height - Padding.Vertical;
        bool controlMain = main == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlCross = cross == 0 ? ChildControlWidth : ChildControlHeight;
        bool expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

        var sizes = children.Select(c => controlMain ? Preferred(c, main) : Size(c, main)).ToList();
        float used = sizes.Sum() + Spacing * (children.Count - 1);
        float extra = Math.Max(0f, innerMain - used);
        float share = expandMain ? extra / children.Count : 0f;
        float pos = expandMain ? (main == 0 ? Padding.Left : Padding.Top) : StartOffset(main, used, r);
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform c = children[i];
            float slot = sizes[i] + share;
            if (controlMain) SetChildAlongAxis(c, main, pos, slot);
            else SetChildAlongAxis(c, main, pos + (slot - sizes[i]) * AlignmentOn(main), sizes[i]);
            if (controlCross) SetChildAlongAxis(c, cross, cross == 0 ? Padding.Left : Padding.Top, innerCross);
            else SetChildAlongAxis(c, cross, StartOffset(cross, Size(c, cross), r), Size(c, cross));
            pos += slot + Spacing;
        }
    }

    private float AlignmentOn(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    private static float Size(RectTransform c, int axis) => axis == 0 ? c.Rect.Width : c.Rect.Height;

    private static float Preferred(RectTransform c, int axis)
    {
        LayoutElement? le = c.SceneObject.GetComponent<LayoutElement>();
        if (le != null && le.IsActiveAndEnabled)
        {
            float p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (p >= 0f) return p;
        }
        return 0f;
    }
}
