
namespace Deepmaw.Platform.Core;

/// <summary>
/// Base of everything attached to a scene object.
/// <para>
/// Lifecycle, all on the engine's main thread: <see cref="Awake"/> once, when the object is first active in the
/// hierarchy (immediately on creation or on the first activation; deferred to the end of a batch while a scene
/// or clone is being built); then <see cref="OnEnable"/> each time the component becomes active and enabled;
/// <see cref="OnDisable"/> each time it stops being so (object deactivated, component disabled, destroyed);
/// <see cref="OnDestroy"/> once, when the object or component is destroyed, only if it was awoken.
/// Behaviours add first-frame, frame, physics-step and late-frame callbacks (see <see cref="Behaviour"/>).
/// </para>
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    public string Name => owner?.Name ?? "(detached)";

    public string Tag => SceneObject.Tag;

    /// <summary>Whether this component takes part in the lifecycle; disabling calls <see cref="OnDisable"/>.</summary>
    public virtual bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner == null || !owner.ActiveInHierarchy || owner.Engine.IsBatching(owner)) return;
            if (value) EnableNow();
            else DisableNow();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => owner != null && !IsDestroyed && enabled && owner.ActiveInHierarchy && isEnabledNow;

    public bool IsDestroyed { get; private set; }

    internal bool IsAwake { get; private set; }

    private bool isEnabledNow;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a fresh clone after its serialized fields were copied from <paramref name="source"/>, before it wakes.</summary>
    protected internal virtual void OnCloned(Component source) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal void Attach(SceneObject so) => owner = so;

    /// <summary>Runs Awake (once) and OnEnable as the object becomes active.</summary>
    internal void HandleActivated()
    {
        if (IsDestroyed) return;
        if (!IsAwake)
        {
            IsAwake = true;
            owner!.Engine.Call(this, nameof(Awake), Awake);
            if (IsDestroyed || !owner.ActiveInHierarchy) return;
        }
        if (enabled) EnableNow();
    }

    internal void HandleDeactivated()
    {
        if (isEnabledNow) DisableNow();
    }

    private void EnableNow()
    {
        if (isEnabledNow || IsDestroyed) return;
        if (!IsAwake)
        {
            HandleActivated();
            return;
        }
        isEnabledNow = true;
        owner!.Engine.OnComponentEnabled(this);
        owner.Engine.Call(this, nameof(OnEnable), OnEnable);
    }

    private void DisableNow()
    {
        if (!isEnabledNow) return;
        isEnabledNow = false;
        owner!.Engine.OnComponentDisabled(this);
        owner.Engine.Call(this, nameof(OnDisable), OnDisable);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        DisableNow();
        if (IsAwake) owner?.Engine.Call(this, nameof(OnDestroy), OnDestroy);
        IsDestroyed = true;
        owner?.Engine.OnComponentDestroyed(this);
    }
}
