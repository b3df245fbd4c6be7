using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.Rendering;

/// <summary>
/// Text in the world (floating numbers, labels): drawn in the object's local x/y plane, readable from the
/// object's −z side, or facing the camera when <see cref="Billboard"/>. Lines are split at '\n'. Drawn with the
/// see-through renderers, by <see cref="SortingOrder"/>, then farthest first.
/// </summary>
public sealed class TextMesh : Component
{
    public string Text = "";

    public Color Color = Color.White;

    /// <summary>Height of one line in world units at scale 1.</summary>
    public float CharacterSize = 1f;

    public TextAnchor Anchor = TextAnchor.MiddleCenter;

    public bool Billboard;

    public int SortingOrder;
}
