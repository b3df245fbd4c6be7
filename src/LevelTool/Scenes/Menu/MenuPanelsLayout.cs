/*
 * Creates five full-screen rects under the canvas, hands three to the controller and returns all
 * five in a MenuPanels record, so it has to run before the steps that fill or link the panels.
 */
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>The empty full-screen panels over the backdrop, given to the menu controller.</summary>
internal static class MenuPanelsLayout
{
    private static readonly UiKit Ui = UiKit.Menu;

    public static MenuPanels Build(MenuRoot root)
    {
        RectTransform mainMenu = Ui.Stretch("MainMenu", root.Canvas);
        RectTransform levels = Ui.Stretch("LevelsContainer", root.Canvas);
        RectTransform confirm = Ui.Stretch("ClearConfirm", root.Canvas);
        RectTransform loading = Ui.Stretch("Loading", root.Canvas);
        RectTransform settings = Ui.Stretch("Settings", root.Canvas);
        // The confirm and settings panels are not given to the controller; other build steps reach
        // them through the returned record.
        root.Menu.MainMenu = mainMenu.SceneObject;
        root.Menu.LevelsContainer = levels.SceneObject;
        root.Menu.Loading = loading.SceneObject;
        return new MenuPanels(mainMenu, levels, confirm, loading, settings);
    }
}
