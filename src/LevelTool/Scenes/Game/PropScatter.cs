using System.Numerics;
using Deepmaw.Content;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// Scatters rocks, kelp and coral in clusters over the sea floor, and palms over the islands, all from the
/// terrain's seed: kelp grows where it stays under the surface, coral on the reef and in the shallows, rocks
/// anywhere under water. Big rocks get a static sphere collider on the terrain layer, so creatures bump off them.
/// </summary>
internal sealed class PropScatter(TerrainBuilder terrain)
{
    public const int Clusters = 50;

    private const float KelpHeight = 7.74f;

    private readonly SplitMix64 rng = new(terrain.Seed ^ 0x5CA77E55UL);

    public int Count { get; private set; }

    public void Build(Transform root)
    {
        for (int c = 0; c < Clusters; c++) Cluster(root, PickCentre(c));
        foreach (Island island in terrain.Islands) Palms(root, island);
    }

    /// <summary>Cluster centres favour the shallows around islands and the reef, where the view is.</summary>
    private Vector2 PickCentre(int index)
    {
        IReadOnlyList<TerrainRegion> regions = terrain.Regions;
        if (index % 3 == 0)
        {
            float half = TerrainBuilder.HalfSize * 0.92f;
            return new Vector2(rng.Range(-half, half), rng.Range(-half, half));
        }
        TerrainRegion r = regions[rng.NextInt(regions.Count)];
        float a = rng.Range(0f, MathF.Tau);
        float d = MathF.Sqrt(rng.NextFloat()) * r.Radius;
        return r.Center + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
    }

    private void Cluster(Transform root, Vector2 centre)
    {
        int n = 5 + rng.NextInt(7);
        for (int i = 0; i < n; i++)
        {
            float a = rng.Range(0f, MathF.Tau);
            float d = MathF.Sqrt(rng.NextFloat()) * 45f;
            float x = Math.Clamp(centre.X + (MathF.Cos(a) * d), -TerrainBuilder.HalfSize + 5f, TerrainBuilder.HalfSize - 5f);
            float z = Math.Clamp(centre.Y + (MathF.Sin(a) * d), -TerrainBuilder.HalfSize + 5f, TerrainBuilder.HalfSize - 5f);
            float h = terrain.HeightAt(x, z);
            if (h > TerrainBuilder.SeaLevel - 3f) continue;
            float depth = TerrainBuilder.SeaLevel - h;
            float pick = rng.NextFloat();
            bool reef = terrain.RegionAt(x, z)?.Name is "Reef" || (terrain.RegionAt(x, z)?.Name.StartsWith("Shallows/", StringComparison.Ordinal) ?? false);
            var p = new Vector3(x, h, z);
            if (reef && pick < 0.4f && depth < 40f) Place(root, "Coral", p, rng.Range(1.5f, 3.2f));
            else if (pick < 0.72f && depth > 12f) Kelp(root, p, depth);
            else Rock(root, p);
        }
    }

    private void Kelp(Transform root, Vector3 p, float depth)
    {
        float scale = MathF.Min(rng.Range(1.2f, 2.6f), (depth - 3f) / KelpHeight);
        if (scale < 0.8f) return;
        Place(root, "Kelp", p, scale);
    }

    private void Rock(Transform root, Vector3 p)
    {
        float scale = rng.Range(1f, 5f);
        SceneObject rock = Place(root, "Rock", p + new Vector3(0f, -0.3f * scale, 0f), scale);
        if (scale < 2.5f) return;
        // The rock model is roughly a sphere of radius 1.4 around (0, 0.6, 0). The collider sits on a child on the
        // terrain layer (blocking like the floor); the rock itself stays scenery, culled near the camera.
        var solid = new SceneObject("Collider", rock.Transform) { Layer = GameLayers.Terrain };
        SphereCollider s = solid.AddComponent<SphereCollider>();
        s.Center = new Vector3(0f, 0.6f, 0f);
        s.Radius = 1.2f;
    }

    private void Palms(Transform root, Island island)
    {
        int n = (int)(island.Radius / 12f);
        for (int i = 0; i < n; i++)
        {
            float a = rng.Range(0f, MathF.Tau);
            float d = MathF.Sqrt(rng.NextFloat()) * island.Radius * 0.8f;
            float x = island.Center.X + (MathF.Cos(a) * d);
            float z = island.Center.Y + (MathF.Sin(a) * d);
            float h = terrain.HeightAt(x, z);
            if (h < TerrainBuilder.SeaLevel + 2f || terrain.NormalAt(x, z).Y < 0.85f) continue;
            Place(root, "PalmTree", new Vector3(x, h - 0.2f, z), rng.Range(0.9f, 1.5f));
        }
    }

    private SceneObject Place(Transform root, string model, Vector3 p, float scale)
    {
        Count++;
        return LevelLayout.Prop(root, model, p, rng.Range(0f, 360f), scale);
    }
}
