using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

/// <summary>A primitive shape placed in its body's local space (collider centre, compound child offset, capsule axis).</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(RigidBodyShape shape, JVector translation, JMatrix transform, ShapeInfo info)
        : base(shape, in translation, in transform) => Info = info;

    public ShapeInfo Info { get; }
}
