using Deepmaw.Content.Terrain;
using Deepmaw.Game;
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// "Game": the open sea level the player hunts in. Builds, into the engine's active scene, the sea (terrain,
/// islands, water, scenery, fish shoals, villages), the object pool with every creature kind, food and popups, the spawn
/// controller, the sound player and music, the HUD, the player megalodon with its camera, the main controller that
/// starts them all on the first frame, the missions, the tameable allies and the screens over the HUD. The same builder serves the level
/// tool (which saves the result as content/scenes/Game.scene.json) and tests (which run it in code).
/// </summary>
/// <remarks>
/// Each step is one class that takes what it needs and returns what it made, so the order below is checked by the
/// compiler. The order is also the scene's: objects are written in the order they are made, and the screens are
/// drawn over the HUD in the order they are added. A new screen over the HUD is one class with a
/// <c>Build(ScreenContext)</c> and one line among the screens.
/// </remarks>
public sealed class GameSceneBuilder : ISceneBuilder
{
    public const string SceneName = "Game";

    public string Name => SceneName;

    public void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!GameModule.IsInstalled(engine)) throw new InvalidOperationException("the Game scene is built in an engine the game is installed in (GameModule.Install)");
        var terrain = new TerrainBuilder();
        GameBindings bindings = GameBindings.Of(engine);

        SeaParts sea = new LevelLayout(terrain).Build();
        // Shoal fish are small scenery: drawn only near the camera, like the rest of it.
        foreach (SceneObject fish in new ShoalsLayout(terrain).Build().SceneObject.SelfAndDescendants()) fish.Layer = GameLayers.Props;
        new ZonesLayout(terrain).Build();
        new FoodPlacement(terrain).Build(PlayerRig.StartPosition);
        SoundParts sound = SoundSetup.Build(engine);
        MonoPull pool = GamePools.Build(engine.Assets);
        BotController spawner = SpawnSetup.Build(sea);
        HudParts hud = HudLayout.Build(engine.Assets, bindings);
        PlayerParts player = PlayerRig.Build(terrain, engine, hud, sea, sound);
        GamePools.AimPopups(pool, player.Camera.Transform);
        ControllerParts controllers = ControllerSetup.Build(player, pool, spawner, hud, sea);
        MissionMarkerLayout.Build(hud, player, controllers.Tasks);
        FightCuesLayout.Build(hud, player);
        HudHintsLayout.Build(hud, player.Player);
        SetObjActiveOnLevel missions = MissionsSetup.Build(engine, terrain, controllers.Tasks, pool);
        AllyParts allies = new AlliesLayout(terrain).Build(engine.Assets, controllers.Main);

        // The screens over the HUD, bottom first.
        var screens = new ScreenContext(hud.Canvas.Transform, controllers.Main, sound.Sounder, engine.Assets, bindings);
        PauseMenu pause = PauseMenuLayout.Build(screens);
        MapScreenLayout.Build(screens, sea, hud.MapButton);
        UpgradeBox upgrades = UpgradeBoxLayout.Build(screens);
        PauseMenuLayout.OpenUpgrades(pause, upgrades);
        SpinWheelLayout.Build(screens, upgrades, engine);
        StatisticBox statistics = StatisticBoxLayout.Build(screens, allies, player);
        LoseScreenLayout.Build(screens);
        WinScreensLayout.Build(screens);
        QuestGiversLayout.Build(screens, terrain, missions);
        TutorialLayout.Build(screens, hud, statistics, upgrades);
    }
}
