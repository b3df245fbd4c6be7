using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// A triangle mesh for terrain and other static geometry: <see cref="Vertices"/> in local space and
/// <see cref="Indices"/>, three per triangle. Triangles are one-sided: the front face is the one whose normal is
/// Vector3.Cross(b − a, c − a) for corners a, b, c in index order; rays and contacts from behind pass through.
/// Degenerate triangles are skipped. Meant for static colliders; under a rigid body the triangles add no mass.
/// Replace the arrays (or call <see cref="SetMesh"/>) to change the mesh; editing them in place is not noticed.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[]? Vertices;

    public int[]? Indices;

    private Vector3[]? builtVertices;
    private int[]? builtIndices;

    /// <summary>Triangles currently in the physics world.</summary>
    public int TriangleCount => Shapes.Count;

    public void SetMesh(Vector3[] meshVertices, int[] meshIndices)
    {
        ArgumentNullException.ThrowIfNull(meshVertices);
        ArgumentNullException.ThrowIfNull(meshIndices);
        if (meshIndices.Length % 3 != 0) throw new ArgumentException($"index count {meshIndices.Length} is not a multiple of 3", nameof(meshIndices));
        Vertices = meshVertices;
        Indices = meshIndices;
        builtVertices = null;
    }

    internal override void CreateShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        if (Vertices == null || Indices == null || Indices.Length < 3) return;
        var placed = new Vector3[Vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = position + Vector3.Transform(Vertices[i] * scale, rotation);
        int count = Indices.Length - Indices.Length % 3;
        int[] tris = Indices.Length == count ? Indices : Indices[..count];
        foreach (int index in tris)
        {
            if ((uint)index >= (uint)placed.Length)
                throw new InvalidOperationException($"mesh collider on '{Name}': index {index} is outside its {placed.Length} vertices");
        }
        // A mirrored scale turns the triangles inside out: swap two corners to keep their faces outward.
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            tris = (int[])tris.Clone();
            for (int i = 0; i < tris.Length; i += 3) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        }
        TriangleMesh mesh = TriangleMesh.Create<Vector3>(placed, tris, ignoreDegenerated: true);
        int n = mesh.Indices.Length;
        into.Capacity = Math.Max(into.Capacity, into.Count + n);
        for (int i = 0; i < n; i++) into.Add(new MeshTriangleShape(mesh, i, Info));
    }

    internal override bool ParametersChanged() => !ReferenceEquals(Vertices, builtVertices) || !ReferenceEquals(Indices, builtIndices);

    internal override void RememberParameters()
    {
        builtVertices = Vertices;
        builtIndices = Indices;
    }
}
