using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.Support;

/// <summary>
/// A fresh engine for one game test: seeded, exceptions rethrown, log captured, an in-memory preference store,
/// 60 fps frames. The process-wide progress store starts from a fresh process's values and is reset again at
/// the end, so tests do not leak progress into each other.
/// </summary>
public sealed class TestScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<string> EmptyContent = new(() =>
    {
        string root = Path.Combine(Path.GetTempPath(), "deepmaw-game-tests", "empty-content");
        Directory.CreateDirectory(Path.Combine(root, "sound"));
        return root;
    });

    /// <param name="contentRoot">Folder with "sound" (and "ads.json"); by default an empty one, so no clips and no ad settings.</param>
    public TestScene(int seed = 1, bool rethrow = true, bool development = false, IPreferenceStore? prefs = null, string? contentRoot = null)
    {
        StaticData.Reset();
        LogLines = new MemoryLogSink();
        Log = new Log(LogLines);
        Engine = new Engine(new EngineOptions
        {
            Seed = seed,
            RethrowExceptions = rethrow,
            Log = Log,
            DevelopmentBuild = development,
            ContentRoot = contentRoot ?? EmptyContent.Value,
        });
        Prefs = prefs ?? new MemoryPreferenceStore();
        Engine.Services.Prefs = Prefs;
    }

    public Engine Engine { get; }

    public Log Log { get; }

    public MemoryLogSink LogLines { get; }

    public IPreferenceStore Prefs { get; }

    /// <summary>The store as the in-memory kind (null when the test handed in another one).</summary>
    public MemoryPreferenceStore? MemoryPrefs => Prefs as MemoryPreferenceStore;

    public IEnumerable<string> Warnings => LogLines.Of(LogLevel.Warning);

    public IEnumerable<string> Errors => LogLines.Of(LogLevel.Error);

    public SceneObject Create(string name = "Object", Transform? parent = null) => new(name, parent);

    public T Add<T>(string name = "Object", Transform? parent = null) where T : Component, new() => Create(name, parent).AddComponent<T>();

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> unscaled seconds.</summary>
    public void Step(int frames = 1, float dt = Frame) => Engine.RunFrames(frames, dt);

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds, float dt = Frame) => Engine.RunSeconds(seconds, dt);

    /// <summary>Registers a scene built by code and loads it at once (its objects wake together).</summary>
    public void LoadScene(string name, Action<Engine> build)
    {
        Engine.Scenes.Code.Register(name, build);
        Engine.Scenes.LoadSceneNow(name);
    }

    public void Dispose()
    {
        Engine.Dispose();
        StaticData.Reset();
    }
}
