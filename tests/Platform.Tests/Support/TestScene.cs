using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Support;

/// <summary>A fresh engine for one test: seeded, exceptions rethrown, log captured, 60 fps frames.</summary>
public sealed class TestScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestScene(int seed = 1, bool rethrow = true)
    {
        LogLines = new MemoryLogSink();
        Log = new Log(LogLines);
        Engine = new Engine(new EngineOptions { Seed = seed, RethrowExceptions = rethrow, Log = Log });
    }

    public Engine Engine { get; }

    public Log Log { get; }

    public MemoryLogSink LogLines { get; }

    public SceneObject Create(string name = "Object", Transform? parent = null) => new(name, parent);

    public T Add<T>(string name = "Object") where T : Component, new() => Create(name).AddComponent<T>();

    public void Step(int frames = 1, float dt = Frame) => Engine.RunFrames(frames, dt);

    public void Dispose() => Engine.Dispose();
}
