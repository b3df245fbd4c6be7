using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deepmaw.Platform.Physics;

/// <summary>A box of full edge lengths <see cref="size"/> (local, scaled per axis) around <see cref="center"/> (local).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;

    public Vector3 size = Vector3.One;

    private Vector3 builtCenter;
    private Vector3 builtSize;

    internal override void CreateShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        Vector3 s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-4f));
        Vector3 offset = position + Vector3.Transform(center * scale, rotation);
        into.Add(new ColliderShape(new BoxShape(s.X, s.Y, s.Z), offset, rotation, Info));
    }

    internal override bool ParametersChanged() => center != builtCenter || size != builtSize;

    internal override void RememberParameters()
    {
        builtCenter = center;
        builtSize = size;
    }
}
