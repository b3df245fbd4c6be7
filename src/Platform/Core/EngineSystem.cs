using Deepmaw.Platform.Scenes;

namespace Deepmaw.Platform.Core;

/// <summary>
/// A subsystem of the engine (physics, input, animation, UI, audio, ...). <see cref="Engine.Step"/> calls each
/// system's own frame work at its named point of the frame; every component that becomes active and enabled,
/// stops being so, or is destroyed is announced to every system (in the order the engine created them) so each
/// can track the kinds it owns.
/// </summary>
public abstract class EngineSystem
{
    private Engine? engine;

    public Engine Engine => engine ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an engine");

    internal void Attach(Engine e)
    {
        engine = e;
        OnAttached();
    }

    protected virtual void OnAttached() { }

    protected internal virtual void ComponentEnabled(Component component) { }

    protected internal virtual void ComponentDisabled(Component component) { }

    protected internal virtual void ComponentDestroyed(Component component) { }

    /// <summary>
    /// A scene built ahead now waits, asleep, to be let in (announced once per load): a system may get ready for
    /// its objects here, so long as it changes nothing anybody can see.
    /// </summary>
    protected internal virtual void SceneBuiltAhead(Scene scene) { }

    protected internal virtual void Shutdown() { }
}
