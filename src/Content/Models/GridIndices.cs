namespace Deepmaw.Content.Models;

/// <summary>
/// Triangle indices of a regular grid of quads whose vertices are stored row by row (x fastest, rows along +z),
/// two triangles a quad, wound so that a grid lying in y = 0 faces up (+Y) by the winding rule of <see cref="MeshData"/>.
/// </summary>
public static class GridIndices
{
    /// <summary>Indices of <paramref name="cellsX"/> × <paramref name="cellsZ"/> quads over (cellsX + 1) × (cellsZ + 1) vertices.</summary>
    public static ushort[] Quads(int cellsX, int cellsZ)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        int side = cellsX + 1;
        if (side * (cellsZ + 1) > MeshData.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(cellsX), $"{cellsX} × {cellsZ} cells need more than {MeshData.MaxVertices} vertices.");
        }

        var indices = new ushort[cellsX * cellsZ * 6];
        int k = 0;
        for (int j = 0; j < cellsZ; j++)
        {
            for (int i = 0; i < cellsX; i++)
            {
                int p00 = (j * side) + i, p10 = p00 + 1, p01 = p00 + side, p11 = p01 + 1;
                indices[k++] = (ushort)p00;
                indices[k++] = (ushort)p01;
                indices[k++] = (ushort)p10;
                indices[k++] = (ushort)p10;
                indices[k++] = (ushort)p01;
                indices[k++] = (ushort)p11;
            }
        }

        return indices;
    }
}
