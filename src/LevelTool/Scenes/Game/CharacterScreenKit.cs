using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The pieces the upgrade and statistics boxes share: the HUD button that opens one (under the statistic bars, on
/// its action's keys), the screen itself (an always-on object holding the box, with a hidden panel: a dark
/// backdrop that takes every pointer press, a card and its title) and the close button (Esc, Pad B and the
/// action's own keys).
/// </summary>
internal static class CharacterScreenKit
{
    public static readonly Color CardColor = new(0.06f, 0.17f, 0.26f, 0.97f);

    public static readonly Color TitleColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    public static readonly Color LabelColor = new(0.85f, 0.92f, 1f);

    /// <summary>Size of the HUD buttons that open the boxes.</summary>
    public const float HudButtonSize = 100f;

    private static readonly UiKit Ui = UiKit.Hud;

    /// <summary>Where the HUD button of <paramref name="slot"/> (from the left) in <paramref name="row"/> (from the top) sits, beside the radar.</summary>
    public static Vector2 HudButtonAt(int slot, int row) =>
        new(RadarLayout.Position.X + RadarLayout.Size + 16f + (slot * (HudButtonSize + 24f)), RadarLayout.Position.Y - (row * (HudButtonSize + 10f)));

    /// <summary>A round HUD button under the statistic bars, right of the radar, the <paramref name="slot"/>-th from the left.</summary>
    public static Button HudButton(Transform canvas, string name, string sprite, int slot, ActionBinding binding)
    {
        RectTransform r = Ui.Rect(name, canvas, TopLeft, HudButtonAt(slot, 0), new Vector2(HudButtonSize, HudButtonSize));
        return Ui.ActionButton(r, sprite, binding, 26f);
    }

    /// <summary>The screen's always-on root with its box component and the hidden panel with the card; returns the card.</summary>
    public static T Screen<T>(Transform canvas, string name, string title, Vector2 cardSize, out Transform card) where T : PausingPanel, new()
    {
        RectTransform root = Ui.Stretch(name, canvas);
        T box = root.SceneObject.AddComponent<T>();
        RectTransform panel = Ui.Stretch("Panel", root.Transform);
        Ui.Image(panel, "White", new Color(0.02f, 0.04f, 0.08f, 0.72f), raycast: true);
        RectTransform c = Ui.Rect("Card", panel.Transform, Center, Vector2.Zero, cardSize);
        Ui.Image(c, "Panel", CardColor, raycast: true);
        Ui.Text(Ui.Rect("Title", c.Transform, Top, new Vector2(0f, -62f), new Vector2(cardSize.X - 200f, 90f)), title, 66f, color: TitleColor, bold: true);
        panel.SceneObject.SetActive(false);
        box.panel = panel.SceneObject;
        card = c.Transform;
        return box;
    }

    /// <summary>The card's close button (top right): Esc and Pad B, and the keys of <paramref name="binding"/> (the key that opened the box).</summary>
    public static Button CloseButton(ScreenContext screens, Transform card, PausingPanel box, ActionBinding binding)
    {
        RectTransform r = Ui.Rect("Close Button", card, TopRight, new Vector2(-28f, -28f), new Vector2(96f, 96f), new Vector2(1f, 1f));
        Button b = Ui.ActionButton(r, "Close", binding, 24f);
        ActionShortcut shortcut = r.SceneObject.GetComponent<ActionShortcut>()!;
        shortcut.extraKeys = [Key.Escape];
        shortcut.extraButtons = [GamepadButton.B];
        b.ShortcutKeys = [Key.Escape, .. binding.Keys];
        b.ShortcutButtons = [GamepadButton.B, .. binding.Buttons];
        if (shortcut.hint != null) shortcut.hint.Value = b.ShortcutLabel;
        screens.Bind(b, box, nameof(PausingPanel.Close));
        return b;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, bool bold = false) =>
        Ui.Text(Ui.Rect(name, parent, anchor, position, size), value, fontSize, align, color ?? LabelColor, bold);

    public static void Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, float size) =>
        Ui.Image(Ui.Rect(name, parent, anchor, position, new Vector2(size, size)), sprite);
}
