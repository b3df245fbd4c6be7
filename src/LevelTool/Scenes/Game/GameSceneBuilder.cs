using Deepmaw.Content.Terrain;
using Deepmaw.Game;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// "Game": the open sea level the player hunts in. Builds, into the engine's active scene, the sea (terrain,
/// islands, water, scenery, fish shoals, villages), the object pool with every creature kind, food and popups, the spawn
/// controller, the sound player and music, the HUD and lose screen, the player megalodon with its camera, and
/// the main controller that starts them all on the first frame. The same builder serves the level tool (which
/// saves the result as content/scenes/Game.scene.json) and tests (which run it in code).
/// </summary>
public sealed class GameSceneBuilder : ISceneBuilder
{
    public const string SceneName = "Game";

    public string Name => SceneName;

    public void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!GameModule.IsInstalled(engine)) throw new InvalidOperationException("the Game scene is built in an engine the game is installed in (GameModule.Install)");
        var terrain = new TerrainBuilder();
        var parts = new GameSceneParts();

        new LevelLayout(terrain).Build(parts);
        // Shoal fish are small scenery: drawn only near the camera, like the rest of it.
        foreach (SceneObject fish in new ShoalsLayout(terrain).Build().SceneObject.SelfAndDescendants()) fish.Layer = GameLayers.Props;
        new ZonesLayout(terrain).Build();
        new FoodPlacement(terrain).Build(PlayerRig.StartPosition);
        SoundSetup.Build(parts, engine);
        GamePools.Build(parts, engine.Assets);
        SpawnSetup.Build(parts);
        new HudLayout(engine.Assets).Build(parts);
        LoseScreenLayout.Build(parts.Hud);
        new PlayerRig(terrain, engine.Assets, engine).Build(parts);
        GamePools.AimPopups(parts.Pool!, parts.Camera!.Transform);
        ControllerSetup.Build(parts);
        MissionsSetup.Build(engine, terrain, parts.Controller!.task_controller!, parts.Pool!);
        ScreensLayout.Build(parts, engine.Assets);
        QuestGiversLayout.Build(parts, terrain);
    }
}
