using System.Numerics;

namespace Deepmaw.Content.Terrain;

/// <summary>
/// A triangle list for a static physics mesh: positions in world metres and 32-bit indices, three per triangle,
/// wound like <see cref="Models.MeshData"/> (Vector3.Cross(b − a, c − a) points up, out of the ground).
/// </summary>
public sealed record CollisionMesh(Vector3[] Positions, int[] Indices)
{
    public int TriangleCount => Indices.Length / 3;
}
