using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The scene-wide parts: the main controller with every reference it keeps, the ads manager (the menu's copy wins
/// when the game came from there), the mission and ally controllers, the run summary, and the lose screen's
/// buttons bound to the controller as persistent calls.
/// </summary>
internal static class ControllerSetup
{
    public static void Build(GameSceneParts parts)
    {
        HudParts hud = parts.Hud;
        var o = new SceneObject("Game Controller");
        MainConroller mc = o.AddComponent<MainConroller>();
        mc.player = parts.Player!.GetComponent<PlayerController>();
        mc.pull = parts.Pool;
        mc.spawn_controller = parts.Spawner;
        mc.popup = hud.Popup;
        mc.gold = hud.Gold;
        mc.lvlText = hud.Level;
        mc.MCR = hud.Joystick;
        mc.lose_screen = hud.LoseScreen;
        mc.water = parts.Water;
        mc.task_controller = Tasks(parts);
        mc.ally_controller = new SceneObject("Ally Controller").AddComponent<AllyController>();
        o.AddComponent<GameSummary>();
        parts.Controller = mc;

        Bind(hud.Restart!, mc, nameof(MainConroller.Restart), parts);
        Bind(hud.Menu!, mc, nameof(MainConroller.Menu), parts);

        var ads = new SceneObject("Ads Manager");
        VornAdsManager manager = ads.AddComponent<VornAdsManager>();
        manager.isUsedAdsSDK = true;
        manager.isNeedBanner = false;
    }

    /// <summary>
    /// The mission controller with its mission zone (a sphere trigger it moves and sizes), the HUD's message line and
    /// mission box, and the arrow over the player. Its task list starts with the free-play task; the mission
    /// authoring commands add the scripted missions.
    /// </summary>
    private static TaskController Tasks(GameSceneParts parts)
    {
        var o = new SceneObject("Task Controller");
        SphereCollider zone = o.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 10f;
        TaskController tasks = o.AddComponent<TaskController>();
        tasks.tasks = [new Deepmaw.Game.Missions.Task { description = TaskController.FreePlayDescription }];
        tasks.popup = parts.Hud.Popup;
        tasks.task_box = parts.Hud.MissionBox;
        tasks.arrow = parts.MissionArrow;
        return tasks;
    }

    private static void Bind(Button b, MainConroller mc, string method, GameSceneParts parts)
    {
        if (parts.Sounder != null) Ui.OnClick(b, parts.Sounder, nameof(Deepmaw.Game.Hud.Sounder.PlayButtonSound));
        Ui.OnClick(b, mc, method);
    }
}
