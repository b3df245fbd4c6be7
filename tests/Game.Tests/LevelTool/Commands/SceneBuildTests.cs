/*
 * Builds the showcase scenes with the level tool and checks them in two ways. Some tests load the
 * fresh file into an engine and look at camera, water, fog, floor and creatures; another compares
 * it byte for byte with the committed file. Builds go to a temporary folder, so the repository's
 * scenes are never overwritten. The last test covers an unknown command name given to run.
 */
using Deepmaw.Content.Models;
using Deepmaw.Content.Terrain;
using Deepmaw.LevelTool;
using Deepmaw.LevelTool.Commands;
using Deepmaw.LevelTool.Scenes;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.LevelTool.Commands;

public sealed class SceneBuildTests
{
    [Theory]
    [InlineData("Showcase", false)]
    [InlineData("ShowcaseUnderwater", true)]
    public void BuildScene_Showcase_FileLoadsWithCameraLightWaterFloorAndCreatures(string name, bool underwater)
    {
        using var tmp = new TempFolder();
        string path = BuildCommand.BuildScene(SceneBuilders.Find(name)!, tmp.Path);

        // Scenes from the fresh build, sounds from the content folder next to the tests.
        var log = new Log(new MemoryLogSink());
        using var engine = new Engine(new EngineOptions { RethrowExceptions = true, Log = log });
        // The source points at the "scenes" folder below the build output, so the scene loaded is
        // the fresh one and not the committed copy.
        engine.Scenes.AddSource(new FileSceneSource(Path.Combine(tmp.Path, "scenes"), log));
        engine.Scenes.LoadSceneNow(name);

        Camera cam = Assert.IsType<Camera>(Camera.Main);
        // The camera's side of the water level, the image effect and the fog must all agree with
        // the flag. Above water the effect component is still present but disabled.
        Assert.Equal(underwater, cam.Transform.Position.Y < ShowcaseSceneBuilder.WaterLevel);
        Assert.Equal(underwater, cam.GetComponent<SeparableImageEffect>()!.Enabled);
        Assert.Equal(underwater, engine.Rendering.Settings.Fog);
        Assert.NotNull(engine.Rendering.Sun);
        MeshRenderer water = Assert.Single(engine.Rendering.MeshRenderers, m => m.Material == MaterialKind.Water);
        // A y scale of -1 turns the water surface over for a camera that looks at it from below.
        Assert.Equal(underwater ? -1f : 1f, water.Transform.LocalScale.Y);
        Assert.True(engine.Scenes.FindFirst<MeshCollider>()!.TriangleCount > 1000, "the sea floor has no collision mesh");
        string[] models = engine.Rendering.MeshRenderers.Select(m => m.Model).ToArray();
        foreach ((string model, _, _, _, _) in ShowcaseSceneBuilder.Creatures)
        {
            // A creature must be known to the model library and also be placed in the scene;
            // either check alone would miss a misspelt or a forgotten model.
            Assert.True(ModelLibrary.Contains(model), $"{model} is not a library model");
            Assert.Contains(model, models);
        }
        Assert.Contains(engine.Rendering.TextMeshes, t => t.Text == "-25");
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void BuildScene_ShowcaseDeep_CameraFiftyMetresDownJustOverTheFloorInTheUnderwaterLook()
    {
        using var tmp = new TempFolder();
        BuildCommand.BuildScene(SceneBuilders.Find("ShowcaseDeep")!, tmp.Path);
        var log = new Log(new MemoryLogSink());
        using var engine = new Engine(new EngineOptions { RethrowExceptions = true, Log = log });
        engine.Scenes.AddSource(new FileSceneSource(Path.Combine(tmp.Path, "scenes"), log));

        engine.Scenes.LoadSceneNow("ShowcaseDeep");

        Camera cam = Assert.IsType<Camera>(Camera.Main);
        System.Numerics.Vector3 p = cam.Transform.Position;
        // Depth is measured down from the water level, so a larger value means a deeper camera.
        Assert.InRange(ShowcaseSceneBuilder.WaterLevel - p.Y, 45f, 65f);
        // The floor height is computed by a new TerrainBuilder at the camera's x and z, so its
        // defaults have to describe the same terrain as the one in the scene. The lower limit of 2
        // keeps the camera out of the ground.
        Assert.InRange(p.Y - new TerrainBuilder().HeightAt(p.X, p.Z), 2f, 12f);
        Assert.True(cam.GetComponent<SeparableImageEffect>()!.Enabled);
        Assert.True(engine.Rendering.Settings.Fog);
        Assert.True(engine.Rendering.Settings.MarineSnow > 0f && engine.Rendering.Settings.LightShafts > 0f);
        MeshRenderer water = Assert.Single(engine.Rendering.MeshRenderers, m => m.Material == MaterialKind.Water);
        Assert.Equal(-1f, water.Transform.LocalScale.Y);
        Assert.All(engine.Rendering.MeshRenderers.Where(m => m.Model.StartsWith("Terrain/", StringComparison.Ordinal)), m => Assert.Equal(MaterialKind.Ground, m.Material));
    }

    /// <summary>
    /// After a change to a builder, or to anything it writes into the file, the scenes must be
    /// rebuilt and committed, or this fails. The comparison is on bytes, so even a difference in
    /// formatting counts.
    /// </summary>
    [Theory]
    [InlineData("Showcase")]
    [InlineData("ShowcaseUnderwater")]
    [InlineData("ShowcaseDeep")]
    public void CommittedSceneFile_MatchesItsBuilder(string name)
    {
        string? content = ContentFolder.Find(AppContext.BaseDirectory);
        Assert.NotNull(content);
        using var tmp = new TempFolder();

        string built = BuildCommand.BuildScene(SceneBuilders.Find(name)!, tmp.Path);

        string committed = Path.Combine(content!, "scenes", name + SceneFileFormat.Extension);
        Assert.True(File.Exists(committed), $"{committed} is missing: run deepmaw-level build");
        Assert.True(File.ReadAllBytes(built).AsSpan().SequenceEqual(File.ReadAllBytes(committed)), $"{committed} is out of date: run deepmaw-level build");
    }

    [Fact]
    public void LevelToolRun_UnknownCommand_Exits2NamingIt()
    {
        var error = new StringWriter();

        // The test creates no x.scene.json, so the unknown name has to be reported without a scene
        // to load.
        int exit = new LevelToolCommandLine().Invoke(["run", "NoSuchCommand", "--scene", "x.scene.json"], new StringWriter(), error);

        Assert.Equal(2, exit);
        Assert.Contains("NoSuchCommand", error.ToString());
    }
}
