using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.Menu.MenuPalette;
using static Deepmaw.LevelTool.Scenes.Menu.MenuSceneBuilder;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>
/// The level selection: a view on the row of level blocks (15 buttons each, filled in by the menu controller from
/// the block and button templates), the page buttons (LB / RB), the back button (Backspace / Pad B) and the grid
/// navigator for the arrows and the pad's cross.
/// </summary>
internal static class LevelSelectionPanel
{
    private static readonly UiKit Ui = UiKit.Menu;

    public static void Build(MenuRoot root, MenuPanels panels)
    {
        MenuController menu = root.Menu;
        RectTransform panel = panels.Levels;
        Transform t = panel.Transform;
        Ui.Text(Ui.Rect("Header", t, Center, new Vector2(0f, 275f), new Vector2(1200f, 70f), Center), "Choose a mission", 56f, bold: true);

        RectTransform viewport = Ui.Rect("Viewport", t, Center, new Vector2(0f, -50f), new Vector2(BlockWidth + BlockGap, BlockHeight + 20f), Center);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // The content hangs from a point half its width right of the view's centre (the menu places it at start),
        // by its right edge: at x = one page the first block is centred, at 0 the second, at minus one page the third.
        RectTransform scroll = Ui.Rect("Scroll", viewport.Transform, Center, Vector2.Zero, new Vector2(0f, BlockHeight), Center);
        RectTransform content = Ui.Rect("Levels", scroll.Transform, Center, new Vector2(BlockWidth + BlockGap, 0f), new Vector2(0f, BlockHeight), new Vector2(1f, 0.5f));
        GridLayoutGroup blocks = content.SceneObject.AddComponent<GridLayoutGroup>();
        blocks.CellSize = new Vector2(BlockWidth, BlockHeight);
        blocks.Spacing = new Vector2(BlockGap, 0f);
        blocks.Constraint = GridConstraint.FixedRowCount;
        blocks.ConstraintCount = 1;
        menu.Scroll = scroll;
        menu.Levels = content;

        RectTransform block = Ui.Rect("BlockTemplate", t, Center, Vector2.Zero, new Vector2(BlockWidth, BlockHeight), Center);
        GridLayoutGroup cells = block.SceneObject.AddComponent<GridLayoutGroup>();
        cells.CellSize = new Vector2(ButtonCell, ButtonCell);
        cells.Constraint = GridConstraint.FixedColumnCount;
        cells.ConstraintCount = BlockColumns;
        block.SceneObject.SetActive(false);
        menu.PrefabBlock = cells;

        RectTransform button = Ui.Rect("LevelButtonTemplate", t, Center, Vector2.Zero, new Vector2(ButtonCell, ButtonCell), Center);
        Image face = Ui.Image(button, LockedSprite, Color.White, raycast: true);
        Button b = button.SceneObject.AddComponent<Button>();
        b.TargetGraphic = face;
        b.Interactable = false;
        Ui.Text(Ui.Stretch("Label", button.Transform), "1", 54f, bold: true);
        menu.PrefabBtn = button.SceneObject.AddComponent<LvlButton>();
        button.SceneObject.SetActive(false);

        float side = (BlockWidth + BlockGap) / 2f + 110f;
        Button back = Ui.LabelButton("PagePrev", t, new Vector2(-side, -50f), new Vector2(120f, 120f), "<", Sea, [], [GamepadButton.LB]);
        back.OnClick.AddPersistentCall(PersistentCall.WithInt(menu, nameof(MenuController.Swipe), -1));
        menu.Prew = back;
        Button forward = Ui.LabelButton("PageNext", t, new Vector2(side, -50f), new Vector2(120f, 120f), ">", Sea, [], [GamepadButton.RB]);
        forward.OnClick.AddPersistentCall(PersistentCall.WithInt(menu, nameof(MenuController.Swipe), 1));
        menu.Forw = forward;

        Button toMenu = Ui.LabelButton("Back", t, new Vector2(0f, -420f), new Vector2(480f, 100f), "Back", Slate, [Key.Backspace, Key.Escape], [GamepadButton.B]);
        Ui.Show(toMenu, panels.MainMenu.SceneObject, true);
        Ui.Show(toMenu, panel.SceneObject, false);

        MenuGridNavigator navigator = panel.SceneObject.AddComponent<MenuGridNavigator>();
        navigator.menu = menu;
        navigator.columns = BlockColumns;
        Ui.Text(Ui.Rect("Hint", t, Bottom, new Vector2(0f, 50f), new Vector2(1800f, 40f), Center),
            "Arrows or pad to choose  ·  Enter / A to dive in  ·  LB / RB page  ·  Backspace / B back", 26f, color: Hint);
    }
}
