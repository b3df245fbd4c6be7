/*
 * Turns model names into GPU meshes with bounds and hands out the same GpuModel on later requests.
 * Get and GetFar each try their own dictionary, then Load, which asks the sources in order, then
 * Upload, which builds the meshes and bounds. They differ when no source answers: Get stores a
 * box, GetFar stores null. Either answer lasts until Dispose, so a source that gains a model later
 * is not asked for it again.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Deepmaw.Platform.Services;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Uploads each model once, by name, and keeps it until the renderer closes. A name no source knows is logged
/// once and drawn as a box. Main thread only (GL).
/// </summary>
public sealed class ModelCache(IReadOnlyList<IModelSource> sources, ILog log) : IDisposable
{
    /// <summary>Suffix of a model's coarse variant for distant views ("Terrain/3/4@far"), when a source has one.</summary>
    public const string FarSuffix = "@far";

    private readonly Dictionary<string, GpuModel> models = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value records that no source had a coarse variant, so GetFar finds the key and
    /// returns null without calling Load again.
    /// </summary>
    private readonly Dictionary<string, GpuModel?> farModels = new(StringComparer.Ordinal);

    public int Count => models.Count;

    public GpuModel Get(string name)
    {
        if (models.TryGetValue(name, out GpuModel? m)) return m;
        IReadOnlyList<PartGeometry>? parts = Load(name);
        bool fallback = parts is null || parts.Count == 0;
        if (fallback)
        {
            log.Warning($"renderer: no model named '{name}'; drawing a box instead");
            parts = [BuiltinModels.Box()];
        }
        m = Upload(name, parts!, fallback);
        models[name] = m;
        return m;
    }

    /// <summary>The coarse variant of a model, or null when no source has one (asked once per name).</summary>
    public GpuModel? GetFar(string name)
    {
        if (farModels.TryGetValue(name, out GpuModel? m)) return m;
        IReadOnlyList<PartGeometry>? parts = Load(name + FarSuffix);
        m = parts is { Count: > 0 } ? Upload(name + FarSuffix, parts, false) : null;
        farModels[name] = m;
        return m;
    }

    /// <summary>
    /// The first source with at least one part wins. An ArgumentException is logged and the next
    /// source asked; any other exception reaches the caller before anything is stored, so the name
    /// is tried again next time.
    /// </summary>
    private IReadOnlyList<PartGeometry>? Load(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (IModelSource s in sources)
        {
            try
            {
                if (s.TryLoad(name) is { Count: > 0 } parts) return parts;
            }
            catch (ArgumentException e)
            {
                log.Error($"renderer: model '{name}' from {s.GetType().Name} failed: {e.Message}");
            }
        }
        return null;
    }

    private static GpuModel Upload(string name, IReadOnlyList<PartGeometry> parts, bool fallback)
    {
        var gpu = new List<GpuPart>(parts.Count);
        // The bounds start inside out, so the first vertex replaces both corners; with no vertices
        // they stay that way, and the test after the loop makes them zero.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (PartGeometry p in parts)
        {
            gpu.Add(new GpuPart(UploadMesh(p), p.Pivot, p.Motion));
            foreach (Vector3 v in p.Positions)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }
        if (min.X > max.X) min = max = Vector3.Zero;
        // The radius is half the box's diagonal: corners (-1, -2, -2) and (1, 2, 2) give extents
        // (2, 4, 4), length 6, radius 3. Parts are measured at rest.
        Vector3 centre = (min + max) * 0.5f;
        // A single mesh for the whole model is made only for several parts whose vertices fit
        // 16-bit indices; otherwise Merged is null.
        GpuPart? merged = parts.Count > 1 && parts.Sum(p => p.Positions.Length) <= ushort.MaxValue ? new GpuPart(UploadMesh(Merge(name, parts)), Vector3.Zero, PartMotion.None) : null;
        return new GpuModel(name, gpu, centre, (max - min).Length() * 0.5f, fallback) { Merged = merged, HalfSize = (max - min) * 0.5f };
    }

    /// <summary>The parts of a model concatenated into one (rest pose).</summary>
    public static PartGeometry Merge(string name, IReadOnlyList<PartGeometry> parts)
    {
        int vertices = parts.Sum(p => p.Positions.Length), indices = parts.Sum(p => p.Indices.Length);
        var pos = new Vector3[vertices];
        var nrm = new Vector3[vertices];
        var col = new uint[vertices];
        var idx = new ushort[indices];
        int v = 0, k = 0;
        foreach (PartGeometry p in parts)
        {
            p.Positions.CopyTo(pos, v);
            p.Normals.CopyTo(nrm, v);
            p.ColorsRgba.CopyTo(col, v);
            // Each part's indices count from its own first vertex, so they shift by the vertices
            // already copied: after a part of 4 vertices, index 0 becomes 4. The sum must fit a
            // ushort, which Upload checks before calling.
            foreach (ushort i in p.Indices) idx[k++] = (ushort)(i + v);
            v += p.Positions.Length;
        }
        return new PartGeometry(name, pos, nrm, col, idx, Vector3.Zero, PartMotion.None);
    }

    private static Mesh UploadMesh(PartGeometry p)
    {
        var mesh = new Mesh(p.Positions.Length, p.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        p.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        p.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        MemoryMarshal.Cast<uint, Color>(p.ColorsRgba).CopyTo(mesh.ColorsAs<Color>());
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        p.Indices.CopyTo(indices);
        // Flips the mesh's own copy and leaves p.Indices alone: Upload may send the same arrays
        // again through Merge, and flipping them in place would turn those triangles twice.
        RaySpace.FlipWinding(indices);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (GpuModel m in models.Values)
        {
            foreach (GpuPart p in m.Parts) Raylib.UnloadMesh(p.Mesh);
            if (m.Merged != null) Raylib.UnloadMesh(m.Merged.Mesh);
        }
        foreach (GpuModel? m in farModels.Values)
        {
            foreach (GpuPart p in m?.Parts ?? []) Raylib.UnloadMesh(p.Mesh);
        }
        // Emptied so that a second Dispose finds no mesh to unload again.
        models.Clear();
        farModels.Clear();
    }
}
