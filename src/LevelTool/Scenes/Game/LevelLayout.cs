using System.Numerics;
using Deepmaw.Content;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The sea of the Game scene: render settings and lights, the sea floor and islands (render tiles and one static
/// mesh collider on the terrain layer, on the same grid as the tiles drawn near the camera, so swimmers and the
/// camera meet the ground where it is drawn), the water surface with its collider on the "Water" layer, scenery scattered
/// by the seeded terrain, and the three village spots under "Willages".
/// </summary>
internal sealed class LevelLayout(TerrainBuilder terrain)
{
    public const float WaterLevel = TerrainBuilder.SeaLevel;

    /// <summary>Side of one sea floor render tile ("Terrain/x/z", the renderer's terrain models) in metres.</summary>
    public const float TerrainTileSize = 250f;

    public static string TerrainTile(int x, int z) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Terrain/{x}/{z}");

    public static readonly Color UnderwaterFog = new(0.09f, 0.4f, 0.54f);

    public SeaParts Build()
    {
        AddRenderSettings();
        AddLights();
        AddSeaFloor();
        Transform water = AddWater(out Transform surface);
        new PropScatter(terrain).Build(new SceneObject("Scenery").Transform);
        AddVillages();
        return new SeaParts(water, surface);
    }

    private static void AddRenderSettings()
    {
        // The scene starts in the above-water presentation; the camera's underwater switch turns fog on below.
        RenderSettings s = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        s.Fog = false;
        s.FogMode = FogMode.ExponentialSquared;
        s.FogDensity = 0.0085f;
        s.FogColor = UnderwaterFog;
        s.AmbientLight = new Color(0.46f, 0.5f, 0.58f);
        s.SkyColor = new Color(0.23f, 0.48f, 0.86f);
        s.HorizonColor = new Color(0.74f, 0.86f, 0.94f);
        s.SunColor = new Color(1f, 0.96f, 0.84f);
        SeaLook.ApplyTo(s);
    }

    private static void AddLights()
    {
        var sun = new SceneObject("Sun") { Tag = GameTags.AboveWater };
        sun.Transform.Rotation = MathEx.Euler(48f, -30f, 0f);
        Light l = sun.AddComponent<Light>();
        l.Intensity = 1.05f;
        l.Color = new Color(1f, 0.96f, 0.88f);

        // Below the surface the light is bluer, softer and more from above.
        var deep = new SceneObject("Underwater Light") { Tag = GameTags.UnderWater };
        deep.Transform.Rotation = MathEx.Euler(70f, -20f, 0f);
        Light d = deep.AddComponent<Light>();
        d.Intensity = 1.15f;
        d.Color = new Color(0.72f, 0.9f, 1f);
        deep.SetActive(false);
    }

    private void AddSeaFloor()
    {
        var floor = new SceneObject("Sea Floor") { Layer = GameLayers.Terrain };
        int tiles = (int)MathF.Ceiling(TerrainBuilder.Size / TerrainTileSize);
        for (int z = 0; z < tiles; z++)
        {
            for (int x = 0; x < tiles; x++)
            {
                var t = new SceneObject($"Tile {x} {z}", floor.Transform) { Layer = GameLayers.Terrain };
                MeshRenderer r = t.AddComponent<MeshRenderer>();
                r.Model = TerrainTile(x, z);
                r.Material = MaterialKind.Ground;
            }
        }
        CollisionMesh mesh = terrain.BuildCollider();
        floor.AddComponent<MeshCollider>().SetMesh(mesh.Positions, mesh.Indices);
    }

    /// <summary>
    /// The water root sits at the sea level and carries a thin trigger box (the spawn rays' target: a trigger so
    /// creatures held just under the surface never bump into it); its child "Surface" is the drawn sea, mirrored
    /// by the underwater switch.
    /// </summary>
    private static Transform AddWater(out Transform surface)
    {
        var water = new SceneObject("Water") { Layer = GameLayers.Water };
        water.Transform.Position = new Vector3(0f, WaterLevel, 0f);
        BoxCollider box = water.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(TerrainBuilder.Size, 1f, TerrainBuilder.Size);
        box.Center = new Vector3(0f, -0.5f, 0f);

        var mesh = new SceneObject("Surface", water.Transform) { Layer = GameLayers.Water };
        MeshRenderer r = mesh.AddComponent<MeshRenderer>();
        r.Model = "Water";
        r.Material = MaterialKind.Water;
        r.Color = new Color(0.12f, 0.44f, 0.6f, 0.82f);
        surface = mesh.Transform;
        return water.Transform;
    }

    private void AddVillages()
    {
        // "Willages/East" etc. are looked up by path (debug teleports, missions).
        var root = new SceneObject("Willages");
        var rng = new SplitMix64(terrain.Seed ^ 0x7111A6E5UL);
        foreach (VillageSpot spot in terrain.Villages)
        {
            var v = new SceneObject(spot.Name[(spot.Name.IndexOf('/') + 1)..], root.Transform);
            v.Transform.Position = spot.Position;
            for (int i = 0; i < 3; i++)
            {
                float a = (i * 2.1f) + rng.Range(0f, 0.6f);
                Vector3 p = spot.Position + new Vector3(MathF.Cos(a) * 13f, 0f, MathF.Sin(a) * 13f);
                Prop(v.Transform, "Hut", p with { Y = terrain.HeightAt(p.X, p.Z) }, -a * 57.3f + 90f, 1.3f);
            }
            for (int i = 0; i < 5; i++)
            {
                float a = rng.Range(0f, MathF.Tau);
                float d = rng.Range(20f, 34f);
                Vector3 p = spot.Position + new Vector3(MathF.Cos(a) * d, 0f, MathF.Sin(a) * d);
                float h = terrain.HeightAt(p.X, p.Z);
                if (h > WaterLevel + 1f) Prop(v.Transform, "PalmTree", p with { Y = h }, rng.Range(0f, 360f), rng.Range(1f, 1.4f));
            }
        }
    }

    internal static SceneObject Prop(Transform parent, string model, Vector3 position, float yaw, float scale)
    {
        var o = new SceneObject(model, parent) { Layer = GameLayers.Props };
        o.Transform.Position = position;
        o.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        o.Transform.LocalScale = new Vector3(scale);
        o.AddComponent<MeshRenderer>().Model = model;
        return o;
    }
}
