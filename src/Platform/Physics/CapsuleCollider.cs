using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Center"/> (local) along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// <see cref="Height"/> is the full length including both caps (at least 2 × radius). The radius scales with the
/// larger of the two other axes of the lossy scale, the height with the axis itself.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;

    public float Radius = 0.5f;

    public float Height = 2f;

    public int Direction = 1;

    private Vector3 builtCenter;
    private float builtRadius;
    private float builtHeight;
    private int builtDirection;

    internal override void CreateShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        int axis = Math.Clamp(Direction, 0, 2);
        float axisScale = MathF.Abs(axis switch { 0 => scale.X, 1 => scale.Y, _ => scale.Z });
        float radial = axis switch
        {
            0 => MaxAbs(scale.Y, scale.Z),
            1 => MaxAbs(scale.X, scale.Z),
            _ => MaxAbs(scale.X, scale.Y),
        };
        float r = MathF.Max(Radius * radial, 1e-4f);
        float full = MathF.Max(Height * axisScale, 2f * r);
        // Jitter's capsule runs along local Y: turn it onto the chosen axis.
        Quaternion toAxis = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        Vector3 offset = position + Vector3.Transform(Center * scale, rotation);
        into.Add(new ColliderShape(new CapsuleShape(r, full - 2f * r), offset, rotation * toAxis, Info));
    }

    internal override bool ParametersChanged() =>
        Center != builtCenter || Radius != builtRadius || Height != builtHeight || Direction != builtDirection;

    internal override void RememberParameters()
    {
        builtCenter = Center;
        builtRadius = Radius;
        builtHeight = Height;
        builtDirection = Direction;
    }
}
