/*
 * Maps scene names to build delegates; TryPrepare only wraps the registered delegate, which runs
 * when Build is called with an engine.
 */
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes;

/// <summary>Scenes built by code, registered by name (tests, tools).</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Engine>> builders = new();

    /// <summary>
    /// Registering a name again replaces its builder, but scenes already prepared keep the earlier
    /// one.
    /// </summary>
    public void Register(string name, Action<Engine> build) => builders[name] = build;

    public bool TryPrepare(string name, out IPreparedScene? prepared)
    {
        prepared = builders.TryGetValue(name, out Action<Engine>? b) ? new Prepared(name, b) : null;
        return prepared != null;
    }

    private sealed class Prepared(string name, Action<Engine> build) : IPreparedScene
    {
        public string Name => name;

        public void Build(Engine engine) => build(engine);
    }
}
