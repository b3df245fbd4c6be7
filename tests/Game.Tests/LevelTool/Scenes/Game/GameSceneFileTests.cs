/*
 * Guards the saved form of the Game scene in two ways. One test writes a built scene to a
 * temporary folder, loads it into a second engine and runs it; the other builds the scene afresh
 * and compares its bytes with the committed file.
 */
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

public class GameSceneFileTests
{
    [Fact]
    public void GameScene_WrittenAndLoadedFromItsFile_RunsLikeTheBuiltOne()
    {
        // The random suffix keeps test runs that overlap from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "deepmaw-game-scene-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The built scene is disposed before the second one is created, so the loaded scene
            // can only draw on the file.
            using (GameTestScene built = GameSceneFixture.Start())
            {
                SceneFileWriter.Save(Path.Combine(folder, GameSceneBuilder.SceneName + SceneFileFormat.Extension), built.Engine.Scenes.ActiveScene);
            }

            using var t = new GameTestScene(contentRoot: GameSceneFixture.ContentRoot);
            GameSceneFixture.SkipTutorial(t.Prefs);
            // The preferences, launch options and scene source must all be in place before
            // LoadSceneNow, which finds the scene by name.
            t.Engine.Services.Launch = new LaunchOptions { Scene = GameSceneBuilder.SceneName, Mission = 0, Headless = true };
            t.Engine.Scenes.AddSource(new FileSceneSource(folder, t.Log));
            t.Engine.Scenes.LoadSceneNow(GameSceneBuilder.SceneName);
            // A long run, so that the spawner has time to put creatures in the sea; an empty list
            // would mean the loaded spawner does not work.
            t.Step(1200);

            Assert.Empty(t.Errors);
            Assert.NotEmpty(GameSceneFixture.Only<BotController>(t.Engine).GetSpawnedObjects());
        }
        finally
        {
            // The folder may not exist if the test failed before saving, and deleting a missing
            // folder would throw and hide the first failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void CommittedGameScene_EqualsAFreshBuild()
    {
        string content = GameSceneFixture.ContentRoot;
        string committed = Path.Combine(content, "scenes", GameSceneBuilder.SceneName + SceneFileFormat.Extension);
        Assert.True(File.Exists(committed), $"{committed} is missing: run deepmaw-level build");

        using var engine = new Platform.Core.Engine(new Platform.Core.EngineOptions { Log = new Log(new MemoryLogSink()), ContentRoot = content });
        GameModule.Install(engine);
        // As the level tool saves it: built inside a batch that stays open, so nothing wakes before it is written.
        engine.BeginBatch();
        new GameSceneBuilder().Build(engine);
        Deepmaw.LevelTool.Authoring.EditorFrame.End(engine);
        byte[] fresh = SceneFileWriter.WriteBytes(engine.Scenes.ActiveScene.RootObjects);

        // The comparison is byte for byte, so the build and the writer must give the same output
        // each time; any change to the builder that alters the scene needs the file rebuilt.
        Assert.True(fresh.AsSpan().SequenceEqual(File.ReadAllBytes(committed)), $"{committed} is out of date: run deepmaw-level build and commit it");
    }
}
