/*
 * Gives a test an Engine with a fixed seed and a fixed 1/60 s step, so 60 frames advance one
 * second; LogLines receives its log, and disposing the fixture disposes the engine.
 */
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Tests.Support;

/// <summary>A fresh seeded engine for one test, exceptions rethrown, log captured.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture()
    {
        LogLines = new MemoryLogSink();
        Engine = new Engine(new EngineOptions { Seed = 1, RethrowExceptions = true, Log = new Log(LogLines) });
    }

    public Engine Engine { get; }

    public MemoryLogSink LogLines { get; }

    public void Step(int frames = 1) => Engine.RunFrames(frames, 1f / 60f);

    public void Dispose() => Engine.Dispose();
}
