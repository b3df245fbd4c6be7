using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Player;

/// <summary>
/// The player's reach: a trigger volume that reports every interactable coming into it or leaving it. An
/// interactable is the first component implementing <see cref="IInterractable"/> on the entering collider's own
/// scene object; other colliders are ignored. A thing with several colliders (a body and an interaction sphere)
/// is reported once when its first collider enters and once when its last one leaves.
/// </summary>
public class InterractableSercher : Behaviour
{
    private readonly Dictionary<IInterractable, int> inside = new(ReferenceEqualityComparer.Instance);

    private event Action<IInterractable>? OnObjectEnter;

    private event Action<IInterractable>? OnObjectExit;

    /// <summary>Interactables now in reach, with the number of their colliders inside.</summary>
    public int Count => inside.Count;

    /// <summary>Subscribes the reach handlers.</summary>
    public void Init(Action<IInterractable> OnEnter, Action<IInterractable> OnExit)
    {
        OnObjectEnter += OnEnter;
        OnObjectExit += OnExit;
    }

    /// <summary>Unsubscribes handlers given to <see cref="Init"/>.</summary>
    public void Release(Action<IInterractable> OnEnter, Action<IInterractable> OnExit)
    {
        OnObjectEnter -= OnEnter;
        OnObjectExit -= OnExit;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        IInterractable? found = Find(other);
        if (found == null) return;
        inside.TryGetValue(found, out int n);
        inside[found] = n + 1;
        if (n == 0) OnObjectEnter?.Invoke(found);
    }

    protected override void OnTriggerExit(Collider other)
    {
        IInterractable? found = Find(other);
        if (found == null || !inside.TryGetValue(found, out int n)) return;
        if (n > 1)
        {
            inside[found] = n - 1;
            return;
        }
        inside.Remove(found);
        OnObjectExit?.Invoke(found);
    }

    // Switched off, the trigger reaches nothing any more; the physics cannot tell an inactive object so, so the
    // things inside are reported as gone here.
    protected override void OnDisable()
    {
        if (inside.Count == 0) return;
        IInterractable[] gone = inside.Keys.ToArray();
        inside.Clear();
        foreach (IInterractable i in gone) OnObjectExit?.Invoke(i);
    }

    private static IInterractable? Find(Collider? other)
    {
        if (other == null || other.IsDestroyed) return null;
        foreach (Component c in other.SceneObject.Components)
        {
            if (c is IInterractable i && !c.IsDestroyed) return i;
        }
        return null;
    }
}
