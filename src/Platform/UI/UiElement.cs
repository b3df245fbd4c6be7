using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.UI;

/// <summary>A graphic as the last layout found it: drawing position, group alpha, raycast blocking and clip (screen pixels).</summary>
internal readonly record struct UiElement(Graphic Graphic, float GroupAlpha, bool BlocksRaycasts, Rect? ScreenClip)
{
    public Color FinalColor => Graphic.Color * Graphic.Tint * new Color(1f, 1f, 1f, GroupAlpha);
}
