namespace Deepmaw.Platform.Core;

/// <summary>
/// The cache behind a scene-wide single component's static <c>Instance</c>: the registered component while it
/// lives, else the first <typeparamref name="T"/> among the loaded scene objects, which is then kept. A cached
/// component that was destroyed (its scene was unloaded) or that belongs to another engine than the one running
/// on this thread counts as missing and is looked up again.
/// </summary>
public sealed class CachedInstance<T> where T : Component
{
    private readonly bool includeInactive;
    private T? cached;

    /// <param name="includeInactive">Whether the lookup also finds components on inactive scene objects.</param>
    public CachedInstance(bool includeInactive = false) => this.includeInactive = includeInactive;

    /// <summary>
    /// The live registered component, else the first one found (and kept); null when there is none or no engine
    /// runs on this thread. Setting registers a component (null forgets it).
    /// </summary>
    public T? Value
    {
        get
        {
            if (!Objects.AliveInCurrentEngine(cached))
            {
                cached = Engine.CurrentOrNull == null ? null : Objects.FindFirst<T>(includeInactive);
            }
            return cached;
        }
        set => cached = value;
    }

    /// <summary>Forgets <paramref name="component"/> when it is the one kept (a component going away calls this).</summary>
    public void Forget(T component)
    {
        if (ReferenceEquals(cached, component)) cached = null;
    }

    /// <summary>The registered (or earlier found) component while it lives, without looking for another.</summary>
    public T? Registered => Objects.AliveInCurrentEngine(cached) ? cached : null;
}
