/*
 * Fills the confirm panel from MenuPanels with a shade, a question box and two buttons. Erase has
 * the menu controller clear the data and then hides the panel, while Keep only hides it. The main
 * menu's clear button is what shows the panel.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.Menu.MenuPalette;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>The question before the progress is erased: Erase (mouse only) or Keep (Backspace / Pad B).</summary>
internal static class ClearConfirmPanel
{
    private static readonly UiKit Ui = UiKit.Menu;

    public static void Build(MenuRoot root, MenuPanels panels)
    {
        RectTransform panel = panels.Confirm;
        Transform t = panel.Transform;
        // The main menu stays active while this question is open, so the shade has to catch
        // presses that would otherwise land on the buttons behind it.
        Ui.Image(Ui.Stretch("Shade", t), "White", new Color(0f, 0f, 0f, 0.6f), raycast: true);
        RectTransform box = Ui.Rect("Box", t, Center, Vector2.Zero, new Vector2(1000f, 460f), Center);
        Ui.Image(box, "Panel", new Color(0.1f, 0.2f, 0.3f, 0.97f), raycast: true);
        Ui.Text(Ui.Rect("Question", box.Transform, Center, new Vector2(0f, 130f), new Vector2(900f, 70f), Center), "Erase all progress?", 54f, bold: true);
        Ui.Text(Ui.Rect("Detail", box.Transform, Center, new Vector2(0f, 40f), new Vector2(900f, 60f), Center),
            "Gold, levels, upgrades, allies and unlocked missions start over.", 30f, color: new Color(0.85f, 0.92f, 1f, 0.9f));
        // The empty key and pad lists mean that a stray key or pad press cannot start the erasure.
        Button erase = Ui.LabelButton("Erase", box.Transform, new Vector2(-220f, -120f), new Vector2(380f, 100f), "Erase", Coral, [], []);
        Ui.OnClick(erase, root.Menu, nameof(MenuController.ClearData));
        Ui.Show(erase, panel.SceneObject, false);
        // Escape works here as well as Backspace.
        Button keep = Ui.LabelButton("Keep", box.Transform, new Vector2(220f, -120f), new Vector2(380f, 100f), "Keep", Teal, [Key.Backspace, Key.Escape], [GamepadButton.B]);
        Ui.Show(keep, panel.SceneObject, false);
    }
}
