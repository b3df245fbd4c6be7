using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>Small helpers for laying out the HUD in reference pixels (1920 × 1080, y up from the bottom).</summary>
internal static class Ui
{
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>A rect anchored at one point of its parent, with its pivot at the same point.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiRects.Anchored(name, parent, anchor, position, size, pivot);

    /// <summary>A rect filling its parent (minus an inset on every side).</summary>
    public static RectTransform Stretch(string name, Transform parent, float inset = 0f) => UiRects.Stretch(name, parent, inset);

    public static Image Image(RectTransform r, string sprite, Color? color = null, bool raycast = false)
    {
        Image i = r.SceneObject.AddComponent<Image>();
        i.Sprite = sprite;
        i.Color = color ?? Color.White;
        i.RaycastTarget = raycast;
        return i;
    }

    /// <summary>An image drawn as a fraction (<see cref="Image.FillAmount"/>) of its rect.</summary>
    public static Image Filled(RectTransform r, string sprite, Color color, FillMethod method, float amount = 1f)
    {
        Image i = Image(r, sprite, color);
        i.Type = ImageType.Filled;
        i.FillMethod = method;
        i.FillAmount = amount;
        return i;
    }

    public static Text Text(RectTransform r, string value, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        Text t = r.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color ?? Color.White;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.Outline = true;
        t.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        return t;
    }

    /// <summary>A clickable image with keyboard and gamepad shortcuts, and the first key shown in its corner.</summary>
    public static Button Button(RectTransform r, string sprite, Key[] keys, GamepadButton[] pads, float hintSize = 30f)
    {
        Button b = Clickable(r, sprite, keys, pads);
        if (b.ShortcutLabel.Length > 0) KeyHint(r, b.ShortcutLabel, hintSize);
        return b;
    }

    /// <summary>
    /// A clickable image on the keys of a game action: laid out with the binding's keys and its first key in the
    /// corner, and kept on the bindings table while the game runs (a rebound action updates keys and hint).
    /// </summary>
    public static Button ActionButton(RectTransform r, string sprite, ActionBinding binding, float hintSize)
    {
        Button b = Clickable(r, sprite, [.. binding.Keys], [.. binding.Buttons]);
        Text hint = KeyHint(r, b.ShortcutLabel, hintSize);
        ActionShortcut shortcut = r.SceneObject.AddComponent<ActionShortcut>();
        shortcut.action = binding.Action;
        shortcut.button = b;
        shortcut.hint = hint;
        return b;
    }

    private static Button Clickable(RectTransform r, string sprite, Key[] keys, GamepadButton[] pads)
    {
        Image face = Image(r, sprite, raycast: true);
        Button b = r.SceneObject.AddComponent<Button>();
        b.TargetGraphic = face;
        b.ShortcutKeys = keys;
        b.ShortcutButtons = pads;
        return b;
    }

    private static Text KeyHint(RectTransform button, string label, float size)
    {
        float w = button.SizeDelta.X;
        RectTransform hint = Rect("Key", button.Transform, BottomRight, new Vector2(-w * 0.06f, w * 0.04f), new Vector2(w * 0.5f, size * 1.2f));
        return Text(hint, label, size, TextAnchor.LowerRight, bold: true);
    }

    /// <summary>Adds a persistent (scene-data) call of <paramref name="method"/> on <paramref name="target"/> to the click.</summary>
    public static void OnClick(Button b, Component target, string method) => b.OnClick.AddPersistentCall(new PersistentCall(target, method));
}
