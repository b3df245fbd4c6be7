using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>
/// A designer's command of component <typeparamref name="T"/> that only means something on a game in play. Run on an
/// engine whose scene is playing it does its work; <c>deepmaw-level run</c> refuses it on a scene file
/// (<see cref="IRunningGameCommand"/>).
/// </summary>
public sealed class RunningGameCommand<T>(string name, string summary, string whyNotOnAFile, Func<T, string> run) : IRunningGameCommand, IDescribedCommand
    where T : Component
{
    public string Name { get; } = name;

    public string Summary { get; } = summary + " (only on a running game; refused on a scene file)";

    public string Owner => typeof(T).Name;

    public string WhyNotOnAFile { get; } = whyNotOnAFile;

    public string Run(Engine engine, SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(engine);
        T component = target != null
            ? target.GetComponent<T>() ?? throw new AuthoringException($"'{target.Transform.GetPath()}' has no {typeof(T).Name} component for \"{Name}\"")
            : engine.Scenes.FindFirst<T>(includeInactive: true) ?? throw new AuthoringException($"the scene has no {typeof(T).Name} component for \"{Name}\"");
        return $"{Name} on {component.Transform.GetPath()}: {run(component)}";
    }
}
