using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The object pool's layout: one group per key (the group's name), its first child the template and the rest
/// ready-made copies, all inactive. Keys: every creature kind, "Meat" (a chunk of food the spawn controller
/// scatters) and "Popup" (the floating damage and gold numbers).
/// </summary>
internal static class GamePools
{
    public const string PopupKey = InGamePopup.PoolKey;
    public const string MeatKey = "Meat";
    public const int PopupCopies = 10;
    public const int MeatCopies = 3;

    public static MonoPull Build(AssetRegistry assets)
    {
        var root = new SceneObject("Pool");
        root.Transform.Position = new Vector3(0f, 60f, 0f);
        MonoPull pool = root.AddComponent<MonoPull>();

        foreach (CreatureKind kind in CreatureKinds.All)
        {
            Transform group = Group(root.Transform, kind.Key);
            CreatureFactory.Build(kind, group, assets);
            for (int i = 1; i <= kind.ReadyCopies; i++) CreatureFactory.Build(kind, group, assets, $"{kind.Key} {i}");
        }

        Transform meat = Group(root.Transform, MeatKey);
        for (int i = 0; i <= MeatCopies; i++) Meat(meat, i == 0 ? MeatKey : $"{MeatKey} {i}");

        Transform popups = Group(root.Transform, PopupKey);
        for (int i = 0; i <= PopupCopies; i++) Popup(popups, i == 0 ? PopupKey : $"{PopupKey} {i}");

        foreach (Transform group in root.Transform.Children)
        {
            foreach (Transform item in group.Children) item.SceneObject.SetActive(false);
        }
        return pool;
    }

    private static Transform Group(Transform pool, string key) => new SceneObject(key, pool).Transform;

    /// <summary>A chunk of meat drifting in the water: single-use food (eaten once, then back to the pool).</summary>
    private static void Meat(Transform group, string name)
    {
        var o = new SceneObject(name, group) { Layer = GameLayers.Food };
        o.Transform.LocalScale = new Vector3(2.2f);
        o.AddComponent<MeshRenderer>().Model = "Meat";
        Rigidbody rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        SphereCollider s = o.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Center = new Vector3(0f, 0.2f, 0f);
        s.Radius = 0.8f;
        Food food = o.AddComponent<Food>();
        food.TypeOfFood = FoodType.FoodSingle;
        food.task_keys = [MeatKey, "Food"];
        food.values = [new StatValuePair(StatType.health, 5), new StatValuePair(StatType.hunger, 20)];
    }

    /// <summary>A floating number: text that rises, faces the camera and fades, larger when far away.</summary>
    private static void Popup(Transform group, string name)
    {
        var o = new SceneObject(name, group) { Layer = Layers.TransparentFX };
        TextMesh text = o.AddComponent<TextMesh>();
        text.CharacterSize = 1.3f;
        text.Anchor = TextAnchor.MiddleCenter;
        InGamePopup popup = o.AddComponent<InGamePopup>();
        popup.text = text;
        popup.TTL = 1.3f;
        popup.speed = 4f;
        popup.fade_time = 0.6f;
        o.AddComponent<PopupScaler>().max_scale = 3f;
    }

    /// <summary>Points every popup's scaler at the player's camera (called once the camera exists).</summary>
    public static void AimPopups(MonoPull pool, Transform camera)
    {
        foreach (PopupScaler s in pool.SceneObject.GetComponentsInChildren<PopupScaler>(includeInactive: true)) s.target = camera;
    }
}
