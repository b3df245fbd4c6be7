using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deepmaw.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> (local units, scaled by the largest axis of the lossy scale) around <see cref="Center"/> (local).</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;

    public float Radius = 0.5f;

    private Vector3 builtCenter;
    private float builtRadius;

    /// <summary>Radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            Vector3 s = Transform.LossyScale;
            return Radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z);
        }
    }

    internal override void CreateShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        float r = MathF.Max(Radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z), 1e-4f);
        Vector3 offset = position + Vector3.Transform(Center * scale, rotation);
        into.Add(new ColliderShape(new SphereShape(r), offset, rotation, Info));
    }

    internal override bool ParametersChanged() => Center != builtCenter || Radius != builtRadius;

    internal override void RememberParameters()
    {
        builtCenter = Center;
        builtRadius = Radius;
    }
}
