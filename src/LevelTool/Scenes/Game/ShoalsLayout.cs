using System.Numerics;
using Deepmaw.Content;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// Scenery shoals: small groups of fish that wander about their spots in the shallows around the islands and
/// over the reef, all from the terrain's seed. A shoal sits in open water at mid depth, where the floor stays
/// well below it across its whole wander disc, so its fish never swim into the ground. They are scenery only:
/// no creature behaviour, no colliders.
/// </summary>
public sealed class ShoalsLayout(TerrainBuilder terrain)
{
    public const string RootName = "Shoals";

    public const int Shoals = 14;

    /// <summary>Room kept between a fish's depth and the floor below its wander disc, and the surface above.</summary>
    public const float Clearance = 4f;

    /// <summary>Least water between the highest floor under a shoal and its top depth.</summary>
    public const float MinWaterColumn = 12f;

    private const int PlacementTries = 40;

    private static readonly Color[] Tints =
    {
        Color.FromHex(0xF2C14E), Color.FromHex(0x5FB0D8), Color.FromHex(0xE9845C), Color.FromHex(0xB8D86B),
    };

    private readonly SplitMix64 rng = new(terrain.Seed ^ 0x5E0A15UL);

    public int FishCount { get; private set; }

    public Transform Build(Transform? parent = null)
    {
        var root = new SceneObject(RootName, parent);
        int placed = 0;
        for (int s = 0; s < Shoals; s++)
        {
            if (TryPickSpot(out Vector3 spot, out float wander)) Shoal(root.Transform, ++placed, spot, wander);
        }
        return root.Transform;
    }

    private bool TryPickSpot(out Vector3 spot, out float wander)
    {
        IReadOnlyList<TerrainRegion> regions = terrain.Regions;
        for (int attempt = 0; attempt < PlacementTries; attempt++)
        {
            TerrainRegion r = regions[rng.NextInt(regions.Count)];
            float a = rng.Range(0f, MathF.Tau);
            float d = MathF.Sqrt(rng.NextFloat()) * r.Radius;
            Vector2 c = r.Center + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
            wander = rng.Range(8f, 14f);
            float floor = HighestFloor(c, wander + 4f);
            float top = TerrainBuilder.SeaLevel - Clearance - 2f;
            if (top - floor < MinWaterColumn) continue;
            float y = floor + ((top - floor) * rng.Range(0.35f, 0.65f));
            spot = new Vector3(c.X, y, c.Y);
            return true;
        }
        spot = default;
        wander = 0f;
        return false;
    }

    /// <summary>The highest floor in a disc: its centre and two rings of samples.</summary>
    private float HighestFloor(Vector2 c, float radius)
    {
        float h = terrain.HeightAt(c.X, c.Y);
        for (int ring = 1; ring <= 2; ring++)
        {
            float rr = radius * ring / 2f;
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.Tau / 8f;
                h = MathF.Max(h, terrain.HeightAt(c.X + (MathF.Cos(a) * rr), c.Y + (MathF.Sin(a) * rr)));
            }
        }
        return h;
    }

    private void Shoal(Transform root, int number, Vector3 spot, float wander)
    {
        var shoal = new SceneObject($"Shoal {number}", root);
        shoal.Transform.Position = spot;
        Color tint = Tints[rng.NextInt(Tints.Length)];
        int n = 5 + rng.NextInt(5);
        for (int i = 0; i < n; i++)
        {
            var fish = new SceneObject($"Fish {i + 1}", shoal.Transform);
            fish.Transform.Position = spot + new Vector3(rng.NextSigned() * 2.5f, rng.NextSigned() * 1.2f, rng.NextSigned() * 2.5f);
            fish.Transform.Rotation = MathEx.Euler(0f, rng.Range(0f, 360f), 0f);
            fish.Transform.LocalScale = new Vector3(rng.Range(0.7f, 1.1f));
            MeshRenderer look = fish.AddComponent<MeshRenderer>();
            look.Model = "Fish";
            look.Color = tint;
            FishMovements swim = fish.AddComponent<FishMovements>();
            swim.maxDist = wander;
            FishCount++;
        }
    }
}
