using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>
/// The menu's full-screen panels, made empty by <see cref="MenuPanelsLayout"/> so each panel's buttons can show
/// the others; one step class fills each.
/// </summary>
internal sealed record MenuPanels(RectTransform MainMenu, RectTransform Levels, RectTransform Confirm, RectTransform Loading, RectTransform Settings)
{
    /// <summary>Hides every panel but the main menu, the one the scene opens on.</summary>
    public void ShowMainMenuOnly()
    {
        Levels.SceneObject.SetActive(false);
        Confirm.SceneObject.SetActive(false);
        Loading.SceneObject.SetActive(false);
        Settings.SceneObject.SetActive(false);
    }
}
