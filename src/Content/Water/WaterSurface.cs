using System.Numerics;
using Deepmaw.Content.Models;

namespace Deepmaw.Content.Water;

/// <summary>
/// The flat grid the renderer displaces into waves. Lies in the plane y = 0 centred on the origin (place it at the
/// sea level), faces up (+Y); mirrored with a y scale of −1 it faces down for the view from under water.
/// </summary>
public static class WaterSurface
{
    /// <summary>Default water colour: blue-green, partly transparent (draw blended).</summary>
    public static readonly Rgba DefaultColor = new(38, 118, 170, 190);

    /// <summary>A square grid of cells × cells quads, size metres across; (cells + 1)² vertices must fit 16-bit indices.</summary>
    public static MeshData BuildMesh(float size = 2400f, int cells = 120, Rgba? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(size, 0f);
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        int side = cells + 1;
        if (side * side > MeshData.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(cells), $"{cells} cells need more than {MeshData.MaxVertices} vertices.");
        }

        Rgba c = color ?? DefaultColor;
        var positions = new Vector3[side * side];
        var normals = new Vector3[side * side];
        var colors = new Rgba[side * side];
        float step = size / cells;
        for (int j = 0; j < side; j++)
        {
            for (int i = 0; i < side; i++)
            {
                int v = (j * side) + i;
                positions[v] = new Vector3((-size / 2f) + (i * step), 0f, (-size / 2f) + (j * step));
                normals[v] = Vector3.UnitY;
                colors[v] = c;
            }
        }

        return new MeshData(positions, normals, colors, GridIndices.Quads(cells, cells));
    }
}
