using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The pause menu: the HUD's pause button (top right, on the Pause action's keys, so every screen over the HUD
/// covers it), and over the HUD a dark panel with Resume (the same keys), Restart, Settings, Upgrades, Main menu and
/// Quit, the settings screen above it, on a canvas of its own over the whole HUD. The pause button is built first among
/// the screens, so the boxes and the lose, win and quest screens lie over it while they are shown; the menu steps
/// aside while the upgrade box it opened is up (<see cref="OpenUpgrades"/> links its Upgrades button to the box).
/// </summary>
internal static class PauseMenuLayout
{
    public const string Title = "PAUSED";

    /// <summary>The menu's canvas order: over the HUD and its screens (0), under the ads (1000).</summary>
    public const int SortingOrder = 100;

    private static readonly UiKit Ui = UiKit.Hud;

    public static PauseMenu Build(ScreenContext screens)
    {
        // The button first: the menu, drawn after it, lies over it while open.
        Button pauseButton = PauseButton(screens);
        RectTransform root = Ui.Stretch("Pause Menu", screens.Canvas);
        // Over the whole HUD (also the boxes' buttons built after it), under the ads.
        Canvas layer = root.SceneObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = SortingOrder;
        PauseMenu menu = root.SceneObject.AddComponent<PauseMenu>();
        menu.main = screens.Main;
        screens.Bind(pauseButton, menu, nameof(PauseMenu.Open));

        RectTransform panel = Ui.Stretch("Panel", root.Transform);
        Ui.Image(panel, "White", new Color(0.01f, 0.03f, 0.06f, 0.72f), raycast: true);
        RectTransform card = Ui.Rect("Card", panel.Transform, Center, Vector2.Zero, new Vector2(640f, 900f));
        Ui.Image(card, "Panel", new Color(0.08f, 0.2f, 0.3f, 0.97f), raycast: true);
        card.SceneObject.AddComponent<FitToScreen>();
        Transform c = card.Transform;
        Ui.Text(Ui.Rect("Title", c, Top, new Vector2(0f, -40f), new Vector2(600f, 100f), Top), Title, 76f, color: FocusOutline.Gold, bold: true);

        var size = new Vector2(500f, 90f);
        Button resume = Choice(screens, c, "Resume", 250f, size, new Color(0.3f, 0.75f, 0.35f), menu, nameof(PauseMenu.Resume));
        ActionBinding pause = screens.Bindings[GameAction.Pause];
        ActionShortcut keys = resume.SceneObject.AddComponent<ActionShortcut>();
        keys.action = GameAction.Pause;
        keys.button = resume;
        keys.hint = Ui.EndHint(resume, Hint(pause));
        Button restart = Choice(screens, c, "Restart", 142f, size, new Color(0.95f, 0.6f, 0.2f), menu, nameof(PauseMenu.Restart));
        Button settings = Choice(screens, c, "Settings", 34f, size, new Color(0.13f, 0.36f, 0.62f), menu, nameof(PauseMenu.OpenSettings));
        Button upgrades = Choice(screens, c, "Upgrades", -74f, size, new Color(0.24f, 0.62f, 0.3f), menu, nameof(PauseMenu.OpenUpgrades));
        Button toMenu = Choice(screens, c, "Main menu", -182f, size, new Color(0.3f, 0.55f, 0.9f), menu, nameof(PauseMenu.Menu));
        Button quit = Choice(screens, c, "Quit", -290f, size, new Color(0.72f, 0.24f, 0.22f), menu, nameof(PauseMenu.Quit));
        Ui.Text(Ui.Rect("Hint", c, Bottom, new Vector2(0f, 34f), new Vector2(600f, 40f), Bottom), "↑ ↓ choose   Enter select", 26f, color: new Color(0.85f, 0.92f, 1f, 0.8f));
        panel.SceneObject.AddComponent<ButtonListNavigator>().buttons = [resume, restart, settings, upgrades, toMenu, quit];
        panel.SceneObject.SetActive(false);
        menu.panel = panel.SceneObject;

        menu.settings = SettingsScreenLayout.Build(Ui.Stretch("Settings", root.Transform), Ui, screens.Bindings, screens.Click);
        return menu;
    }

    /// <summary>The menu's Upgrades button opens <paramref name="box"/> (built after the menu, so drawn over it).</summary>
    public static void OpenUpgrades(PauseMenu menu, UpgradeBox box) => menu.upgrades = box;

    /// <summary>The HUD's pause button, left of the gold counter.</summary>
    private static Button PauseButton(ScreenContext screens)
    {
        RectTransform r = Ui.Rect("Pause Button", screens.Canvas, TopRight, new Vector2(-370f, -40f), new Vector2(80f, 80f));
        return Ui.ActionButton(r, "Pause", screens.Bindings[GameAction.Pause], 22f);
    }

    private static Button Choice(ScreenContext screens, Transform card, string label, float y, Vector2 size, Color color, PauseMenu menu, string method)
    {
        Button b = Ui.LabelButton(label, card, new Vector2(0f, y), size, label, color, [], []);
        screens.Bind(b, menu, method);
        FocusOutline.Add(b.RectTransform);
        return b;
    }

    private static string Hint(ActionBinding binding) => binding.Keys.Count > 0 ? Platform.Input.KeyNames.Of(binding.Keys[0]) : "";
}
