using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// Clips everything below it to its own rectangle (its screen bounding box): graphics are drawn with that clip and the
/// pointer cannot hit their parts outside it. Nested masks intersect.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    protected internal override void Awake() => RectTransform.Ensure(SceneObject);
}
