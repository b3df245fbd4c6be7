using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// Per-child settings for layout groups: <see cref="IgnoreLayout"/> leaves the child where it is; preferred sizes
/// (negative = not set) are used by horizontal and vertical groups that control child sizes.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout;

    public float PreferredWidth = -1f;

    public float PreferredHeight = -1f;

    public float FlexibleWidth = -1f;

    public float FlexibleHeight = -1f;
}
