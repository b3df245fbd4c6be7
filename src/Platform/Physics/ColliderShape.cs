using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

/// <summary>A primitive shape placed in its body's local space (collider centre, compound child offset, capsule axis).</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape, IDynamicTreeProxy
{
    public ColliderShape(RigidBodyShape shape, Vector3 translation, Quaternion rotation, ShapeInfo info)
        : base(shape, (JVector)translation, JMatrix.CreateFromQuaternion(rotation))
    {
        Info = info;
        Offset = translation;
        LocalRotation = rotation;
    }

    public ShapeInfo Info { get; }

    /// <summary>Placement in body space (the same as the Jitter translation and transformation).</summary>
    public Vector3 Offset { get; }

    public Quaternion LocalRotation { get; }

    /// <summary>
    /// What the broad phase fattens this shape's box by, ahead of its motion: the body's velocity plus the rate at
    /// which code places it (a creature that code swims along has next to no velocity of its own), so such a shape
    /// leaves its box, and is re-inserted, only every several steps instead of every other one. Read by Jitter,
    /// possibly on its workers.
    /// </summary>
    JVector IDynamicTreeProxy.Velocity =>
        RigidBody is not { } body ? JVector.Zero
        : Info.Collider.Entry is { } e ? body.Velocity + (JVector)e.CodeVelocity
        : body.Velocity;

    /// <summary>World centre and rotation of the inner shape.</summary>
    public (Vector3 Center, Quaternion Rotation) WorldPose()
    {
        Quaternion bodyRot = RigidBody.Orientation;
        return ((Vector3)RigidBody.Position + Vector3.Transform(Offset, bodyRot), bodyRot * LocalRotation);
    }
}
