using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Animation;

/// <summary>
/// The engine's animation subsystem: keeps the active and enabled animators, in the order they were turned
/// on, and advances each once per frame after the frame callbacks and routines (see <see cref="Engine.Step"/>;
/// scaled time, or real frame time for <see cref="AnimatorUpdateMode.UnscaledTime"/>).
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = Array.Empty<Animator>();
    private bool dirty;

    /// <summary>Active and enabled animators (renderers read their poses from here).</summary>
    public IReadOnlyList<Animator> Animators => animators;

    /// <summary>Advances every active animator; <paramref name="dt"/> is the scaled frame time.</summary>
    internal void Advance(float dt)
    {
        if (dirty)
        {
            snapshot = animators.ToArray();
            dirty = false;
        }
        float unscaled = Engine.Time.UnscaledDeltaTime;
        foreach (Animator a in snapshot)
        {
            if (!a.IsActiveAndEnabled) continue;
            float step = a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt;
            Engine.Call(a, nameof(Animator.Update), () => a.Update(step));
        }
    }

    protected internal override void ComponentEnabled(Component component)
    {
        if (component is Animator a && !animators.Contains(a))
        {
            animators.Add(a);
            dirty = true;
        }
    }

    protected internal override void ComponentDisabled(Component component) => Remove(component);

    protected internal override void ComponentDestroyed(Component component) => Remove(component);

    protected internal override void Shutdown()
    {
        animators.Clear();
        snapshot = Array.Empty<Animator>();
    }

    private void Remove(Component component)
    {
        if (component is Animator a && animators.Remove(a)) dirty = true;
    }
}
