/*
 * Checks the triangle indices that GridIndices.Quads makes for a grid of cells: a flat grid is
 * wrapped in a MeshData to test facing and coverage, and unusable cell counts must throw.
 */
using System.Numerics;
using Deepmaw.Content.Models;

namespace Deepmaw.Content.Tests.Models;

public class GridIndicesTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(2, 5)]
    public void Quads_FlatGrid_CoversEveryCellOnceFacingUp(int cellsX, int cellsZ)
    {
        // A row has one vertex more than it has cells, and x runs fastest: 3 by 2 cells give side
        // 4 and 12 vertices.
        int side = cellsX + 1;
        var positions = new Vector3[side * (cellsZ + 1)];
        for (int j = 0; j <= cellsZ; j++)
        {
            for (int i = 0; i <= cellsX; i++) positions[(j * side) + i] = new Vector3(i, 0f, j);
        }

        ushort[] indices = GridIndices.Quads(cellsX, cellsZ);

        Assert.Equal(cellsX * cellsZ * 6, indices.Length);
        var mesh = new MeshData(positions, Enumerable.Repeat(Vector3.UnitY, positions.Length).ToArray(), new Rgba[positions.Length], indices);
        var centres = new HashSet<(float, float)>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 n = mesh.FaceNormal(t);
            Assert.True(n.Y > 0f, $"triangle {t} faces {n}");
            Assert.Equal(0f, n.X);
            Assert.Equal(0f, n.Z);
            Vector3 a = positions[indices[t * 3]], b = positions[indices[(t * 3) + 1]], c = positions[indices[(t * 3) + 2]];
            // Both triangles of a cell reduce to its lowest corner, so 3 by 2 cells give 12
            // triangles but 6 entries; a skipped cell leaves the set short.
            centres.Add((MathF.Floor(Math.Min(a.X, Math.Min(b.X, c.X))), MathF.Floor(Math.Min(a.Z, Math.Min(b.Z, c.Z)))));
        }

        Assert.Equal(cellsX * cellsZ, centres.Count);
    }

    [Fact]
    public void Quads_TooManyVertices_Throws()
    {
        // 301 * 301 = 90601 vertices, more than the 65536 a ushort index can address.
        Assert.Throws<ArgumentOutOfRangeException>(() => GridIndices.Quads(300, 300));
        Assert.Throws<ArgumentOutOfRangeException>(() => GridIndices.Quads(0, 4));
    }
}
