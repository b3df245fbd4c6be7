using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Monetisation;

/// <summary>Builds the full-screen advertisement panels out of platform UI: a canvas over everything, texts and a close button.</summary>
public static class AdPanelUi
{
    /// <summary>Ad panels draw above every game screen.</summary>
    public const int SortingOrder = 1000;

    public static readonly Color Backdrop = Color.FromHex(0x06223A, 0.97f);

    public static readonly Color Accent = Color.FromHex(0x2EC4B6);

    /// <summary>A full-screen canvas named <paramref name="name"/> with an opaque backdrop that swallows pointer presses.</summary>
    public static Canvas Panel(string name, Transform? parent, int sortingOrder = SortingOrder)
    {
        var o = new SceneObject(name, parent);
        Canvas canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        var back = new SceneObject("Backdrop", o.Transform);
        Stretch(RectTransform.Ensure(back));
        back.AddComponent<Image>().Color = Backdrop;
        return canvas;
    }

    /// <summary>A centred text line at <paramref name="y"/> canvas units from the middle.</summary>
    public static Text Label(Transform parent, string name, string value, float size, float y, FontStyle style = FontStyle.Normal)
    {
        var o = new SceneObject(name, parent);
        RectTransform r = RectTransform.Ensure(o);
        r.AnchorMin = new Vector2(0.05f, 0.5f);
        r.AnchorMax = new Vector2(0.95f, 0.5f);
        r.SizeDelta = new Vector2(0f, size * 2.6f);
        r.AnchoredPosition = new Vector2(0f, y);
        Text text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.FontStyle = style;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return text;
    }

    /// <summary>
    /// A close button at the bottom centre, also pressed by Esc or Enter and the gamepad's B or A (a player on the
    /// keyboard or the pad needs no mouse to get past an ad); the corner names Esc.
    /// </summary>
    public static Button CloseButton(Transform parent, string name, string caption)
    {
        var o = new SceneObject(name, parent);
        RectTransform r = RectTransform.Ensure(o);
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0f);
        r.SizeDelta = new Vector2(260f, 70f);
        r.AnchoredPosition = new Vector2(0f, 90f);
        Image image = o.AddComponent<Image>();
        image.Color = Accent;
        Button button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.ShortcutKeys = new[] { Key.Escape, Key.Enter };
        button.ShortcutButtons = new[] { GamepadButton.B, GamepadButton.A };
        Text label = Label(o.Transform, "Caption", caption, 28f, 0f, FontStyle.Bold);
        Stretch(label.RectTransform);
        label.Color = Color.FromHex(0x041522);
        Text hint = Label(o.Transform, "Hint", button.ShortcutLabel, 16f, 0f);
        Stretch(hint.RectTransform);
        hint.RectTransform.OffsetMax = new Vector2(-12f, 0f);
        hint.Alignment = TextAnchor.MiddleRight;
        hint.Color = Color.FromHex(0x041522, 0.7f);
        return button;
    }

    /// <summary>The first object named <paramref name="name"/> below <paramref name="root"/>, depth first.</summary>
    public static SceneObject? FindDescendant(Transform root, string name)
    {
        foreach (SceneObject o in root.SceneObject.SelfAndDescendants())
        {
            if (!ReferenceEquals(o, root.SceneObject) && o.Name == name) return o;
        }
        return null;
    }

    private static void Stretch(RectTransform r)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
    }
}
