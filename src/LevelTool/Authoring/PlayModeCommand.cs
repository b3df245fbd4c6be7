using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>
/// A designer's command that only means something while the game runs (the spawn controller's debug spawn): the
/// tool plays the scene for a frame, so its controllers have started, runs the command on the component of type
/// <typeparamref name="T"/>, plays one more frame and reports what happened. As in the editor, changes made while
/// playing are not kept: the scene file is left unchanged.
/// </summary>
public sealed class PlayModeCommand<T>(string name, string summary, Func<T, string> run) : IPlayModeCommand, IDescribedCommand
    where T : Component
{
    public string Name { get; } = name;

    public string Summary { get; } = summary + " (plays the scene; the file is not changed)";

    public string Owner => typeof(T).Name;

    public string Run(Engine engine, SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(engine);
        T component = target != null
            ? target.GetComponent<T>() ?? throw new AuthoringException($"'{target.Transform.GetPath()}' has no {typeof(T).Name} component for \"{Name}\"")
            : engine.Scenes.FindFirst<T>(includeInactive: true) ?? throw new AuthoringException($"the scene has no {typeof(T).Name} component for \"{Name}\"");
        string said = run(component);
        engine.Step(1f / 60f);
        return $"{Name} on {component.Transform.GetPath()}: {said}";
    }
}
