using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>
/// The gold frame a screen shows around the control the arrow keys or the pad's cross have selected: the child
/// <see cref="GameChildNames.Focus"/>, four thin bars just outside the control, hidden until selected.
/// </summary>
internal static class FocusOutline
{
    public static readonly Color Gold = new(1f, 0.84f, 0.3f, 1f);

    public const float Thickness = 5f;

    public static void Add(RectTransform control, float gap = 6f)
    {
        RectTransform frame = UiKit.Hud.Stretch(GameChildNames.Focus, control.Transform, -gap);
        Bar(frame, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f));
        Bar(frame, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f));
        Bar(frame, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f));
        Bar(frame, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f));
        frame.SceneObject.SetActive(false);
    }

    private static void Bar(RectTransform frame, string name, Vector2 min, Vector2 max)
    {
        RectTransform bar = UiKit.Hud.Stretch(name, frame.Transform);
        bar.AnchorMin = min;
        bar.AnchorMax = max;
        bool across = min.Y == max.Y;
        bar.OffsetMin = across ? new Vector2(0f, -Thickness * 0.5f) : new Vector2(-Thickness * 0.5f, 0f);
        bar.OffsetMax = across ? new Vector2(0f, Thickness * 0.5f) : new Vector2(Thickness * 0.5f, 0f);
        UiKit.Hud.Image(bar, "White", Gold);
    }
}
