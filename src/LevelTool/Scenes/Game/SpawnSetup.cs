using Deepmaw.Game.Core;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The spawn controller: a ring 70–170 m around the player (beyond the calm-down distance of most prey, inside
/// the underwater fog), objects given back beyond 230 m, at most 14 out, one more every 1.5 s. Its downward rays
/// may hit the water surface and the terrain; only a hit on the water's layer is a spawn point, so nothing spawns
/// on islands or where the floor is shallower than the controller's minimum depth.
/// </summary>
internal static class SpawnSetup
{
    public const float MinRadius = 70f;
    public const float MaxRadius = 170f;
    public const float DestroyRadius = 230f;
    public const int MaxObjects = 14;
    public const float RespawnCd = 1.5f;

    public static BotController Build(SeaParts sea)
    {
        var o = new SceneObject("Spawn Controller");
        BotController bot = o.AddComponent<BotController>();
        bot.min_spawn_radius = MinRadius;
        bot.max_spawn_radius = MaxRadius;
        bot.destroy_radius_sqr = DestroyRadius * DestroyRadius;
        bot.max_objects = MaxObjects;
        bot.respawn_cd = RespawnCd;
        bot.layer_mask = LayerMask.Of(GameLayers.Water, GameLayers.Terrain);
        bot.obj_with_allowed_layer = sea.Water.SceneObject;
        bot.keys = [.. CreatureKinds.SpawnKeys];
        return bot;
    }
}
