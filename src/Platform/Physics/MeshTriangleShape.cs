/*
 * Ties a Jitter mesh triangle to its ShapeInfo, so trigger detection can get from a tree hit to
 * collider and layer.
 */
using Jitter2.Collision.Shapes;

namespace Deepmaw.Platform.Physics;

/// <summary>One triangle of a <see cref="MeshCollider"/>.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(TriangleMesh mesh, int index, ShapeInfo info)
        : base(mesh, index) => Info = info;

    public ShapeInfo Info { get; }
}
