using System.Numerics;

namespace Deepmaw.Content.Models;

/// <summary>
/// Collects flat-shaded triangles (each with its own three corners, face normal and corner colours) and turns
/// them into a <see cref="MeshData"/> that follows its winding rule. Degenerate triangles are dropped.
/// </summary>
public sealed class MeshBuilder
{
    private const float MinDoubleArea = 1e-10f;
    private readonly List<Triangle> triangles = [];

    public int TriangleCount => triangles.Count;

    /// <summary>Adds a triangle whose front face is given by the order a, b, c; false when it is degenerate.</summary>
    public bool Add(Vector3 a, Vector3 b, Vector3 c, Rgba ca, Rgba cb, Rgba cc)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (!(len > MinDoubleArea) || !float.IsFinite(len))
        {
            return false;
        }

        triangles.Add(new Triangle(a, b, c, ca, cb, cc));
        return true;
    }

    public bool Add(Vector3 a, Vector3 b, Vector3 c, Rgba color) => Add(a, b, c, color, color, color);

    /// <summary>Adds the triangle with its front face turned towards <paramref name="outward"/>.</summary>
    public bool AddFacing(Vector3 a, Vector3 b, Vector3 c, Rgba ca, Rgba cb, Rgba cc, Vector3 outward)
    {
        return Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f
            ? Add(a, b, c, ca, cb, cc)
            : Add(a, c, b, ca, cc, cb);
    }

    /// <summary>Adds the triangle with its front face turned away from the point <paramref name="inside"/>.</summary>
    public bool AddAwayFrom(Vector3 a, Vector3 b, Vector3 c, Rgba ca, Rgba cb, Rgba cc, Vector3 inside) =>
        AddFacing(a, b, c, ca, cb, cc, ((a + b + c) / 3f) - inside);

    public bool AddAwayFrom(Vector3 a, Vector3 b, Vector3 c, Rgba color, Vector3 inside) =>
        AddAwayFrom(a, b, c, color, color, color, inside);

    /// <summary>Adds the quad a-b-c-d (corners in ring order) as two triangles facing away from inside.</summary>
    public void AddQuadAwayFrom(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba ca, Rgba cb, Rgba cc, Rgba cd, Vector3 inside)
    {
        AddAwayFrom(a, b, c, ca, cb, cc, inside);
        AddAwayFrom(a, c, d, ca, cc, cd, inside);
    }

    /// <summary>Adds both faces of a thin sheet (fins, leaves, flags).</summary>
    public void AddDoubleSided(Vector3 a, Vector3 b, Vector3 c, Rgba ca, Rgba cb, Rgba cc)
    {
        Add(a, b, c, ca, cb, cc);
        Add(a, c, b, ca, cc, cb);
    }

    public void AddDoubleSided(Vector3 a, Vector3 b, Vector3 c, Rgba color) => AddDoubleSided(a, b, c, color, color, color);

    /// <summary>Appends another builder's triangles moved by transform; a mirroring transform keeps faces outward.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(other);
        bool mirror = transform.GetDeterminant() < 0f;
        foreach (Triangle t in other.triangles.ToArray())
        {
            Vector3 a = Vector3.Transform(t.A, transform);
            Vector3 b = Vector3.Transform(t.B, transform);
            Vector3 c = Vector3.Transform(t.C, transform);
            if (mirror)
            {
                Add(a, c, b, t.CA, t.CC, t.CB);
            }
            else
            {
                Add(a, b, c, t.CA, t.CB, t.CC);
            }
        }
    }

    /// <summary>Recolours every corner through a function of its position and current colour.</summary>
    public void Recolor(Func<Vector3, Rgba, Rgba> recolor)
    {
        ArgumentNullException.ThrowIfNull(recolor);
        for (int i = 0; i < triangles.Count; i++)
        {
            Triangle t = triangles[i];
            triangles[i] = t with { CA = recolor(t.A, t.CA), CB = recolor(t.B, t.CB), CC = recolor(t.C, t.CC) };
        }
    }

    /// <summary>Builds the indexed mesh; throws when it would exceed the 16-bit vertex limit.</summary>
    public MeshData Build()
    {
        int vertexCount = triangles.Count * 3;
        if (vertexCount > MeshData.MaxVertices)
        {
            throw new InvalidOperationException(
                $"Flat mesh of {triangles.Count} triangles needs {vertexCount} vertices; split it into parts.");
        }

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Rgba[vertexCount];
        var indices = new ushort[vertexCount];
        for (int i = 0; i < triangles.Count; i++)
        {
            Triangle t = triangles[i];
            Vector3 n = Vector3.Normalize(Vector3.Cross(t.B - t.A, t.C - t.A));
            int v = i * 3;
            positions[v] = t.A;
            positions[v + 1] = t.B;
            positions[v + 2] = t.C;
            normals[v] = normals[v + 1] = normals[v + 2] = n;
            colors[v] = t.CA;
            colors[v + 1] = t.CB;
            colors[v + 2] = t.CC;
            indices[v] = (ushort)v;
            indices[v + 1] = (ushort)(v + 1);
            indices[v + 2] = (ushort)(v + 2);
        }

        return new MeshData(positions, normals, colors, indices);
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Rgba CA, Rgba CB, Rgba CC);
}
