using System.Numerics;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// Food and water lying in the level, one of every food type and more: water barrels floating off each village
/// (single water, with the refill timer), fresh-water springs bubbling up near the islands (endless water), and
/// whale carcasses on the sea floor (endless food). Single-use food comes from the pool ("Meat") and from bodies.
/// </summary>
internal sealed class FoodPlacement(TerrainBuilder terrain)
{
    public void Build(Vector3 playerStart)
    {
        var root = new SceneObject("Food");
        foreach (VillageSpot v in terrain.Villages) Barrel(root.Transform, ShoreNear(new Vector2(v.Position.X, v.Position.Z), 0f, 8f), v.Name);
        int n = 0;
        foreach (Island island in terrain.Islands) Spring(root.Transform, ShoreNear(island.Center, 1.3f + n, 14f), ++n);
        Carcass(root.Transform, new Vector2(playerStart.X + 60f, playerStart.Z + 90f), 1);
        Carcass(root.Transform, new Vector2(-560f, -500f), 2);
        Carcass(root.Transform, new Vector2(420f, 380f), 3);
    }

    /// <summary>The first point, walking out from <paramref name="centre"/> along an angle, with at least <paramref name="depth"/> metres of water.</summary>
    private Vector2 ShoreNear(Vector2 centre, float angle, float depth)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        for (float d = 0f; d < 600f; d += 4f)
        {
            Vector2 p = centre + (dir * d);
            if (terrain.HeightAt(p.X, p.Y) < TerrainBuilder.SeaLevel - depth) return p;
        }
        return centre + (dir * 600f);
    }

    private static void Barrel(Transform root, Vector2 at, string village)
    {
        SceneObject o = Item(root, "Water Barrel " + village[(village.IndexOf('/') + 1)..], "Barrel", new Vector3(at.X, TerrainBuilder.SeaLevel - 0.6f, at.Y), 2.2f, 1.4f);
        o.Tag = water_barrel.WaterTag;
        o.GetComponent<MeshRenderer>()!.Color = new Color(0.75f, 0.9f, 1f);
        Food food = o.AddComponent<Food>();
        food.TypeOfFood = FoodType.WaterSingle;
        food.task_keys = ["Water", "Barrel"];
        food.values = [new StatValuePair(StatType.energy, 25), new StatValuePair(StatType.health, 3)];
        o.AddComponent<water_barrel>().time = 30;
    }

    private void Spring(Transform root, Vector2 at, int index)
    {
        float floor = terrain.HeightAt(at.X, at.Y);
        float y = MathF.Min(floor + 4f, TerrainBuilder.SeaLevel - 6f);
        SceneObject o = Item(root, "Fresh Spring " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), "Sphere", new Vector3(at.X, y, at.Y), 5f, 0.7f);
        MeshRenderer r = o.GetComponent<MeshRenderer>()!;
        r.Color = new Color(0.7f, 0.95f, 1f, 0.45f);
        r.Material = MaterialKind.Unlit;
        Food food = o.AddComponent<Food>();
        food.TypeOfFood = FoodType.WaterEndless;
        food.task_keys = ["Water", "Spring"];
        food.values = [new StatValuePair(StatType.energy, 15)];
    }

    private void Carcass(Transform root, Vector2 at, int index)
    {
        float floor = terrain.HeightAt(at.X, at.Y);
        SceneObject o = Item(root, "Whale Carcass " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), "Whale", new Vector3(at.X, floor + 2f, at.Y), 1.3f, 7f);
        o.Transform.Rotation = MathEx.Euler(0f, index * 67f, 175f);
        MeshRenderer r = o.GetComponent<MeshRenderer>()!;
        r.Color = new Color(0.62f, 0.6f, 0.58f);
        r.SwimAmplitude = 0f;
        Food food = o.AddComponent<Food>();
        food.TypeOfFood = FoodType.FoodEndless;
        food.task_keys = ["Carcass", "Food"];
        food.values = [new StatValuePair(StatType.hunger, 12), new StatValuePair(StatType.health, 2)];
    }

    /// <summary>A static food object with a trigger the player's reach finds (<paramref name="reach"/> in world metres).</summary>
    private static SceneObject Item(Transform root, string name, string model, Vector3 position, float scale, float reach)
    {
        var o = new SceneObject(name, root) { Layer = GameLayers.Food };
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale);
        o.AddComponent<MeshRenderer>().Model = model;
        SphereCollider s = o.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Radius = reach / scale;
        return o;
    }
}
