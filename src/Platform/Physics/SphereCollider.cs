using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deepmaw.Platform.Physics;

/// <summary>A sphere of <see cref="radius"/> (local units, scaled by the largest axis of the lossy scale) around <see cref="center"/> (local).</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;

    public float radius = 0.5f;

    private Vector3 builtCenter;
    private float builtRadius;

    /// <summary>Radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            Vector3 s = Transform.LossyScale;
            return radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z);
        }
    }

    internal override void CreateShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        float r = MathF.Max(radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z), 1e-4f);
        Vector3 offset = position + Vector3.Transform(center * scale, rotation);
        into.Add(new ColliderShape(new SphereShape(r), offset, rotation, Info));
    }

    internal override bool ParametersChanged() => center != builtCenter || radius != builtRadius;

    internal override void RememberParameters()
    {
        builtCenter = center;
        builtRadius = radius;
    }
}
