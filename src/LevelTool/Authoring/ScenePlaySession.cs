using Deepmaw.Game;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>
/// A scene file played as the game would load it, for commands that only mean something while playing: its
/// objects wake, its first frame runs (the main controller starts the scene's parts), preferences live in memory,
/// and nothing is ever written back to the file.
/// </summary>
public sealed class ScenePlaySession : IDisposable
{
    private ScenePlaySession(Engine engine)
    {
        Engine = engine;
    }

    public Engine Engine { get; }

    /// <summary>Loads and starts <paramref name="file"/>; a file that cannot be read or built throws <see cref="Platform.Scenes.SceneLoadException"/>.</summary>
    public static ScenePlaySession Open(string file, ILog log)
    {
        var engine = new Engine(new EngineOptions { Log = log });
        try
        {
            engine.Services.Prefs = new MemoryPreferenceStore();
            GameModule.Install(engine);
            PreparedSceneFile prepared = SceneFileReader.ReadFile(file, log);
            engine.Scenes.Code.Register(prepared.Name, prepared.Build);
            engine.Scenes.LoadSceneNow(prepared.Name);
            engine.Step(1f / 60f);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        return new ScenePlaySession(engine);
    }

    /// <summary>An object by path from a root or, without a slash, by name; inactive ones too.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        IEnumerable<SceneObject> all = Engine.Scenes.ActiveScene.RootObjects.SelectMany(r => r.SelfAndDescendants());
        return nameOrPath.Contains('/', StringComparison.Ordinal)
            ? all.FirstOrDefault(o => o.Transform.GetPath() == nameOrPath)
            : all.FirstOrDefault(o => o.Name == nameOrPath);
    }

    public void Dispose() => Engine.Dispose();
}
