using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The scene-wide parts: the main controller with every reference it keeps, the ads manager (the menu's copy wins
/// when the game came from there), the mission controller and the run summary. The allies and the screens put
/// themselves into the controller afterwards (<see cref="ScreenContext"/>).
/// </summary>
internal static class ControllerSetup
{
    public static ControllerParts Build(PlayerParts player, MonoPull pool, BotController spawner, HudParts hud, SeaParts sea)
    {
        var o = new SceneObject("Game Controller");
        MainConroller mc = o.AddComponent<MainConroller>();
        mc.player = player.Player;
        mc.pull = pool;
        mc.spawn_controller = spawner;
        mc.popup = hud.Popup;
        mc.gold = hud.Gold;
        mc.lvlText = hud.Level;
        mc.MCR = hud.Joystick;
        mc.water = sea.Water;
        TaskController tasks = Tasks(hud, player);
        mc.task_controller = tasks;
        o.AddComponent<GameSummary>();

        var ads = new SceneObject("Ads Manager");
        VornAdsManager manager = ads.AddComponent<VornAdsManager>();
        manager.isUsedAdsSDK = true;
        manager.isNeedBanner = false;
        return new ControllerParts(mc, tasks);
    }

    /// <summary>
    /// The mission controller with its mission zone (a sphere trigger it moves and sizes), the HUD's message line and
    /// mission box, and the arrow over the player. Its task list starts with the free-play task; the mission
    /// authoring commands add the scripted missions.
    /// </summary>
    private static TaskController Tasks(HudParts hud, PlayerParts player)
    {
        var o = new SceneObject("Task Controller");
        SphereCollider zone = o.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 10f;
        TaskController tasks = o.AddComponent<TaskController>();
        tasks.tasks = [new Deepmaw.Game.Missions.Task { description = TaskController.FreePlayDescription }];
        tasks.popup = hud.Popup;
        tasks.task_box = hud.MissionBox;
        tasks.arrow = player.MissionArrow;
        return tasks;
    }
}
