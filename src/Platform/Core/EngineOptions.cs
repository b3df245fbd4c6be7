using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Core;

/// <summary>How an engine is set up. Anything left null gets a sensible default.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the engine's random source (and of physics determinism).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Rethrow exceptions from callbacks after logging them (tests); otherwise log and go on (the game).</summary>
    public bool RethrowExceptions { get; init; }

    public ILog? Log { get; init; }

    public IClock? Clock { get; init; }

    public bool DevelopmentBuild { get; init; }

    /// <summary>
    /// The content folder: scene files are read from its <c>scenes</c> folder, sound clips from <c>sound</c>,
    /// level data from <c>levels</c>. Null = the <c>content</c> folder next to the running assembly.
    /// </summary>
    public string? ContentRoot { get; init; }
}
