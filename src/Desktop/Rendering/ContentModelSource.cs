using System.Collections.Concurrent;
using System.Globalization;
using Deepmaw.Content.Models;
using Deepmaw.Content.Terrain;
using Deepmaw.Content.Water;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Models of the content library by name, plus two families the level uses: "Terrain/{tileX}/{tileZ}" (one
/// <see cref="TerrainTileSize"/> m tile of the sea floor and islands, in world coordinates: place it at the origin;
/// tiles count from the −x, −z corner) with a coarse "…@far" variant for distant views, and "Water" (the sea
/// surface grid, 2400 m across, lying at y = 0).
/// <para>Building is CPU work that touches nothing else, so <see cref="BuildAhead"/> builds the sea floor, the water
/// grids and every library model on a worker thread while the game starts or a scene loads; a model asked for
/// before the worker got to it is built at once on the asking thread (or waited for, when the worker is at it).
/// A model built ahead is handed out once (the renderer keeps what it uploaded).</para>
/// </summary>
public sealed class ContentModelSource : IModelSource
{
    public const string TerrainPrefix = "Terrain/";
    public const string Water = "Water";
    public const float TerrainTileSize = 250f;

    /// <summary>The fine water grid the renderer keeps around the camera: 4 m cells.</summary>
    public const string NearWater = "Water@near";
    public const float NearWaterSize = 480f;
    public const int NearWaterCells = 120;

    private readonly Lazy<TerrainBuilder> builder = new(() => new TerrainBuilder());
    private readonly Lazy<IReadOnlyList<TerrainTile>> terrain;
    private readonly Lazy<IReadOnlyList<TerrainTile>> farTerrain;
    private readonly ConcurrentDictionary<string, Lazy<IReadOnlyList<PartGeometry>?>> ahead = new(StringComparer.Ordinal);

    public ContentModelSource()
    {
        terrain = new(() => builder.Value.BuildMesh(cellSize: TerrainBuilder.NearCellSize, cellsPerTile: 25));
        farTerrain = new(() => builder.Value.BuildMesh(cellSize: 25f, cellsPerTile: 10));
    }

    /// <summary>Starts building every model ahead on one worker thread, the sea floor first, and returns at once.</summary>
    public Task BuildAhead(ILog log)
    {
        string[] names = [.. ModelLibrary.Names, Water, NearWater];
        var queue = new List<(string Name, Lazy<IReadOnlyList<PartGeometry>?> Build)>();
        foreach (string name in names)
        {
            var lazy = new Lazy<IReadOnlyList<PartGeometry>?>(() => Build(name), LazyThreadSafetyMode.ExecutionAndPublication);
            if (ahead.TryAdd(name, lazy)) queue.Add((name, lazy));
        }
        Task work = Task.Run(() =>
        {
            _ = terrain.Value;
            _ = farTerrain.Value;
            foreach ((string name, Lazy<IReadOnlyList<PartGeometry>?> lazy) in queue)
            {
                try
                {
                    _ = lazy.Value;
                }
                catch (ArgumentException e)
                {
                    // The renderer reports it as an error when the model is drawn.
                    log.Debug($"renderer: building model '{name}' ahead failed: {e.Message}");
                }
            }
        });
        work.ContinueWith(t => log.Error($"renderer: building the models ahead failed: {t.Exception?.GetBaseException()}"), CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        return work;
    }

    public IReadOnlyList<PartGeometry>? TryLoad(string name) => ahead.TryRemove(name, out Lazy<IReadOnlyList<PartGeometry>?>? built) ? built.Value : Build(name);

    private IReadOnlyList<PartGeometry>? Build(string name)
    {
        if (ModelLibrary.Contains(name)) return ModelLibrary.Get(name).Parts.Select(Convert).ToArray();
        if (name == Water) return [Convert(Water, WaterSurface.BuildMesh(), System.Numerics.Vector3.Zero, PartRole.None)];
        if (name == NearWater) return [Convert(NearWater, WaterSurface.BuildMesh(NearWaterSize, NearWaterCells), System.Numerics.Vector3.Zero, PartRole.None)];
        if (name.StartsWith(TerrainPrefix, StringComparison.Ordinal))
        {
            bool far = name.EndsWith(ModelCache.FarSuffix, StringComparison.Ordinal);
            string key = far ? name[..^ModelCache.FarSuffix.Length] : name;
            string[] xz = key[TerrainPrefix.Length..].Split('/');
            if (xz.Length == 2
                && int.TryParse(xz[0], NumberStyles.None, CultureInfo.InvariantCulture, out int tx)
                && int.TryParse(xz[1], NumberStyles.None, CultureInfo.InvariantCulture, out int tz))
            {
                TerrainTile? tile = (far ? farTerrain : terrain).Value.FirstOrDefault(t => t.TileX == tx && t.TileZ == tz);
                if (tile != null) return [Convert(name, tile.Mesh, System.Numerics.Vector3.Zero, PartRole.None)];
            }
        }
        return null;
    }

    private static PartGeometry Convert(ModelPart part) => Convert(part.Name, part.Mesh, part.Pivot, part.Role);

    private static PartGeometry Convert(string name, MeshData mesh, System.Numerics.Vector3 pivot, PartRole role)
    {
        var colors = new uint[mesh.Colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            Rgba c = mesh.Colors[i];
            colors[i] = PartGeometry.Pack(c.R, c.G, c.B, c.A);
        }
        return new PartGeometry(name, mesh.Positions, mesh.Normals, colors, mesh.Indices, pivot, Motion(role));
    }

    private static PartMotion Motion(PartRole role) => role switch
    {
        PartRole.Body => PartMotion.Body,
        PartRole.Tail => PartMotion.Tail,
        PartRole.Jaw => PartMotion.Jaw,
        PartRole.FinLeft => PartMotion.FinLeft,
        PartRole.FinRight => PartMotion.FinRight,
        PartRole.Propeller => PartMotion.Propeller,
        _ => PartMotion.None,
    };
}
