/*
 * Geometry assertions that mesh tests call with a label, which goes into most failure messages.
 * The general check covers array sizes, index range and degenerate triangles; the other two build
 * on sound indices and compare triangle winding with the stored normals or with the direction away
 * from the middle.
 */
using System.Numerics;
using Deepmaw.Content.Models;

namespace Deepmaw.Content.Tests.Models;

/// <summary>Assertions shared by the mesh tests.</summary>
internal static class MeshChecks
{
    /// <summary>Arrays agree, indices in range, everything finite, unit normals, no degenerate triangles.</summary>
    public static void AssertWellFormed(MeshData mesh, string what)
    {
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Positions.Length, mesh.Colors.Length);
        Assert.True(mesh.VertexCount <= MeshData.MaxVertices, $"{what}: {mesh.VertexCount} vertices");
        Assert.True(mesh.TriangleCount > 0, $"{what}: no triangles");
        Assert.Equal(0, mesh.Indices.Length % 3);
        // Runs before the triangle loop, so a bad index is reported here and not as an array error
        // while a face normal is computed.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Assert.True(IsFinite(mesh.Positions[v]), $"{what}: position {v} is {mesh.Positions[v]}");
            Assert.True(IsFinite(mesh.Normals[v]), $"{what}: normal {v} is {mesh.Normals[v]}");
            Assert.InRange(mesh.Normals[v].Length(), 0.99f, 1.01f);
        }

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Assert.True(mesh.FaceNormal(t).Length() > 0f, $"{what}: triangle {t} is degenerate");
        }
    }

    /// <summary>For flat-shaded meshes: each corner normal matches its face by the winding rule.</summary>
    public static void AssertNormalsMatchWinding(MeshData mesh, string what)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            // A degenerate triangle normalises to NaN, and since NaN > 0.5 is false it fails the
            // assertion below too.
            Vector3 face = Vector3.Normalize(mesh.FaceNormal(t));
            for (int k = 0; k < 3; k++)
            {
                Vector3 n = mesh.Normals[mesh.Indices[(t * 3) + k]];
                // For unit normals, 0.5 allows up to 60 degrees between corner and face; reversed
                // winding gives about -1.
                Assert.True(Vector3.Dot(face, n) > 0.5f, $"{what}: triangle {t} corner {k} normal {n} disagrees with face {face}");
            }
        }
    }

    /// <summary>Every front face points away from the mesh's vertex centroid (valid for convex shapes only).</summary>
    public static void AssertOutwardFromCentroid(MeshData mesh, string what)
    {
        Vector3 centroid = Vector3.Zero;
        foreach (Vector3 p in mesh.Positions)
        {
            centroid += p;
        }

        // This is the mean of the vertices, so it leans towards densely tessellated areas, but in
        // a convex solid it still lies inside.
        centroid /= mesh.VertexCount;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t * 3]];
            Vector3 b = mesh.Positions[mesh.Indices[(t * 3) + 1]];
            Vector3 c = mesh.Positions[mesh.Indices[(t * 3) + 2]];
            Vector3 mid = (a + b + c) / 3f;
            // The product is positive only when the face looks away from the centroid; a face
            // whose plane passes through the centroid gives 0 and fails.
            Assert.True(Vector3.Dot(mesh.FaceNormal(t), mid - centroid) > 0f, $"{what}: triangle {t} at {mid} faces inwards");
        }
    }

    /// <summary>
    /// Middle of the bounding box, not the vertex centroid used above.
    /// </summary>
    public static Vector3 Center(MeshData mesh) => (mesh.Min + mesh.Max) / 2f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
