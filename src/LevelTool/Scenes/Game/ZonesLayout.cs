using System.Numerics;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Core;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// Local spawn zones of the sea level: places that fill with their own creatures when the player swims in and
/// empty when it leaves, on top of what the spawn controller keeps around the player: turtles and tuna over the
/// reef, seals in the eastern shallows, sharks lurking in the trench. Each zone sits on the sea floor, and its
/// placement disc lies wholly under water, so nothing it places ends up on an island.
/// </summary>
public sealed class ZonesLayout(TerrainBuilder terrain)
{
    public const string RootName = "Zones";

    /// <summary>Least water above the floor anywhere in a zone's placement disc.</summary>
    public const float MinDepth = 8f;

    public static readonly ZoneSpot[] Spots =
    {
        new("Reef", new Vector2(430f, 430f), 60f, 110f, 4, new[] { "Turtle", "Tuna" }),
        new("Shallows East", new Vector2(650f, 170f), 40f, 90f, 3, new[] { "Seal", "Tuna" }),
        new("Trench", new Vector2(-520f, -520f), 70f, 120f, 2, new[] { "Shark", "Tuna" }),
    };

    public Transform Build(Transform? parent = null)
    {
        var root = new SceneObject(RootName, parent);
        foreach (ZoneSpot spot in Spots) Zone(root.Transform, spot);
        return root.Transform;
    }

    private void Zone(Transform root, ZoneSpot spot)
    {
        RequireUnderwater(spot);
        var o = new SceneObject(spot.Name, root);
        o.Transform.Position = new Vector3(spot.Centre.X, terrain.HeightAt(spot.Centre.X, spot.Centre.Y), spot.Centre.Y);
        SphereCollider volume = o.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = spot.ActivateRadius;
        SpawnZone zone = o.AddComponent<SpawnZone>();
        zone.max_objects = spot.MaxObjects;
        zone.spawn_radius = spot.SpawnRadius;
        zone.activate_radius = spot.ActivateRadius;
        zone.layer_mask = LayerMask.Of(GameLayers.Terrain);
        zone.allowed_objects_keys = spot.Keys;
    }

    /// <summary>Throws when the floor of the placement disc comes within <see cref="MinDepth"/> of the surface.</summary>
    private void RequireUnderwater(ZoneSpot spot)
    {
        float highest = float.NegativeInfinity;
        for (int ring = 0; ring <= 4; ring++)
        {
            float r = spot.SpawnRadius * ring / 4f;
            int samples = ring == 0 ? 1 : 12 * ring;
            for (int k = 0; k < samples; k++)
            {
                float a = k * MathF.Tau / samples;
                highest = MathF.Max(highest, terrain.HeightAt(spot.Centre.X + (MathF.Cos(a) * r), spot.Centre.Y + (MathF.Sin(a) * r)));
            }
        }
        if (highest > TerrainBuilder.SeaLevel - MinDepth)
        {
            throw new InvalidOperationException($"spawn zone '{spot.Name}': its placement disc reaches a floor at height {highest}, within {MinDepth} of the surface");
        }
    }
}
