using Deepmaw.Content.Sound;
using Deepmaw.Game;
using Deepmaw.LevelTool.Scenes;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;

namespace Deepmaw.LevelTool.Commands;

/// <summary>
/// Synthesizes the sounds into content/sound and builds every scene of <see cref="SceneBuilders"/> (or the one
/// asked for) into content/scenes/{Name}.scene.json. Each scene is built in a fresh engine, saved, and read back to
/// prove the file loads.
/// </summary>
public sealed class BuildCommand(string? contentFolder, string? only, TextWriter output, TextWriter error)
{
    public int Run()
    {
        string? folder = contentFolder != null ? Path.GetFullPath(contentFolder) : ContentFolder.Find(Directory.GetCurrentDirectory());
        if (folder == null)
        {
            error.WriteLine($"deepmaw-level: no {ContentFolder.SolutionFile} above {Directory.GetCurrentDirectory()}; pass --content DIR");
            return LevelToolCommandLine.ExitUsage;
        }
        IReadOnlyList<ISceneBuilder> builders = only == null ? SceneBuilders.All : SceneBuilders.All.Where(b => b.Name == only).ToArray();
        if (builders.Count == 0)
        {
            error.WriteLine($"deepmaw-level: no scene named '{only}'; known: {string.Join(", ", SceneBuilders.All.Select(b => b.Name))}");
            return LevelToolCommandLine.ExitUsage;
        }

        if (only == null)
        {
            IReadOnlyList<string> sounds = SoundLibrary.WriteAll(Path.Combine(folder, "sound"));
            output.WriteLine($"sound: {sounds.Count} clips in {Path.Combine(folder, "sound")}");
        }
        foreach (ISceneBuilder builder in builders)
        {
            try
            {
                string path = BuildScene(builder, folder);
                output.WriteLine($"scene: {path}");
            }
            catch (Exception e) when (e is SceneWriteException or Platform.Scenes.SceneLoadException or IOException or InvalidOperationException or ArgumentException)
            {
                error.WriteLine($"deepmaw-level: scene {builder.Name}: {e.Message}");
                return LevelToolCommandLine.ExitFailure;
            }
        }
        return LevelToolCommandLine.ExitOk;
    }

    /// <summary>Builds one scene, saves it and reads it back; returns the file written.</summary>
    public static string BuildScene(ISceneBuilder builder, string contentFolder)
    {
        var problems = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Log = new Log(problems), ContentRoot = contentFolder });
        GameModule.Install(engine);
        // Saved as authored: the batch stays open, so no component wakes and changes the level before it is written.
        engine.BeginBatch();
        builder.Build(engine);
        Authoring.EditorFrame.End(engine);
        string path = Path.Combine(contentFolder, "scenes", builder.Name + SceneFileFormat.Extension);
        SceneFileWriter.Save(path, engine.Scenes.ActiveScene);
        SceneFileReader.ReadFile(path, engine.Log, builder.Name);
        string[] errors = problems.Of(LogLevel.Error).ToArray();
        if (errors.Length > 0) throw new InvalidOperationException($"building logged errors: {string.Join("; ", errors)}");
        return path;
    }
}
