using Deepmaw.Game;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>
/// A scene file opened for editing, as the level editor holds a scene that is not playing: the objects are
/// built inside a batch that is never closed, so no component wakes, starts or runs, and what the authoring
/// commands change is scene data only. <see cref="Save"/> writes the scene back to its file.
/// </summary>
public sealed class SceneEditSession : IDisposable
{
    private SceneEditSession(string file, Engine engine)
    {
        File = file;
        Engine = engine;
    }

    public string File { get; }

    public Engine Engine { get; }

    /// <summary>Opens <paramref name="file"/>; a file that cannot be read or built throws <see cref="Platform.Scenes.SceneLoadException"/>.</summary>
    public static SceneEditSession Open(string file, ILog log)
    {
        var engine = new Engine(new EngineOptions { Log = log, RethrowExceptions = true });
        try
        {
            GameModule.Install(engine);
            PreparedSceneFile prepared = SceneFileReader.ReadFile(file, log);
            engine.BeginBatch();
            prepared.Instantiate(engine);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        return new SceneEditSession(Path.GetFullPath(file), engine);
    }

    /// <summary>An object by path from a root ("Missions/ (3)") or, without a slash, by name; inactive ones too.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        IEnumerable<SceneObject> all = Engine.Scenes.ActiveScene.RootObjects.SelectMany(r => r.SelfAndDescendants());
        return nameOrPath.Contains('/', StringComparison.Ordinal)
            ? all.FirstOrDefault(o => o.Transform.GetPath() == nameOrPath)
            : all.FirstOrDefault(o => o.Name == nameOrPath);
    }

    /// <summary>Writes the scene to its file (atomically).</summary>
    public void Save() => SceneFileWriter.Save(File, Engine.Scenes.ActiveScene);

    public void Dispose() => Engine.Dispose();
}
