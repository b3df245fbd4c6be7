using Deepmaw.Platform.Scenes;

namespace Deepmaw.Platform.Core;

/// <summary>
/// An object placed in a scene: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// A new object joins the engine's active scene as a root (or the parent's scene). Destroying is buffered
/// until the end of the frame (<see cref="Objects.Destroy(SceneObject, float)"/>).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an active object in the current engine's active scene.</summary>
    public SceneObject(string name = "Object")
        : this(Engine.Current, name, null)
    {
    }

    /// <summary>Creates an active object as the last child of <paramref name="parent"/>.</summary>
    public SceneObject(string name, Transform? parent)
        : this(parent?.Engine ?? Engine.Current, name, parent)
    {
    }

    internal SceneObject(Engine engine, string name, Transform? parent)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Id = engine.NextObjectId();
        if (parent == null)
        {
            Scene = engine.Scenes.ActiveScene;
            Scene.AttachRoot(this);
        }
        else
        {
            Scene = parent.SceneObject.Scene;
            parent.AddChildInternal(Transform);
        }
        engine.OnObjectCreated(this);
    }

    public Engine Engine { get; }

    /// <summary>Process-unique id, stable for the object's life (not saved in scene files).</summary>
    public long Id { get; private set; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0–31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0-31");
            layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene that owns this object; null once destroyed.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => !IsDestroyed && activeSelf && (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);

    public bool IsDestroyed { get; private set; }

    /// <summary>True once a destroy was requested (it takes effect at the end of the frame).</summary>
    public bool IsDestroyPending { get; internal set; }

    internal bool InBatch { get; set; }

    /// <summary>Behaviours on this object that receive trigger reports (destroyed ones no longer count).</summary>
    internal int TriggerReceivers { get; set; }

    internal void AssignId(long id) => Id = id;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object. Deactivation calls OnDisable below it and stops its behaviours' routines.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActivationMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component instance created by the caller; it wakes now when the object is active.</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        components.Add(component);
        Engine.OnComponentAdded(component);
        if (ActiveInHierarchy && !Engine.IsBatching(this)) component.HandleActivated();
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        var c = (Component)(Activator.CreateInstance(type, nonPublic: true) ?? throw new InvalidOperationException($"cannot create {type.Name}"));
        return AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class =>
        components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>First component of type <typeparamref name="T"/> on this object or below, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        foreach (Transform child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Enumerates this object and all its descendants, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (Transform child in Transform.Children.ToArray())
        {
            foreach (SceneObject d in child.SceneObject.SelfAndDescendants()) yield return d;
        }
    }

    public override string ToString() => Name;

    /// <summary>Applies enable/disable callbacks after the active state of this subtree may have changed.</summary>
    internal void OnHierarchyActivationMaybeChanged(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (wasActiveInHierarchy == now || Engine.IsBatching(this)) return;
        if (now) ActivateSubtree();
        else DeactivateSubtree();
    }

    // Called on an object that has just become active in the hierarchy: parent first, then children.
    private void ActivateSubtree()
    {
        foreach (Component c in components.ToArray())
        {
            if (!ActiveInHierarchy) return;
            c.HandleActivated();
        }
        foreach (Transform child in Transform.Children.ToArray())
        {
            if (child.SceneObject.activeSelf && ActiveInHierarchy) child.SceneObject.ActivateSubtree();
        }
    }

    // Called on an object that has just stopped being active in the hierarchy.
    private void DeactivateSubtree()
    {
        foreach (Component c in components.ToArray()) c.HandleDeactivated();
        Engine.OnObjectDeactivated(this);
        foreach (Transform child in Transform.Children.ToArray())
        {
            if (child.SceneObject.activeSelf) child.SceneObject.DeactivateSubtree();
        }
    }

    /// <summary>Wakes and enables every component of the subtree that is active in the hierarchy (end of a batch).</summary>
    internal void ActivateAfterBatch()
    {
        if (ActiveInHierarchy) ActivateSubtree();
    }

    internal void MoveToScene(Scene? scene)
    {
        foreach (SceneObject o in SelfAndDescendants()) o.Scene = scene;
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    /// <summary>Destroys this object and its subtree now: OnDisable, OnDestroy, then removal from the scene.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy) DeactivateSubtree();
        DestroyTree();
        if (Transform.Parent != null)
        {
            Transform.Parent.RemoveChildInternal(Transform);
            Transform.ClearParentInternal();
        }
        else
        {
            Scene?.DetachForReparent(this);
        }
        foreach (SceneObject o in SelfAndDescendants()) o.Scene = null;
    }

    private void DestroyTree()
    {
        foreach (Transform child in Transform.Children.ToArray()) child.SceneObject.DestroyTree();
        foreach (Component c in components.ToArray()) c.DestroyNow();
        IsDestroyed = true;
        Engine.OnObjectDestroyed(this);
    }
}
