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
    private MeshGridAhead? gridAhead;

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
        if (!Triangles(Vertices, Indices, Name, scale, out int[] tris)) return;
        var placed = new Vector3[Vertices!.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = position + Vector3.Transform(Vertices[i] * scale, rotation);
        TriangleMesh mesh = TriangleMesh.Create<Vector3>(placed, tris, ignoreDegenerated: true);
        int n = mesh.Indices.Length;
        into.Capacity = Math.Max(into.Capacity, into.Count + n);
        for (int i = 0; i < n; i++) into.Add(new MeshTriangleShape(mesh, i, Info));
    }

    /// <summary>
    /// The mesh's triangles in world space, indexed, for a static mesh placed at <paramref name="position"/>: the grid
    /// made ahead by <see cref="PrepareGrid"/> when it was made from these very arrays and this very placement, else
    /// one built now.
    /// </summary>
    internal MeshTriangleGrid BuildGrid(Vector3 scale, Vector3 position, Quaternion rotation)
    {
        MeshGridAhead? ahead = gridAhead;
        gridAhead = null;
        if (ahead != null && ahead.Matches(Vertices, Indices, scale, position, rotation))
        {
            if (ahead.TryTake(out MeshTriangleGrid? grid)) return grid;
            Engine.Log.Debug($"mesh collider on '{Name}': its grid made ahead failed ({ahead.Failure}); building it now");
        }
        return Build(Vertices, Indices, Name, scale, position, rotation);
    }

    /// <summary>
    /// Starts making the grid <see cref="BuildGrid"/> will want for this mesh placed at <paramref name="position"/>, on a
    /// worker thread (a scene waiting to be let in). Only arrays are read there; the grid is used if the arrays and the
    /// placement are still these when the collider goes into the physics world.
    /// </summary>
    internal void PrepareGrid(Vector3 scale, Vector3 position, Quaternion rotation)
    {
        if (Vertices is not { } vertices || Indices is not { } indices) return;
        string name = Name;
        gridAhead = new MeshGridAhead(vertices, indices, scale, position, rotation,
            Task.Run(() => Build(vertices, indices, name, scale, position, rotation)));
    }

    /// <summary>The grid being made ahead for this collider, if any (until the collider goes into the physics world).</summary>
    internal MeshGridAhead? GridAhead => gridAhead;

    private static MeshTriangleGrid Build(Vector3[]? vertices, int[]? indices, string name, Vector3 scale, Vector3 position, Quaternion rotation)
    {
        if (!Triangles(vertices, indices, name, scale, out int[] tris)) return MeshTriangleGrid.Build(Array.Empty<Vector3>(), Array.Empty<int>(), v => v);
        return MeshTriangleGrid.Build(vertices!, tris, v => position + Vector3.Transform(v * scale, rotation));
    }

    /// <summary>The whole triangles of <paramref name="indices"/>, checked, wound so their faces stay outward under <paramref name="scale"/>.</summary>
    private static bool Triangles(Vector3[]? vertices, int[]? indices, string name, Vector3 scale, out int[] tris)
    {
        tris = Array.Empty<int>();
        if (vertices == null || indices == null || indices.Length < 3) return false;
        int count = indices.Length - indices.Length % 3;
        tris = indices.Length == count ? indices : indices[..count];
        foreach (int index in tris)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new InvalidOperationException($"mesh collider on '{name}': index {index} is outside its {vertices.Length} vertices");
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
