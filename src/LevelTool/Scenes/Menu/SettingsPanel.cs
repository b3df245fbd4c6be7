using Deepmaw.Game.Core;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>The settings screen as a menu panel; closing it (Back, Esc, Pad B) shows the main menu again.</summary>
internal static class SettingsPanel
{
    public static void Build(MenuPanels panels, GameBindings bindings)
    {
        SettingsScreen screen = SettingsScreenLayout.Build(panels.Settings, UiKit.Menu, bindings);
        screen.OnClosed.AddPersistentCall(PersistentCall.WithBool(panels.MainMenu.Transform, nameof(SceneObject.SetActive), true));
    }
}
