using System.Numerics;
using Deepmaw.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// Puts its object under physics. The colliders on this object and on its children (down to the next rigid body)
/// form one compound body whose origin is this transform.
/// <para>
/// Dynamic (default): gravity, forces and contacts move the body; after each physics step its pose is written to
/// the transform. Moving the transform from code teleports the body (velocity kept).
/// Kinematic (<see cref="IsKinematic"/>): code moves the transform (or calls <see cref="MovePosition"/>); the body
/// follows during the next step with the matching velocity, so it pushes dynamic bodies; forces are ignored.
/// </para>
/// Public fields are read at every physics step. A disabled or deactivated rigid body leaves the world and comes
/// back at rest.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Kilograms; must be positive.</summary>
    public float Mass = 1f;

    /// <summary>Linear drag (1/s): each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag;

    /// <summary>Angular drag (1/s), applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag = 0.05f;

    public bool UseGravity = true;

    public bool IsKinematic;

    /// <summary>Frozen world axes of a dynamic body.</summary>
    public RigidbodyConstraints Constraints;

    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    internal Vector3 DeltaVelocity;
    internal Vector3 DeltaAngularVelocity;
    internal Vector3 Force;
    internal Vector3 Acceleration;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;
    internal bool? RequestedAwake;

    // Settings last given to the Jitter body, to push only changes.
    internal float AppliedMass = -1f;
    internal float AppliedDrag = -1f;
    internal float AppliedAngularDrag = -1f;
    internal bool? AppliedGravity;
    internal bool? AppliedKinematic;
    internal RigidbodyConstraints? AppliedConstraints;

    internal BodyEntry? Entry { get; set; }

    /// <summary>Linear velocity in m/s (world).</summary>
    public Vector3 Velocity
    {
        get => Entry is { } e ? (Vector3)e.Body.Velocity : pendingVelocity;
        set
        {
            pendingVelocity = value;
            if (Entry is { } e)
            {
                e.Body.Velocity = value;
                if (value != Vector3.Zero && !e.Body.IsActive) e.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in rad/s (world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => Entry is { } e ? (Vector3)e.Body.AngularVelocity : pendingAngularVelocity;
        set
        {
            pendingAngularVelocity = value;
            if (Entry is { } e)
            {
                e.Body.AngularVelocity = value;
                if (value != Vector3.Zero && !e.Body.IsActive) e.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's world position (the transform's, before the body exists).</summary>
    public Vector3 Position => Entry is { } e ? (Vector3)e.Body.Position : Transform.Position;

    public Quaternion Rotation => Entry is { } e ? (Quaternion)e.Body.Orientation : Transform.Rotation;

    internal Vector3 PendingVelocity => pendingVelocity;

    internal Vector3 PendingAngularVelocity => pendingAngularVelocity;

    /// <summary>Adds a force or velocity change, applied at the next physics step (dynamic bodies only).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: Force += force; break;
            case ForceMode.Acceleration: Acceleration += force; break;
            case ForceMode.Impulse: DeltaVelocity += force / MathF.Max(Mass, 1e-7f); break;
            case ForceMode.VelocityChange: DeltaVelocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }
        RequestedAwake = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force along this body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds an angular velocity change in rad/s (VelocityChange/Acceleration semantics; the torque modes ignore inertia).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float step = Engine.Time.FixedDeltaTime;
        DeltaAngularVelocity += mode switch
        {
            ForceMode.Force => torque / MathF.Max(Mass, 1e-7f) * step,
            ForceMode.Acceleration => torque * step,
            ForceMode.Impulse => torque / MathF.Max(Mass, 1e-7f),
            _ => torque,
        };
        RequestedAwake = true;
    }

    /// <summary>Moves the body to <paramref name="target"/> at the next step: a kinematic body travels there (pushing
    /// what is in the way), a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 target) => MoveTarget = target;

    public void MoveRotation(Quaternion target) => RotateTarget = Quaternion.Normalize(target);

    /// <summary>Puts the body to sleep at the next step; contacts or forces wake it again.</summary>
    public void Sleep() => RequestAwake(false);

    public void WakeUp() => RequestAwake(true);

    public bool IsSleeping() => Entry is { } e && !e.Body.IsActive;

    internal void RequestAwake(bool awake)
    {
        RequestedAwake = awake;
        Entry?.Body.SetActivationState(awake);
    }

    internal void ClearPending()
    {
        DeltaVelocity = DeltaAngularVelocity = Force = Acceleration = Vector3.Zero;
        RequestedAwake = null;
    }

    /// <summary>Called when the Jitter body is created: carry velocities set before it existed.</summary>
    internal void OnBodyCreated(RigidBody body)
    {
        body.Velocity = (JVector)pendingVelocity;
        body.AngularVelocity = (JVector)pendingAngularVelocity;
        AppliedMass = AppliedDrag = AppliedAngularDrag = -1f;
        AppliedGravity = null;
        AppliedKinematic = null;
        AppliedConstraints = null;
    }

    /// <summary>Called when the body leaves the world (disabled, deactivated): a re-enabled body starts at rest.</summary>
    internal void OnBodyRemoved()
    {
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
        MoveTarget = null;
        RotateTarget = null;
        ClearPending();
    }
}
