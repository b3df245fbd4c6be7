namespace Deepmaw.Platform.Physics;

/// <summary>A pair of colliders that touch or overlap, from its enter report to its exit report.</summary>
internal sealed class PairState
{
    public PairState(ColliderPair pair, bool trigger)
    {
        Pair = pair;
        Trigger = trigger;
        RigidbodyA = pair.A.AttachedRigidbody;
        RigidbodyB = pair.B.AttachedRigidbody;
    }

    public ColliderPair Pair { get; }

    public bool Trigger { get; }

    /// <summary>Rigid bodies at detection: their objects are told too, even after the collider was detached.</summary>
    public Rigidbody? RigidbodyA { get; }

    public Rigidbody? RigidbodyB { get; }

    public bool EnterDelivered;

    /// <summary>The pair ended before its enter report went out: neither report is sent.</summary>
    public bool Cancelled;

    /// <summary>Contact reports for side A and side B (collisions only).</summary>
    public Collision? ForA;

    public Collision? ForB;
}
