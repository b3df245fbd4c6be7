/*
 * Builds a menu scene in code so that tests can drive MenuController and inspect the result. The
 * constructor takes scripted input, registers the recording "Game" scene if asked, and only then
 * loads "Menu", whose load callback runs Build. Build makes the objects with the Rect, Panel and
 * PageButton helpers, hands them to the controller's fields and lets the test's callback adjust
 * them last. Button, Sprite, InGame and GameLoads show afterwards what the menu did.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Core;

/// <summary>
/// A menu scene in the level's layout: main menu and level selection panels, the level grid with its templates
/// (locked buttons, image "Locked"), page buttons and the loading panel with its bar. A tiny "Game" scene is
/// registered that records the mission level it was loaded at.
/// </summary>
public sealed class MenuFixture
{
    public const string Locked = "Locked";
    public const string Completed = "Completed";
    public const string Opened = "Opened";
    public const float BlockWidth = 600f;
    public const float BlockSpacing = 40f;

    /// <summary>
    /// Passing false for registerGame leaves "Game" unregistered. The configure callback receives
    /// the controller once its fields are filled, so a test can replace them.
    /// </summary>
    public MenuFixture(GameTestScene t, bool registerGame = true, Action<MenuController>? configure = null)
    {
        T = t;
        Input = t.UseScriptedInput();
        if (registerGame) t.Engine.Scenes.Code.Register("Game", _ =>
        {
            // The level is read while the scene loads and one entry is added per load, so the
            // list's length also tells how often "Game" was loaded.
            GameLoads.Add(StaticData.MissionLevel);
            new SceneObject("GameMarker");
        });
        t.LoadScene("Menu", _ => Build(configure));
    }

    public GameTestScene T { get; }

    public ScriptedInput Input { get; }

    /// <summary>Mission level at each load of the "Game" scene.</summary>
    public List<int> GameLoads { get; } = new();

    public MenuController Menu => Objects.FindFirst<MenuController>(includeInactive: true)!;

    public bool InGame => T.Engine.Scenes.ActiveScene.Name == "Game";

    private void Build(Action<MenuController>? configure)
    {
        var canvasObject = new SceneObject("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        MenuController menu = canvasObject.AddComponent<MenuController>();
        menu.lvl_opened = Opened;
        menu.lvl_completed = Completed;

        menu.MainMenu = Panel("MainMenu", canvasObject.Transform).SceneObject;
        var selection = Panel("Levels Selection", canvasObject.Transform);
        menu.LevelsContainer = selection.SceneObject;
        RectTransform scroll = Rect("Scroll", selection.Transform, new Vector2(0f, 500f));
        menu.Scroll = scroll;
        RectTransform levels = Rect("Levels", scroll.Transform, new Vector2(0f, 500f));
        // With the pivot on the right edge, the x position places the strip's right end. It starts
        // at 600 + 40 = 640, one block plus its gap, which is also the distance between
        // neighbouring blocks in the grid below.
        levels.Pivot = new Vector2(1f, 0.5f);
        levels.AnchoredPosition = new Vector2(BlockWidth + BlockSpacing, 0f);
        GridLayoutGroup levelsGrid = levels.SceneObject.AddComponent<GridLayoutGroup>();
        levelsGrid.CellSize = new Vector2(BlockWidth, 500f);
        levelsGrid.Spacing = new Vector2(BlockSpacing, 0f);
        levelsGrid.Constraint = GridConstraint.FixedRowCount;
        levelsGrid.ConstraintCount = 1;
        menu.Levels = levels;

        // Template for one page: five columns of 120 fill the block's width of 600 exactly. It is
        // switched off so that the template itself does not show.
        RectTransform block = Rect("Block", selection.Transform, new Vector2(BlockWidth, 500f));
        GridLayoutGroup blockGrid = block.SceneObject.AddComponent<GridLayoutGroup>();
        blockGrid.CellSize = new Vector2(120f, 120f);
        blockGrid.Constraint = GridConstraint.FixedColumnCount;
        blockGrid.ConstraintCount = 5;
        block.SceneObject.SetActive(false);
        menu.PrefabBlock = blockGrid;

        // Level button template in its locked state, with the image "Locked" and not interactable.
        // Build names only the opened and completed images to the controller; the locked one is
        // set here.
        RectTransform btn = Rect("LevelButton", selection.Transform, new Vector2(120f, 120f));
        Image face = btn.SceneObject.AddComponent<Image>();
        face.Sprite = Locked;
        Button button = btn.SceneObject.AddComponent<Button>();
        button.Interactable = false;
        RectTransform label = Rect("Label", btn.Transform, new Vector2(100f, 60f));
        label.SceneObject.AddComponent<Text>();
        menu.PrefabBtn = btn.SceneObject.AddComponent<LvlButton>();
        btn.SceneObject.SetActive(false);

        menu.Forw = PageButton("Forward", selection.Transform, menu, 1);
        menu.Prew = PageButton("Back", selection.Transform, menu, -1);
        selection.SceneObject.SetActive(false);

        var loading = Panel("Loading", canvasObject.Transform);
        menu.ProgressBar = Rect("Bar", loading.Transform, new Vector2(600f, 40f)).SceneObject.AddComponent<Slider>();
        menu.ProgressBar.Interactable = false;
        loading.SceneObject.SetActive(false);
        menu.Loading = loading.SceneObject;
        configure?.Invoke(menu);
    }

    private static Button PageButton(string name, Transform parent, MenuController menu, int dir)
    {
        RectTransform r = Rect(name, parent, new Vector2(80f, 80f));
        r.SceneObject.AddComponent<Image>();
        Button b = r.SceneObject.AddComponent<Button>();
        // The call holds the target, the method name and the number, so a click runs Swipe(1) or
        // Swipe(-1); nameof keeps the name in step with a rename.
        b.OnClick.AddPersistentCall(PersistentCall.WithInt(menu, nameof(MenuController.Swipe), dir));
        return b;
    }

    private static RectTransform Panel(string name, Transform parent)
    {
        RectTransform r = Rect(name, parent, Vector2.Zero);
        // Anchors at opposite corners with a zero size delta stretch the panel over its whole
        // parent.
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        return r;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        RectTransform r = o.AddComponent<RectTransform>();
        r.SizeDelta = size;
        return r;
    }

    /// <summary>
    /// Levels count from 1 and the controller's buttons from 0, so level 1 reads index 0.
    /// </summary>
    public Button Button(int level) => Menu.lvl_buttons[level - 1].btn!;

    public string Sprite(int level) => Menu.lvl_buttons[level - 1].GetComponent<Image>()!.Sprite;
}
