using System.Numerics;

namespace Deepmaw.Desktop.Rendering;

/// <summary>Meshes the renderer makes itself: the sea surface grid and a box for models it cannot find.</summary>
public static class BuiltinModels
{
    /// <summary>Cells per side of the sea surface grid (a unit square in x and z, centred, scaled by its transform).</summary>
    public const int WaterCells = 128;

    public static PartGeometry WaterGrid(int cells = WaterCells)
    {
        int side = cells + 1;
        var pos = new Vector3[side * side];
        var nrm = new Vector3[pos.Length];
        var col = new uint[pos.Length];
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++)
            {
                int i = (z * side) + x;
                pos[i] = new Vector3((x / (float)cells) - 0.5f, 0f, (z / (float)cells) - 0.5f);
                nrm[i] = Vector3.UnitY;
                col[i] = 0xFFFFFFFF;
            }
        }
        var idx = new ushort[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                ushort a = (ushort)((z * side) + x), b = (ushort)(a + 1), c = (ushort)(a + side), d = (ushort)(c + 1);
                // Front faces up by the content winding rule: cross(b - a, c - a) points to +Y.
                idx[k++] = a; idx[k++] = c; idx[k++] = b;
                idx[k++] = b; idx[k++] = c; idx[k++] = d;
            }
        }
        return new PartGeometry("Water", pos, nrm, col, idx, Vector3.Zero, PartMotion.None);
    }

    /// <summary>A unit box standing on y = 0, in a flat grey-ish white, so a missing model still shows where it is.</summary>
    public static PartGeometry Box()
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var idx = new List<ushort>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in axes)
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            var baseIndex = (ushort)pos.Count;
            Vector3 centre = (n * 0.5f) + new Vector3(0f, 0.5f, 0f);
            pos.Add(centre - (u * 0.5f) - (v * 0.5f));
            pos.Add(centre + (u * 0.5f) - (v * 0.5f));
            pos.Add(centre + (u * 0.5f) + (v * 0.5f));
            pos.Add(centre - (u * 0.5f) + (v * 0.5f));
            for (int i = 0; i < 4; i++) nrm.Add(n);
            // cross(u, v) = n: (0, 1, 2) runs so that the face normal is n.
            bool outward = Vector3.Dot(Vector3.Cross(u, v), n) > 0f;
            ushort[] quad = outward ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
            foreach (ushort q in quad) idx.Add((ushort)(baseIndex + q));
        }
        var col = Enumerable.Repeat(0xFFFFFFFFu, pos.Count).ToArray();
        return new PartGeometry("Box", pos.ToArray(), nrm.ToArray(), col, idx.ToArray(), Vector3.Zero, PartMotion.None);
    }
}
