using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.Menu.MenuUi;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>
/// "Menu": the main menu (play a mission, free play, clear progress with a confirmation, quit), the level
/// selection with its grid of mission buttons in pages of 15 and the page buttons, and the loading panel with its
/// bar. Every button acts through calls bound in the scene.
/// </summary>
public sealed class MenuSceneBuilder : ISceneBuilder
{
    public const string SceneName = "Menu";

    public static readonly Vector2 Reference = new(1920f, 1080f);

    /// <summary>Level buttons: a 5 × 3 block of square cells.</summary>
    public const float ButtonCell = 160f;
    public const int BlockColumns = 5;
    public const int BlockRows = 3;

    /// <summary>Gap between two blocks; a page step is one block plus this.</summary>
    public const float BlockGap = 80f;

    public const string LockedSprite = "LevelLocked";
    public const string CompletedSprite = "LevelOpen";
    public const string CurrentSprite = "LevelCurrent";

    private static readonly Color Deep = new(0.03f, 0.12f, 0.2f, 1f);

    public string Name => SceneName;

    public static float BlockWidth => ButtonCell * BlockColumns;

    public static float BlockHeight => ButtonCell * BlockRows;

    public void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Deep;

        var canvasObject = new SceneObject("Canvas") { Layer = Layers.UI };
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        canvas.MatchWidthOrHeight = 0.5f;
        Transform root = canvasObject.Transform;

        MenuController menu = new SceneObject("MenuController").AddComponent<MenuController>();
        menu.lvl_opened = CurrentSprite;
        menu.lvl_completed = CompletedSprite;
        menu.CountInGroup = BlockColumns * BlockRows;

        Backdrop(root);
        RectTransform mainMenu = Stretch("MainMenu", root);
        RectTransform levels = Stretch("LevelsContainer", root);
        RectTransform confirm = Stretch("ClearConfirm", root);
        RectTransform loading = Stretch("Loading", root);
        menu.MainMenu = mainMenu.SceneObject;
        menu.LevelsContainer = levels.SceneObject;
        menu.Loading = loading.SceneObject;

        MainMenuPanel(mainMenu, menu, levels.SceneObject, confirm.SceneObject);
        LevelSelection(levels, menu, mainMenu.SceneObject);
        ClearConfirmation(confirm, menu);
        LoadingPanel(loading, menu);

