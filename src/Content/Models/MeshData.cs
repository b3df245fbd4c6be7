using System.Numerics;

namespace Deepmaw.Content.Models;

/// <summary>
/// An indexed triangle mesh in the game's own frame: metres, Y up, +Z forward, +X right (a left-handed frame,
/// the numbers System.Numerics and the game use).
/// <para>
/// Winding rule (one rule for every mesh of this library): for each triangle (a, b, c) taken from
/// <see cref="Indices"/>, <c>Vector3.Cross(b - a, c - a)</c> computed on these numbers points out of the front face
/// (away from the solid, towards the viewer who should see the face). In the game's left-handed frame the corners
/// of a front face therefore run clockwise as seen by that viewer, as in Unity.
/// For the renderer: mirroring z (x, y, z) → (x, y, −z) into raylib's right-handed space makes every front face
/// run clockwise there, so either cull front faces instead of back faces or swap two indices per triangle; mirror
/// the normals' z like the positions'.
/// </para>
/// <para>
/// <see cref="Normals"/> are unit length and point the same way as the face rule (flat-shaded meshes carry the
/// face normal in each corner). Colours are per vertex, straight alpha. Every mesh has fewer than
/// <see cref="MaxVertices"/> vertices so 16-bit indices suffice. Instances are not copied on access: treat the
/// arrays as read-only.
/// </para>
/// </summary>
public sealed class MeshData
{
    /// <summary>The largest vertex count a mesh may have (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    public MeshData(Vector3[] positions, Vector3[] normals, Rgba[] colors, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException(
                $"Mesh arrays differ in length: {positions.Length} positions, {normals.Length} normals, {colors.Length} colours.");
        }

        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh has {positions.Length} vertices; at most {MaxVertices} fit 16-bit indices.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Index count {indices.Length} is not a multiple of 3.");
        }

        foreach (ushort i in indices)
        {
            if (i >= positions.Length)
            {
                throw new ArgumentException($"Index {i} is out of range for {positions.Length} vertices.");
            }
        }

        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        (Min, Max) = ComputeBounds(positions);
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Rgba[] Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Smallest corner of the axis-aligned bounds (zero for an empty mesh).</summary>
    public Vector3 Min { get; }

    /// <summary>Largest corner of the axis-aligned bounds (zero for an empty mesh).</summary>
    public Vector3 Max { get; }

    /// <summary>The front-face normal of triangle t by the winding rule (not normalised).</summary>
    public Vector3 FaceNormal(int triangle)
    {
        Vector3 a = Positions[Indices[triangle * 3]];
        Vector3 b = Positions[Indices[(triangle * 3) + 1]];
        Vector3 c = Positions[Indices[(triangle * 3) + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    private static (Vector3 Min, Vector3 Max) ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        Vector3 min = positions[0];
        Vector3 max = positions[0];
        foreach (Vector3 p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
