using System.Numerics;
using Deepmaw.Platform.Core;
using Jitter2.Dynamics;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// One Jitter body and the scene side it stands for: a <see cref="Rigidbody"/> with every collider attached to it
/// (a compound body), or a single collider without a rigid body (static).
/// </summary>
internal sealed class BodyEntry
{
    public BodyEntry(RigidBody body, Transform transform, Rigidbody? owner)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
    }

    public RigidBody Body { get; }

    /// <summary>The transform the body follows and, for dynamic bodies, writes back to.</summary>
    public Transform Transform { get; }

    /// <summary>Null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>The transform's world pose as the physics last knew it (pushed or written back).</summary>
    public Vector3 SyncedPosition;

    public Quaternion SyncedRotation = Quaternion.Identity;

    /// <summary>The transform's <see cref="Transform.ChainVersion"/> when the synced pose was read (−1: read it again).</summary>
    public long SyncedVersion = -1;

    public bool MassDirty = true;

    /// <summary>Velocity just before the last step (contact reports use it for the relative velocity).</summary>
    public Vector3 PreStepVelocity;

    /// <summary>Write the pose back after this step even though the body is kinematic (MovePosition).</summary>
    public bool WriteBackOnce;

    public bool Removed;

    /// <summary>Placed by code (teleported) since the last trigger query.</summary>
    public bool Moved;

    /// <summary>Awake when the last step began: it may have moved in that step even if it sleeps now.</summary>
    public bool AwakeBeforeStep;

    /// <summary>The trigger pass that last queried around this body's colliders together.</summary>
    public int TriggerPass;

    /// <summary>How fast code moved the body in the last push (m/s; zero when code left it alone): the broad phase fattens its boxes by it.</summary>
    public Vector3 CodeVelocity;

    /// <summary>Placed this step where its transform stands (code moved the transform): unless the step moved it on, the transform needs no write.</summary>
    public bool PlacedAtTransform;
}
