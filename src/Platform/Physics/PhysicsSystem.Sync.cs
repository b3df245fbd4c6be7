using System.Numerics;
using Deepmaw.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Brings the world up to date with the scene before a step.</summary>
    private void PrepareStep(float dt)
    {
        CheckReceivers();
        attachPending = false;
        freshColliders.Clear();
        foreach (Rigidbody rb in rigidbodies) ApplySettings(rb, dt);
        foreach (Collider c in colliders) SyncCollider(c);
        foreach (Rigidbody rb in rigidbodies)
        {
            BodyEntry e = rb.Entry!;
            if (e.MassDirty) UpdateMass(e);
            PushRigidbody(rb, e, dt);
        }
        foreach (Collider c in colliders)
        {
            if (c.Entry is not { Owner: null } e) continue;
            if (c is MeshCollider { Field: not null } && PoseChanged(e))
            {
                // Its triangles are indexed where they stand: a moved mesh is indexed again.
                Detach(c);
                Attach(c, null);
                continue;
            }
            PushStatic(e);
        }
        if (treePassPending)
        {
            // A placement took an awake shape out of its fattened box: the broad phase's own pass (the one each step
            // ends with) re-inserts it, fattened ahead of its motion, before this step tests pairs (see Place).
            treePassPending = false;
            World.DynamicTree.Update(false, dt);
        }
    }

    /// <summary>Set by <see cref="Place"/> when the broad phase must re-insert shapes before the step.</summary>
    private bool treePassPending;

    /// <summary>Whether a static body's transform stands elsewhere than the body (reading it only when it changed).</summary>
    private static bool PoseChanged(BodyEntry e)
    {
        Transform t = e.Transform;
        long version = t.ChainVersion;
        if (version == e.SyncedVersion) return false;
        if (t.Position != e.SyncedPosition || t.Rotation != e.SyncedRotation) return true;
        e.SyncedVersion = version;
        return false;
    }

    private void SyncCollider(Collider c)
    {
        // Nothing above it moved, scaled or was re-parented, and its own fields stand: the shapes are right as they are.
        // (A rigid body coming or going below or above it re-attaches its colliders itself.)
        long version = c.Transform.ChainVersion;
        if (c.Entry != null && version == c.SyncedChainVersion && !c.NeedsParameterRebuild()) return;
        c.SyncedChainVersion = version;
        // Which rigid body carries it changes only with the parent chain; bodies coming and going re-attach it themselves.
        long parents = c.Transform.ChainParentVersion;
        Rigidbody? desired = c.Entry != null && parents == c.SyncedParentVersion ? c.Entry.Owner : ResolveRigidbody(c);
        c.SyncedParentVersion = parents;
        if (c.Entry == null || c.Entry.Owner != desired)
        {
            if (c.Entry != null) BeforeOwnerChange(c, desired);
            Detach(c);
            Attach(c, desired);
            return;
        }
        BodyEntry e = c.Entry;
        Transform t = c.Transform;
        (Vector3 relPos, Quaternion relRot) = e.Owner == null ? (Vector3.Zero, Quaternion.Identity) : RelativePose(e.Transform, t);
        if (c.NeedsRebuild(t.LossyScale, relPos, relRot))
        {
            Detach(c);
            Attach(c, desired);
            return;
        }
        c.Info.Dynamic = desired is { IsKinematic: false };
    }

    /// <summary>Pushes changed public fields of a rigid body into its Jitter body.</summary>
    private static void ApplySettings(Rigidbody rb, float dt)
    {
        RigidBody body = rb.Entry!.Body;
        bool kinematicChanged = rb.AppliedKinematic != rb.IsKinematic;
        if (kinematicChanged)
        {
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            rb.AppliedKinematic = rb.IsKinematic;
            rb.Entry.MassDirty = true;
            foreach (Collider c in rb.Entry.Colliders) c.Info.Dynamic = !rb.IsKinematic;
        }
        if (rb.AppliedGravity != rb.UseGravity)
        {
            body.AffectedByGravity = rb.UseGravity;
            rb.AppliedGravity = rb.UseGravity;
        }
        if (rb.AppliedDrag != rb.Drag || rb.AppliedAngularDrag != rb.AngularDrag)
        {
            body.Damping = (StepDamping(rb.Drag, dt), StepDamping(rb.AngularDrag, dt));
            rb.AppliedDrag = rb.Drag;
            rb.AppliedAngularDrag = rb.AngularDrag;
        }
        if (kinematicChanged || rb.AppliedConstraints != rb.Constraints)
        {
            // Kinematic bodies go where the code puts them: constraints only hold dynamic bodies.
            body.AllowedMotion = rb.IsKinematic ? MotionAxes.All : ToMotionAxes(rb.Constraints);
            rb.AppliedConstraints = rb.Constraints;
        }
        if (rb.AppliedMass != rb.Mass) rb.Entry.MassDirty = true;
    }

    /// <summary>Jitter removes a fraction of the velocity per step; drag d removes d·dt/(1 + d·dt) of it.</summary>
    internal static float StepDamping(float drag, float dt)
    {
        if (!(drag > 0f)) return 0f;
        float k = drag * dt;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Mass from the rigid body's field; inertia from its solid (non-trigger) shapes, scaled to that mass.</summary>
    private static void UpdateMass(BodyEntry e)
    {
        e.MassDirty = false;
        if (e.Owner is not { } rb) return;
        float mass = MathF.Max(rb.Mass, 1e-7f);
        var inertia = new JSymmetricMatrix();
        float unitMass = 0f;
        foreach (Collider c in e.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (RigidBodyShape s in c.Shapes)
            {
                s.CalculateMassInertia(out JSymmetricMatrix si, out JVector _, out float sm);
                if (!(sm > 0f)) continue;
                inertia += si;
                unitMass += sm;
            }
        }
        if (unitMass > 1e-9f && inertia.Determinant() > 1e-30f)
        {
            inertia *= mass / unitMass;
        }
        else
        {
            float i = 0.1f * mass; // a solid ball of radius 0.5
            inertia = JSymmetricMatrix.CreateScale(i, i, i);
        }
        e.Body.SetMassInertia(in inertia, mass, false);
        rb.AppliedMass = rb.Mass;
    }

    private void PushRigidbody(Rigidbody rb, BodyEntry e, float dt)
    {
        RigidBody body = e.Body;
        Transform t = e.Transform;
        // Reading a world pose walks the parent chain: only when something on it changed since the last read.
        bool changed = t.ChainVersion != e.SyncedVersion;
        Vector3 pos = changed ? t.Position : e.SyncedPosition;
        Quaternion rot = changed ? t.Rotation : e.SyncedRotation;
        e.PreStepVelocity = body.Velocity;
        e.PlacedAtTransform = false;
        e.CodeVelocity = Vector3.Zero;
        if (rb.IsKinematic)
        {
            Vector3 targetPos = rb.MoveTarget ?? pos;
            Quaternion targetRot = rb.RotateTarget ?? rot;
            e.WriteBackOnce = rb.MoveTarget.HasValue || rb.RotateTarget.HasValue;
            Vector3 v = (targetPos - (Vector3)body.Position) / dt;
            Vector3 w = AngularVelocityBetween(body.Orientation, targetRot, dt);
            body.Velocity = v;
            body.AngularVelocity = w;
            e.PreStepVelocity = v;
            if ((v != Vector3.Zero || w != Vector3.Zero) && !body.IsActive) body.SetActivationState(true);
        }
        else
        {
            if (rb.MoveTarget.HasValue || rb.RotateTarget.HasValue)
            {
                Place(e, rb.MoveTarget ?? pos, rb.RotateTarget ?? rot, dt);
                e.WriteBackOnce = true;
                e.Moved = true;
            }
            else if (pos != e.SyncedPosition || rot != e.SyncedRotation)
            {
                // Code moved the transform: the body is placed there and keeps its velocity.
                Place(e, pos, rot, dt);
                e.Moved = true;
                e.PlacedAtTransform = true;
                e.SyncedPosition = pos;
                e.SyncedRotation = rot;
            }
            Vector3 dv = rb.DeltaVelocity + rb.Acceleration * dt + rb.Force / MathF.Max(rb.Mass, 1e-7f) * dt;
            if (dv != Vector3.Zero) body.Velocity = (Vector3)body.Velocity + dv;
            if (rb.DeltaAngularVelocity != Vector3.Zero) body.AngularVelocity = (Vector3)body.AngularVelocity + rb.DeltaAngularVelocity;
            if (rb.RequestedAwake == true && !body.IsActive) body.SetActivationState(true);
        }
        e.AwakeBeforeStep = body.IsActive;
        rb.MoveTarget = null;
        rb.RotateTarget = null;
        rb.ClearPending();
    }

    /// <summary>Shapes of placed bodies re-inserted into the broad phase since the start (for tests).</summary>
    internal int PlacedReinserts { get; private set; }

    /// <summary>A body placed farther than this (metres) from where it was has jumped rather than moved.</summary>
    private const float JumpDistance = 1f;

    /// <summary>
    /// Places a dynamic body where code put it, as a teleport does (its cached contacts are dropped and it stays
    /// awake), without taking its shapes out of the broad phase and putting them back twice every step as the setters
    /// do: a shape that stays inside the fattened box the tree keeps for it is left where it is. When a placement takes
    /// an awake shape out of that box, the broad phase's own pass runs before the step (after all placements), which
    /// re-inserts it fattened ahead of its motion; a sleeping one, or one that jumped (more than
    /// <see cref="JumpDistance"/>: a respawn, a teleport, no motion to fatten along), is re-inserted snug at once. So
    /// when the step tests pairs every shape lies inside its fattened box, as Jitter's own motion keeps it. That
    /// matters beyond the step's contacts: Jitter's pair set only promises every pair whose fattened boxes overlap, and
    /// also holds old pairs that it forgets on a schedule of its own (its slots in hash order, and hash codes differ
    /// from one process to the next), so a shape sticking out of its box would meet a neighbour in one run and a step
    /// later in another. A body that may turn goes through the setters when turned, since its inertia in world axes
    /// follows the orientation; one that may not has none to follow (Jitter keeps a zero world inverse inertia for it).
    /// </summary>
    private void Place(BodyEntry e, Vector3 pos, Quaternion rot, float dt)
    {
        RigidBody body = e.Body;
        ref RigidBodyData data = ref body.Data;
        Vector3 moved = pos - (Vector3)data.Position;
        // A jump (a respawn, a teleport) is no motion to fatten boxes along: its shapes are re-inserted where it lands.
        bool jump = moved.LengthSquared() > JumpDistance * JumpDistance;
        e.CodeVelocity = jump ? Vector3.Zero : moved / dt;
        bool turned = rot != (Quaternion)data.Orientation;
        if (turned && (body.AllowedMotion & MotionAxes.Angular) != 0)
        {
            // Its inertia in world axes must follow the new orientation: the setter does that (and the rest).
            data.Position = pos;
            body.Orientation = rot;
            return;
        }
        data.Position = pos;
        data.Orientation = rot;
        body.ClearContactCache();
        // As the setters do: a body placed by code stays awake (its sleep timer starts again every step it is placed).
        body.SetActivationState(true);
        DynamicTree tree = World.DynamicTree;
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        foreach (RigidBodyShape s in body.Shapes)
        {
            s.UpdateWorldBoundingBox(dt);
            JBoundingBox box = s.WorldBoundingBox;
            if (jump || !nodes[((IDynamicTreeProxy)s).NodePtr].ExpandedBox.Contains(in box))
            {
                PlacedReinserts++;
                if (!jump && tree.IsActive(s))
                {
                    treePassPending = true;
                    continue;
                }
                tree.Update(s, dt);
                nodes = tree.Nodes;
            }
        }
    }

    private static bool SameBits(JVector a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(JQuaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) &&
        BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>World angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        Quaternion d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = Quaternion.Negate(d);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return axis / sinHalf * (angle / dt);
    }

    private static void PushStatic(BodyEntry e)
    {
        Transform t = e.Transform;
        long version = t.ChainVersion;
        if (version == e.SyncedVersion) return;
        e.SyncedVersion = version;
        Vector3 pos = t.Position;
        Quaternion rot = t.Rotation;
        if (pos == e.SyncedPosition && rot == e.SyncedRotation) return;
        e.Body.Position = pos;
        e.Body.Orientation = rot;
        e.Moved = true;
        e.SyncedPosition = pos;
        e.SyncedRotation = rot;
    }

    /// <summary>Writes the pose of moving dynamic bodies (and kinematic ones driven by MovePosition) to their transforms.</summary>
    private void WriteBack()
    {
        foreach (Rigidbody rb in rigidbodies)
        {
            BodyEntry e = rb.Entry!;
            Transform t = e.Transform;
            bool write = e.WriteBackOnce || (!rb.IsKinematic && e.Body.IsActive);
            e.WriteBackOnce = false;
            if (write && e.PlacedAtTransform && SameBits(e.Body.Position, e.SyncedPosition) && SameBits(e.Body.Orientation, e.SyncedRotation))
            {
                // Placed where code put the transform and not moved on by the step (no velocity, no contact): the
                // transform holds this pose already, bit for bit.
                e.SyncedVersion = t.ChainVersion;
                continue;
            }
            if (write)
            {
                t.Position = e.Body.Position;
                t.Rotation = e.Body.Orientation;
            }
            // Read back what the transform holds, so an unchanged transform compares equal next step.
            long version = t.ChainVersion;
            if (!write && version == e.SyncedVersion) continue;
            e.SyncedPosition = t.Position;
            e.SyncedRotation = t.Rotation;
            e.SyncedVersion = version;
        }
    }
}
