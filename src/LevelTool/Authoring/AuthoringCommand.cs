using Deepmaw.LevelTool.Commands;
using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>
/// A designer's command of component <typeparamref name="T"/>, run on the component of the object named by
/// --on, or else on the scene's first <typeparamref name="T"/> (active or not).
/// </summary>
public sealed class AuthoringCommand<T>(string name, string summary, Func<T, string?> run) : IAuthoringCommand, IDescribedCommand
    where T : Component
{
    public string Name { get; } = name;

    public string Summary { get; } = summary;

    public string Owner => typeof(T).Name;

    public string Run(Engine engine, SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(engine);
        T component = Find(engine, target);
        string? said = run(component);
        string where = component.Transform.GetPath();
        return said is { Length: > 0 } ? $"{Name} on {where}: {said}" : $"{Name} on {where}";
    }

    private T Find(Engine engine, SceneObject? target)
    {
        if (target != null)
        {
            return target.GetComponent<T>()
                ?? throw new AuthoringException($"'{target.Transform.GetPath()}' has no {typeof(T).Name} component for \"{Name}\"");
        }
        return engine.Scenes.FindFirst<T>(includeInactive: true)
            ?? throw new AuthoringException($"the scene has no {typeof(T).Name} component for \"{Name}\"");
    }
}
