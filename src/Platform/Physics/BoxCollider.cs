/*
 * Builds one Jitter box in body space from the centre and size fields, and remembers both so a
 * later edit shows up as a changed parameter.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deepmaw.Platform.Physics;

/// <summary>A box of full edge lengths <see cref="Size"/> (local, scaled per axis) around <see cref="Center"/> (local).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;

    public Vector3 Size = Vector3.One;

    private Vector3 builtCenter;
    private Vector3 builtSize;

    internal override void CreateShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        // Mirrored scales lose their sign and flat edges get a minimum: size (2, 0, 1) at scale
        // (-1, 1, 1) gives 2, 0.0001, 1.
        Vector3 s = Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-4f));
        // Scale comes before rotation because the centre is in the collider's own axes.
        Vector3 offset = position + Vector3.Transform(Center * scale, rotation);
        into.Add(new ColliderShape(new BoxShape(s.X, s.Y, s.Z), offset, rotation, Info));
    }

    internal override bool ParametersChanged() => Center != builtCenter || Size != builtSize;

    internal override void RememberParameters()
    {
        builtCenter = Center;
        builtSize = Size;
    }
}
