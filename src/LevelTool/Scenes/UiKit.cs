using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>
/// The builders every screen layout is made of, in reference pixels (1920 × 1080, y up from the bottom): rects,
/// images, texts, buttons with their key hints and the scene-data calls of their clicks. One kit per look
/// (<see cref="Hud"/>, <see cref="Menu"/>); a layout keeps the one of its scene.
/// </summary>
internal sealed class UiKit(UiTheme theme)
{
    /// <summary>The Game scene's HUD and every screen over it.</summary>
    public static UiKit Hud { get; } = new(UiTheme.Hud);

    /// <summary>The Menu scene.</summary>
    public static UiKit Menu { get; } = new(UiTheme.Menu);

    public UiTheme Theme { get; } = theme;

    /// <summary>A rect anchored at one point of its parent, with its pivot there too unless given.</summary>
    public RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        RectTransform r = NewRect(name, parent);
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = pivot ?? anchor;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>A rect filling its parent, less an inset on every side.</summary>
    public RectTransform Stretch(string name, Transform parent, float inset = 0f)
    {
        RectTransform r = NewRect(name, parent);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = Center;
        r.OffsetMin = new Vector2(inset, inset);
        r.OffsetMax = new Vector2(-inset, -inset);
        return r;
    }

    /// <summary>A sprite drawn over the rect (white when no colour is given); <paramref name="raycast"/> makes it take pointer presses.</summary>
    public Image Image(RectTransform r, string sprite, Color? color = null, bool raycast = false)
    {
        Image i = r.SceneObject.AddComponent<Image>();
        i.Sprite = sprite;
        i.Color = color ?? Color.White;
        i.RaycastTarget = raycast;
        return i;
    }

    /// <summary>An image drawn as a fraction (<see cref="Platform.UI.Image.FillAmount"/>) of its rect.</summary>
    public Image Filled(RectTransform r, string sprite, Color color, FillMethod method, float amount = 1f)
    {
        Image i = Image(r, sprite, color);
        i.Type = ImageType.Filled;
        i.FillMethod = method;
        i.FillAmount = amount;
        return i;
    }

    /// <summary>A one-line outlined text in the theme's colour unless given; it overflows its rect rather than wrapping.</summary>
    public Text Text(RectTransform r, string value, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        Text t = r.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color ?? Theme.Text;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.Outline = true;
        t.OutlineColor = Theme.Outline;
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        return t;
    }

    /// <summary>A clickable image with keyboard and gamepad shortcuts, and the first key shown in its lower right corner.</summary>
    public Button Button(RectTransform r, string sprite, Key[] keys, GamepadButton[] pads, float hintSize = 30f)
    {
        Button b = Clickable(r, sprite, null, keys, pads);
        if (b.ShortcutLabel.Length > 0) CornerHint(r, b.ShortcutLabel, hintSize);
        return b;
    }

    /// <summary>
    /// A clickable image on the keys of a game action: laid out with the binding's keys and its first key in the
    /// corner, and kept on the bindings table while the game runs (a rebound action moves its keys and hint).
    /// </summary>
    public Button ActionButton(RectTransform r, string sprite, ActionBinding binding, float hintSize)
    {
        Button b = Clickable(r, sprite, null, [.. binding.Keys], [.. binding.Buttons]);
        Text hint = CornerHint(r, b.ShortcutLabel, hintSize);
        ActionShortcut shortcut = r.SceneObject.AddComponent<ActionShortcut>();
        shortcut.action = binding.Action;
        shortcut.button = b;
        shortcut.hint = hint;
        return b;
    }

    /// <summary>
    /// A labelled button centred at <paramref name="position"/>, with keyboard and gamepad shortcuts; the first key is
    /// shown at its right end when the button is at least twice as wide as it is high.
    /// </summary>
    public Button LabelButton(string name, Transform parent, Vector2 position, Vector2 size, string label, Color color, Key[] keys, GamepadButton[] pads)
    {
        RectTransform r = Rect(name, parent, Center, position, size, Center);
        Button b = Clickable(r, "Button", color, keys, pads);
        Text(Stretch("Label", r.Transform), label, size.Y * 0.4f, bold: true);
        if (b.ShortcutLabel.Length > 0 && size.X >= 2f * size.Y) EndHint(r, b.ShortcutLabel);
        return b;
    }

    /// <summary>
    /// A coloured choice of a screen (restart, accept, ...): a button centred at <paramref name="position"/> with its
    /// label across it and its first key in the lower right corner.
    /// </summary>
    public Button ChoiceButton(string name, Transform parent, Vector2 position, Vector2 size, string label, Color color, Key[] keys, GamepadButton[] pads, float labelSize, float hintSize)
    {
        RectTransform r = Rect(name, parent, Center, position, size);
        Button b = Button(r, "Button", keys, pads, hintSize);
        ((Image)b.TargetGraphic!).Color = color;
        Text(Stretch("Label", r.Transform), label, labelSize, bold: true);
        return b;
    }

    /// <summary>A key name at the right end of a wide labelled button, also for a key its screen handles itself.</summary>
    public Text EndHint(Button button, string label) =>
        EndHint(button.SceneObject.GetComponent<RectTransform>() ?? throw new ArgumentException($"{button.Name} has no rect", nameof(button)), label);

    private Text EndHint(RectTransform button, string label)
    {
        float height = button.SizeDelta.Y;
        RectTransform hint = Rect("Key", button.Transform, Right, new Vector2(-24f, 0f), new Vector2(200f, height), Right);
        return Text(hint, label, height * 0.24f, TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.65f));
    }

    /// <summary>Adds the scene-data call <paramref name="method"/>() on <paramref name="target"/> to the click.</summary>
    public void OnClick(Button b, Component target, string method) => b.OnClick.AddPersistentCall(new PersistentCall(target, method));

    /// <summary>Adds the scene-data call that shows or hides <paramref name="panel"/> to the click.</summary>
    public void Show(Button b, SceneObject panel, bool show) =>
        b.OnClick.AddPersistentCall(PersistentCall.WithBool(panel.Transform, nameof(SceneObject.SetActive), show));

    private static RectTransform NewRect(string name, Transform parent)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.UI };
        return o.AddComponent<RectTransform>();
    }

    private Button Clickable(RectTransform r, string sprite, Color? color, Key[] keys, GamepadButton[] pads)
    {
        Image face = Image(r, sprite, color, raycast: true);
        Button b = r.SceneObject.AddComponent<Button>();
        b.TargetGraphic = face;
        b.ShortcutKeys = keys;
        b.ShortcutButtons = pads;
        return b;
    }

    private Text CornerHint(RectTransform button, string label, float size)
    {
        float w = button.SizeDelta.X;
        RectTransform hint = Rect("Key", button.Transform, BottomRight, new Vector2(-w * 0.06f, w * 0.04f), new Vector2(w * 0.5f, size * 1.2f));
        return Text(hint, label, size, TextAnchor.LowerRight, bold: true);
    }
}
