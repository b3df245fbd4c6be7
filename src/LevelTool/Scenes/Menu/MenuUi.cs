using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>Layout helpers for the menu, in reference pixels (1920 × 1080, y up from the bottom).</summary>
internal static class MenuUi
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static readonly Color Ink = new(0.04f, 0.1f, 0.16f, 1f);
    public static readonly Color Foam = new(0.9f, 0.96f, 1f, 1f);
    public static readonly Color Teal = new(0.1f, 0.56f, 0.66f, 1f);
    public static readonly Color Sea = new(0.13f, 0.36f, 0.62f, 1f);
    public static readonly Color Coral = new(0.72f, 0.24f, 0.22f, 1f);
    public static readonly Color Slate = new(0.28f, 0.33f, 0.4f, 1f);

    /// <summary>A rect anchored at one point of its parent, with its pivot there too unless given.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiRects.Anchored(name, parent, anchor, position, size, pivot);

    /// <summary>A rect filling its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent) => UiRects.Stretch(name, parent);

    public static Image Image(RectTransform r, string sprite, Color color, bool raycast = false)
    {
        Image i = r.SceneObject.AddComponent<Image>();
        i.Sprite = sprite;
        i.Color = color;
        i.RaycastTarget = raycast;
        return i;
    }

    public static Text Text(RectTransform r, string value, float size, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        Text t = r.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = alignment;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.Color = color ?? Foam;
        t.Outline = true;
        t.OutlineColor = new Color(0f, 0f, 0f, 0.7f);
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        return t;
    }

    /// <summary>A wide labelled button with keyboard and gamepad shortcuts; the first key is shown at its right end.</summary>
    public static Button LabelButton(string name, Transform parent, Vector2 position, Vector2 size, string label, Color color, Key[] keys, GamepadButton[] pads)
    {
        RectTransform r = Rect(name, parent, Center, position, size, Center);
        Image face = Image(r, "Button", color, raycast: true);
        Button b = r.SceneObject.AddComponent<Button>();
        b.TargetGraphic = face;
        b.ShortcutKeys = keys;
        b.ShortcutButtons = pads;
        Text(Stretch("Label", r.Transform), label, size.Y * 0.4f, bold: true);
        // Small square buttons have no room for the hint.
        if (b.ShortcutLabel.Length > 0 && size.X >= 2f * size.Y)
        {
            RectTransform hint = Rect("Key", r.Transform, Right, new Vector2(-24f, 0f), new Vector2(200f, size.Y), Right);
            Text(hint, b.ShortcutLabel, size.Y * 0.24f, TextAnchor.MiddleRight, color: new Color(1f, 1f, 1f, 0.65f));
        }
        return b;
    }

    /// <summary>Adds the scene-data call <paramref name="method"/>() on <paramref name="target"/> to the click.</summary>
    public static void Call(Button b, Component target, string method) => b.OnClick.AddPersistentCall(new PersistentCall(target, method));

    /// <summary>Adds the scene-data call that shows or hides <paramref name="panel"/> to the click.</summary>
    public static void Show(Button b, SceneObject panel, bool show) =>
        b.OnClick.AddPersistentCall(PersistentCall.WithBool(panel.Transform, nameof(SceneObject.SetActive), show));
}
