namespace Deepmaw.Platform.Core;

/// <summary>
/// A subsystem of the engine (physics, input, animation, UI, audio, ...). The engine calls the hooks in the
/// frame order documented on <see cref="Behaviour"/>; every component that becomes active and enabled,
/// stops being so, or is destroyed is announced to every system so each can track the kinds it owns.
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

    /// <summary>Start of a frame, before any behaviour runs (input is polled here).</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>One physics step of <paramref name="dt"/> seconds, after every behaviour's physics-step callback.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the frame callbacks and routines: <paramref name="dt"/> is the scaled frame time.</summary>
    protected internal virtual void AfterUpdate(float dt) { }

    /// <summary>After the late-frame callbacks and before buffered destroys.</summary>
    protected internal virtual void EndFrame() { }

    protected internal virtual void ComponentEnabled(Component component) { }

    protected internal virtual void ComponentDisabled(Component component) { }

    protected internal virtual void ComponentDestroyed(Component component) { }

    protected internal virtual void Shutdown() { }
}