        levels.SceneObject.SetActive(false);
        confirm.SceneObject.SetActive(false);
        loading.SceneObject.SetActive(false);
    }

    private static void Backdrop(Transform root)
    {
        Image(Stretch("Background", root), "White", Deep);
        Image(Rect("SurfaceLight", root, Top, new Vector2(0f, 700f), new Vector2(2600f, 2000f), Center), "Circle", new Color(0.3f, 0.7f, 0.85f, 0.12f));
        Image(Rect("Depth", root, Bottom, new Vector2(0f, -900f), new Vector2(3200f, 1600f), Center), "Circle", new Color(0f, 0.02f, 0.05f, 0.5f));
        Text(Rect("Title", root, Top, new Vector2(0f, -150f), new Vector2(1400f, 160f), Center), "DEEPMAW", 150f, bold: true);
    }

    private static void MainMenuPanel(RectTransform panel, MenuController menu, SceneObject levels, SceneObject confirm)
    {
        Transform t = panel.Transform;
        Text(Rect("Tagline", t, Top, new Vector2(0f, -250f), new Vector2(1400f, 60f), Center), "Hunt. Grow. Rule the open sea.", 40f, color: new Color(0.75f, 0.9f, 1f, 0.9f));
        Text progressLine = Text(Rect("Progress", t, Center, new Vector2(0f, 200f), new Vector2(1400f, 50f), Center), "", 34f, color: new Color(1f, 0.92f, 0.55f, 1f));
        panel.SceneObject.AddComponent<MenuProgressText>().text = progressLine;

        var size = new Vector2(640f, 110f);
        Button play = LabelButton("Play mission", t, new Vector2(0f, 70f), size, "Play mission", Teal, [Key.Enter], [GamepadButton.A]);
        Show(play, levels, true);
        Show(play, panel.SceneObject, false);
        Button free = LabelButton("Free play", t, new Vector2(0f, -60f), size, "Free play", Sea, [Key.F], [GamepadButton.X]);
        Call(free, menu, nameof(MenuController.LoadSurvive));
        Button clear = LabelButton("Clear progress", t, new Vector2(0f, -190f), size, "Clear progress", Slate, [], []);
        Show(clear, confirm, true);
        Button quit = LabelButton("Quit", t, new Vector2(0f, -320f), size, "Quit", Coral, [], []);
        Call(quit, menu, nameof(MenuController.Quit));
        Text(Rect("Key", quit.Transform, Right, new Vector2(-24f, 0f), new Vector2(200f, size.Y), Right), "Esc", size.Y * 0.24f, TextAnchor.MiddleRight, color: new Color(1f, 1f, 1f, 0.65f));

        Text(Rect("Hint", t, Bottom, new Vector2(0f, 50f), new Vector2(1800f, 40f), Center),
            "Mouse or keyboard  ·  gamepad: A play a mission, X free play, Back quits", 26f, color: new Color(0.75f, 0.85f, 0.95f, 0.7f));
    }

    private static void LevelSelection(RectTransform panel, MenuController menu, SceneObject mainMenu)
    {
        Transform t = panel.Transform;
        Text(Rect("Header", t, Center, new Vector2(0f, 275f), new Vector2(1200f, 70f), Center), "Choose a mission", 56f, bold: true);

        RectTransform viewport = Rect("Viewport", t, Center, new Vector2(0f, -50f), new Vector2(BlockWidth + BlockGap, BlockHeight + 20f), Center);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // The content hangs from a point half its width right of the view's centre (the menu places it at start),
        // by its right edge: at x = one page the first block is centred, at 0 the second, at minus one page the third.
        RectTransform scroll = Rect("Scroll", viewport.Transform, Center, Vector2.Zero, new Vector2(0f, BlockHeight), Center);
        RectTransform content = Rect("Levels", scroll.Transform, Center, new Vector2(BlockWidth + BlockGap, 0f), new Vector2(0f, BlockHeight), new Vector2(1f, 0.5f));
        GridLayoutGroup blocks = content.SceneObject.AddComponent<GridLayoutGroup>();
        blocks.CellSize = new Vector2(BlockWidth, BlockHeight);
        blocks.Spacing = new Vector2(BlockGap, 0f);
        blocks.Constraint = GridConstraint.FixedRowCount;
        blocks.ConstraintCount = 1;
        menu.Scroll = scroll;
        menu.Levels = content;

        RectTransform block = Rect("BlockTemplate", t, Center, Vector2.Zero, new Vector2(BlockWidth, BlockHeight), Center);
        GridLayoutGroup cells = block.SceneObject.AddComponent<GridLayoutGroup>();
        cells.CellSize = new Vector2(ButtonCell, ButtonCell);
        cells.Constraint = GridConstraint.FixedColumnCount;
        cells.ConstraintCount = BlockColumns;
        block.SceneObject.SetActive(false);
        menu.PrefabBlock = cells;

        RectTransform button = Rect("LevelButtonTemplate", t, Center, Vector2.Zero, new Vector2(ButtonCell, ButtonCell), Center);
        Image face = Image(button, LockedSprite, Color.White, raycast: true);
        Button b = button.SceneObject.AddComponent<Button>();
        b.TargetGraphic = face;
        b.Interactable = false;
        Text(Stretch("Label", button.Transform), "1", 54f, bold: true);
        menu.PrefabBtn = button.SceneObject.AddComponent<LvlButton>();
        button.SceneObject.SetActive(false);

        float side = (BlockWidth + BlockGap) / 2f + 110f;
        Button back = LabelButton("PagePrev", t, new Vector2(-side, -50f), new Vector2(120f, 120f), "<", Sea, [], [GamepadButton.LB]);
        back.OnClick.AddPersistentCall(PersistentCall.WithInt(menu, nameof(MenuController.Swipe), -1));
        menu.Prew = back;
        Button forward = LabelButton("PageNext", t, new Vector2(side, -50f), new Vector2(120f, 120f), ">", Sea, [], [GamepadButton.RB]);
        forward.OnClick.AddPersistentCall(PersistentCall.WithInt(menu, nameof(MenuController.Swipe), 1));
        menu.Forw = forward;

        Button toMenu = LabelButton("Back", t, new Vector2(0f, -420f), new Vector2(480f, 100f), "Back", Slate, [Key.Backspace], [GamepadButton.B]);
        Show(toMenu, mainMenu, true);
        Show(toMenu, panel.SceneObject, false);

        MenuGridNavigator navigator = panel.SceneObject.AddComponent<MenuGridNavigator>();
        navigator.menu = menu;
        navigator.columns = BlockColumns;
        Text(Rect("Hint", t, Bottom, new Vector2(0f, 50f), new Vector2(1800f, 40f), Center),
            "Arrows or pad to choose  ·  Enter / A to dive in  ·  LB / RB page  ·  Backspace / B back", 26f, color: new Color(0.75f, 0.85f, 0.95f, 0.7f));
    }

    private static void ClearConfirmation(RectTransform panel, MenuController menu)
    {
        Transform t = panel.Transform;
        Image(Stretch("Shade", t), "White", new Color(0f, 0f, 0f, 0.6f), raycast: true);
        RectTransform box = Rect("Box", t, Center, Vector2.Zero, new Vector2(1000f, 460f), Center);
        Image(box, "Panel", new Color(0.1f, 0.2f, 0.3f, 0.97f), raycast: true);
        Text(Rect("Question", box.Transform, Center, new Vector2(0f, 130f), new Vector2(900f, 70f), Center), "Erase all progress?", 54f, bold: true);
        Text(Rect("Detail", box.Transform, Center, new Vector2(0f, 40f), new Vector2(900f, 60f), Center),
            "Gold, levels, upgrades, allies and unlocked missions start over.", 30f, color: new Color(0.85f, 0.92f, 1f, 0.9f));
        Button erase = LabelButton("Erase", box.Transform, new Vector2(-220f, -120f), new Vector2(380f, 100f), "Erase", Coral, [], []);
        Call(erase, menu, nameof(MenuController.ClearData));
        Show(erase, panel.SceneObject, false);
        Button keep = LabelButton("Keep", box.Transform, new Vector2(220f, -120f), new Vector2(380f, 100f), "Keep", Teal, [Key.Backspace], [GamepadButton.B]);
        Show(keep, panel.SceneObject, false);
    }

    private static void LoadingPanel(RectTransform panel, MenuController menu)
    {
        Transform t = panel.Transform;
        Image(Stretch("Shade", t), "White", Deep, raycast: true);
        Text(Rect("Title", t, Center, new Vector2(0f, 90f), new Vector2(1200f, 90f), Center), "Diving in…", 72f, bold: true);
        RectTransform bar = Rect("ProgressBar", t, Center, new Vector2(0f, -40f), new Vector2(1000f, 36f), Center);
        Image(bar, "White", new Color(0f, 0f, 0f, 0.45f));
        Slider slider = bar.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        RectTransform area = Stretch("Fill Area", bar.Transform);
        RectTransform fill = Stretch("Fill", area.Transform);
        Image(fill, "White", Teal);
        slider.FillRect = fill;
        slider.Value = 0f;
        menu.ProgressBar = slider;
    }
}
