using System.Numerics;

namespace Deepmaw.Desktop.Rendering;

/// <summary>Meshes the renderer makes itself: a box for models it cannot find.</summary>
public static class BuiltinModels
{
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
