/*
 * Fills the main menu panel with its tagline, progress line, button column and key hint. Buttons
 * that change panels do so through Ui.Show, which sets a given object shown or hidden on click,
 * while free play and quit call the menu controller by method name. The other panels must already
 * exist in MenuPanels, since the buttons refer to their objects.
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

/// <summary>
/// The main menu: the tagline, the progress line, and the buttons to choose a mission (Enter / Pad A), play free
/// (F / Pad X), open the settings (S / Pad Start), clear the progress (after a confirmation) and quit (Esc / Pad Back,
/// which the controller handles).
/// </summary>
internal static class MainMenuPanel
{
    private static readonly UiKit Ui = UiKit.Menu;

    public static void Build(MenuRoot root, MenuPanels panels)
    {
        MenuController menu = root.Menu;
        RectTransform panel = panels.MainMenu;
        Transform t = panel.Transform;
        Ui.Text(Ui.Rect("Tagline", t, Top, new Vector2(0f, -250f), new Vector2(1400f, 60f), Center), "Hunt. Grow. Rule the open sea.", 40f, color: new Color(0.75f, 0.9f, 1f, 0.9f));
        Text progressLine = Ui.Text(Ui.Rect("Progress", t, Center, new Vector2(0f, 200f), new Vector2(1400f, 50f), Center), "", 34f, color: new Color(1f, 0.92f, 0.55f, 1f));
        // The line starts empty; this component receives the reference so that it can supply the
        // text.
        panel.SceneObject.AddComponent<MenuProgressText>().text = progressLine;

        // The buttons share this size and are placed 115 apart, from 110 down to -350, which
        // leaves 15 units between them.
        var size = new Vector2(640f, 100f);
        Button play = Ui.LabelButton("Play mission", t, new Vector2(0f, 110f), size, "Play mission", Teal, [Key.Enter], [GamepadButton.A]);
        Ui.Show(play, panels.Levels.SceneObject, true);
        // Opening a panel takes a pair of calls, one to show the target and one to hide this menu.
        // Without the second, both would be active and answer to the same keys.
        Ui.Show(play, panel.SceneObject, false);
        Button free = Ui.LabelButton("Free play", t, new Vector2(0f, -5f), size, "Free play", Sea, [Key.F], [GamepadButton.X]);
        Ui.OnClick(free, menu, nameof(MenuController.LoadSurvive));
        Button settings = Ui.LabelButton("Settings", t, new Vector2(0f, -120f), size, "Settings", Sea, [Key.S], [GamepadButton.Start]);
        Ui.Show(settings, panels.Settings.SceneObject, true);
        Ui.Show(settings, panel.SceneObject, false);
        Button clear = Ui.LabelButton("Clear progress", t, new Vector2(0f, -235f), size, "Clear progress", Slate, [], []);
        // There is no matching call to hide the menu, so the question appears on top of it and
        // closing the question is enough to return.
        Ui.Show(clear, panels.Confirm.SceneObject, true);
        Button quit = Ui.LabelButton("Quit", t, new Vector2(0f, -350f), size, "Quit", Coral, [], []);
        Ui.OnClick(quit, menu, nameof(MenuController.Quit));
        // This adds only the label; the button itself has no key bound, so Escape is not handled
        // twice.
        Ui.EndHint(quit, "Esc");

        Ui.Text(Ui.Rect("Hint", t, Bottom, new Vector2(0f, 50f), new Vector2(1800f, 40f), Center),
            "Mouse or keyboard  ·  gamepad: A play a mission, X free play, Y the wheel, Start settings, Back quits", 26f, color: Hint);
    }
}
