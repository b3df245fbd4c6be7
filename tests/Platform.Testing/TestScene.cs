using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Testing;

/// <summary>
/// A fresh engine for one test: seeded, exceptions rethrown, log captured, an in-memory preference store, an empty
/// content folder (no clips, no scene files) unless one is given, 60 fps frames. Input is scripted: the first use of
/// <see cref="Input"/> (or <see cref="UseScriptedInput"/>) makes the engine read keys and the pointer from it.
/// Derive from it to reset process-wide state around each test (see <see cref="Dispose(bool)"/>).
/// </summary>
public class TestScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private ScriptedInput? input;
    private bool disposed;

    /// <param name="contentRoot">Folder with "sound" (and the game's settings files); by default <see cref="EmptyContentFolder.Path"/>.</param>
    /// <param name="settings">The settings store (kept apart from the progress); by default an empty in-memory one.</param>
    public TestScene(int seed = 1, bool rethrow = true, bool development = false, IPreferenceStore? prefs = null, string? contentRoot = null, IPreferenceStore? settings = null)
    {
        LogLines = new MemoryLogSink();
        Log = new Log(LogLines);
        Engine = new Engine(new EngineOptions
        {
            Seed = seed,
            RethrowExceptions = rethrow,
            Log = Log,
            DevelopmentBuild = development,
            ContentRoot = contentRoot ?? EmptyContentFolder.Path,
        });
        Prefs = prefs ?? new MemoryPreferenceStore();
        Engine.Services.Prefs = Prefs;
        Settings = settings ?? new MemoryPreferenceStore();
        Engine.Services.Settings = Settings;
    }

    public Engine Engine { get; }

    public Log Log { get; }

    public MemoryLogSink LogLines { get; }

    public IPreferenceStore Prefs { get; }

    /// <summary>The engine's settings store.</summary>
    public IPreferenceStore Settings { get; }

    /// <summary>The engine's display: the stand-in that has no window (tests take its focus away).</summary>
    public FakeDisplay Display => (FakeDisplay)Engine.Services.Display;

    /// <summary>The store as the in-memory kind (null when the test handed in another one).</summary>
    public MemoryPreferenceStore? MemoryPrefs => Prefs as MemoryPreferenceStore;

    public IEnumerable<string> Warnings => LogLines.Of(LogLevel.Warning);

    public IEnumerable<string> Errors => LogLines.Of(LogLevel.Error);

    /// <summary>The engine's scripted input; a 1280×720 window unless <see cref="UseScriptedInput"/> sized it first.</summary>
    public ScriptedInput Input => input ?? UseScriptedInput();

    /// <summary>Makes a new scripted input of a <paramref name="width"/> × <paramref name="height"/> window the engine's input back end.</summary>
    public ScriptedInput UseScriptedInput(int width = 1280, int height = 720)
    {
        input = new ScriptedInput().SetWindowSize(width, height);
        Engine.Input.Backend = input;
        return input;
    }

    public SceneObject Create(string name = "Object", Transform? parent = null) => new(name, parent);

    public T Add<T>(string name = "Object", Transform? parent = null) where T : Component, new() => Create(name, parent).AddComponent<T>();

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> unscaled seconds.</summary>
    public void Step(int frames = 1, float dt = Frame) => Engine.RunFrames(frames, dt);

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds, float dt = Frame) => Engine.RunSeconds(seconds, dt);

    /// <summary>Presses <paramref name="key"/> as a player taps it: held for one frame, released in the next.</summary>
    public void Tap(Key key)
    {
        Input.Hold(key);
        Step();
        Input.Release(key);
        Step();
    }

    /// <summary>Presses pad <paramref name="button"/> as a player taps it: held for one frame, released in the next.</summary>
    public void Tap(GamepadButton button)
    {
        Input.Hold(button);
        Step();
        Input.Release(button);
        Step();
    }

    /// <summary>Registers a scene built by code and loads it at once (its objects wake together).</summary>
    public void LoadScene(string name, Action<Engine> build)
    {
        Engine.Scenes.Code.Register(name, build);
        Engine.Scenes.LoadSceneNow(name);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Disposes the engine; an override resets its process-wide state after calling this.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposed) return;
        disposed = true;
        if (disposing) Engine.Dispose();
    }
}
