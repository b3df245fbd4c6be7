using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// A triangle mesh for terrain and other static geometry: <see cref="Vertices"/> in local space and
/// <see cref="Indices"/>, three per triangle. Triangles are one-sided: the front face is the one whose normal is
/// Vector3.Cross(b − a, c − a) for corners a, b, c in index order; rays and contacts from behind pass through.
/// Degenerate triangles are skipped. Meant for static colliders; under a rigid body the triangles add no mass.
/// Replace the arrays (or call <see cref="SetMesh"/>) to change the mesh; editing them in place is not noticed.
/// A static solid mesh of more than a handful of triangles (no rigid body, not a trigger) goes into the physics
/// world as one entry with its own triangle index (<see cref="MeshField"/>), which is quick to build however big
/// the mesh is; under a rigid body, as a trigger or when small, each triangle is a shape of its own.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[]? Vertices;

    public int[]? Indices;

    private Vector3[]? builtVertices;
    private int[]? builtIndices;

    /// <summary>Above this many triangles a static solid mesh is one broad-phase entry (<see cref="MeshField"/>).</summary>
    internal const int FieldTriangles = 16;

    /// <summary>Triangles currently in the physics world.</summary>
    public int TriangleCount => Field?.TriangleCount ?? Shapes.Count;

    /// <summary>The mesh's single broad-phase entry while it is in the world as one, else null.</summary>
    internal MeshField? Field { get; set; }

    /// <summary>Whether the mesh goes into the world as one entry when it has no rigid body.</summary>
    internal bool WantsField => !IsTrigger && Indices != null && Vertices != null && Indices.Length / 3 > FieldTriangles;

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
        if (!Triangles(scale, out int[] tris)) return;
        var placed = new Vector3[Vertices!.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = position + Vector3.Transform(Vertices[i] * scale, rotation);
        TriangleMesh mesh = TriangleMesh.Create<Vector3>(placed, tris, ignoreDegenerated: true);
        int n = mesh.Indices.Length;
        into.Capacity = Math.Max(into.Capacity, into.Count + n);
        for (int i = 0; i < n; i++) into.Add(new MeshTriangleShape(mesh, i, Info));
    }

    /// <summary>The mesh's triangles in world space, indexed, for a static mesh placed at <paramref name="position"/>.</summary>
    internal MeshTriangleGrid BuildGrid(Vector3 scale, Vector3 position, Quaternion rotation)
    {
        if (!Triangles(scale, out int[] tris)) return MeshTriangleGrid.Build(Array.Empty<Vector3>(), Array.Empty<int>(), v => v);
        return MeshTriangleGrid.Build(Vertices!, tris, v => position + Vector3.Transform(v * scale, rotation));
    }

    /// <summary>The whole triangles of <see cref="Indices"/>, checked, wound so their faces stay outward under <paramref name="scale"/>.</summary>
    private bool Triangles(Vector3 scale, out int[] tris)
    {
        tris = Array.Empty<int>();
        if (Vertices == null || Indices == null || Indices.Length < 3) return false;
        int count = Indices.Length - Indices.Length % 3;
        tris = Indices.Length == count ? Indices : Indices[..count];
        foreach (int index in tris)
        {
            if ((uint)index >= (uint)Vertices.Length)
                throw new InvalidOperationException($"mesh collider on '{Name}': index {index} is outside its {Vertices.Length} vertices");
        }
        // A mirrored scale turns the triangles inside out: swap two corners to keep their faces outward.
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            tris = (int[])tris.Clone();
            for (int i = 0; i < tris.Length; i += 3) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        }
        return true;
    }

    internal override bool ParametersChanged() => !ReferenceEquals(Vertices, builtVertices) || !ReferenceEquals(Indices, builtIndices);

    internal override void RememberParameters()
    {
        builtVertices = Vertices;
        builtIndices = Indices;
    }
}
