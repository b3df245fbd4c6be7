using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>
/// "Menu": the main menu (play a mission, free play, settings, clear progress with a confirmation, quit), the level
/// selection with its grid of mission buttons in pages of 15 and the page buttons, the settings, the loading panel
/// with its bar, the share buttons and time lines, the cross-promotion banner (when configured), the reward wheel (its
/// button beside the main menu's), and the daily gift over them when it is due. Every button acts through calls bound
/// in the scene.
/// </summary>
/// <remarks>
/// One step class per concern, each taking what it needs: the camera, canvas and controller (<see cref="MenuRoot"/>),
/// the backdrop, the empty panels (<see cref="MenuPanels"/>, so each panel's buttons can show another), then one
/// class filling each panel. A new panel is one class and one line here (and one more panel in <see cref="MenuPanels"/>
/// when other panels' buttons show it).
/// </remarks>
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

    public string Name => SceneName;

    public static float BlockWidth => ButtonCell * BlockColumns;

    public static float BlockHeight => ButtonCell * BlockRows;

    public void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        MenuRoot root = MenuCanvas.Build();
        MenuBackdrop.Build(root);
        MenuPanels panels = MenuPanelsLayout.Build(root);
        MainMenuPanel.Build(root, panels);
        LevelSelectionPanel.Build(root, panels);
        ClearConfirmPanel.Build(root, panels);
        SettingsPanel.Build(panels, GameBindings.Of(engine));
        LoadingPanel.Build(root, panels);
        ShareAndTimePanel.Build(panels);
        CrossPromoPanel.Build(panels);
        SpinWheelMenuPanel.Build(root, panels, engine);
        DailyRewardPanel.Build(root, engine);
        panels.ShowMainMenuOnly();
    }
}
