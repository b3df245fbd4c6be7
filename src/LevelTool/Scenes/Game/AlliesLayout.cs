using System.Numerics;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The tameable allies of the open sea and their roster (the main controller's <c>ally_controller</c>). Six allies
/// wait in open water around the start, the first straight ahead of the player's first swim, each with its
/// marker; their ids are their order here. One inactive template per kind (under "Ally Templates") is what a baby
/// of that kind is copied from. The roster also reports the herd in the run summary.
/// </summary>
/// <remarks>
/// Six allies cover the largest herd a player can reach (four) and the level tool's test herd ("MaxAllies": five
/// allies, babies of the first three).
/// </remarks>
internal sealed class AlliesLayout(TerrainBuilder terrain)
{
    /// <summary>How far under the surface the allies wait.</summary>
    public const float Depth = 12f;

    /// <summary>The allies' spots (x, z) and kinds, in id order.</summary>
    public static IReadOnlyList<(Vector2 Spot, AllyKind Kind, float Yaw)> Spots { get; } =
    [
        (new Vector2(182f, 80f), AllyKinds.Dolphin, 220f),
        (new Vector2(105f, 95f), AllyKinds.SeaLion, 130f),
        (new Vector2(60f, -30f), AllyKinds.Orca, 60f),
        (new Vector2(300f, 55f), AllyKinds.Dolphin, 270f),
        (new Vector2(20f, 200f), AllyKinds.SeaLion, 160f),
        (new Vector2(330f, -80f), AllyKinds.Orca, 300f),
    ];

    public AllyParts Build(AssetRegistry assets, MainConroller main)
    {
        var root = new SceneObject("Allies");
        var templates = new SceneObject("Ally Templates", root.Transform);
        var prefabs = new Dictionary<AllyKind, SceneObject>();
        foreach (AllyKind kind in AllyKinds.All)
        {
            prefabs[kind] = AllyFactory.Build(kind, templates.Transform, assets, TerrainBuilder.SeaLevel).SceneObject;
        }

        var o = new SceneObject("Ally Controller", root.Transform);
        AllyController roster = o.AddComponent<AllyController>();
        o.AddComponent<AllySummary>().roster = roster;
        for (int id = 0; id < Spots.Count; id++)
        {
            (Vector2 spot, AllyKind kind, float yaw) = Spots[id];
            float floor = terrain.HeightAt(spot.X, spot.Y);
            if (floor > TerrainBuilder.SeaLevel - Depth - 8f)
                throw new InvalidOperationException($"ally {id} ({kind.Key}) at {spot} would wait only {TerrainBuilder.SeaLevel - floor:0.#} m deep");
            Ally ally = AllyFactory.Build(kind, root.Transform, assets, TerrainBuilder.SeaLevel, $"{kind.Key} {id}");
            ally.Transform.Position = new Vector3(spot.X, TerrainBuilder.SeaLevel - Depth, spot.Y);
            ally.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
            ally.prefab = prefabs[kind];
            roster.allies.Add(ally);
        }
        // The templates are never in the level themselves: only their copies are.
        foreach (SceneObject prefab in prefabs.Values) prefab.SetActive(false);
        main.ally_controller = roster;
        return new AllyParts(roster);
    }
}
