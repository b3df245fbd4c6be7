using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// What creatures read of the player and do to it, in one place: its sea level, its snout tip, its position and
/// being bitten.
/// </summary>
public static class PlayerLink
{
    /// <summary>Sea level of the level layout, used when the scene has no water surface object.</summary>
    public const float DefaultWaterLevel = 100f;

    /// <summary>The player's sea level: the height of the scene's water surface.</summary>
    public static float WaterLevel(PlayerController? player)
    {
        _ = player;
        Transform? water = MainConroller.Instance?.water;
        return water != null ? water.Position.Y : DefaultWaterLevel;
    }

    /// <summary>The tip of the player's snout: creatures aim at it.</summary>
    public static Transform NoseTip(PlayerController player) => player.Transform;

    public static Vector3 Position(PlayerController player) => player.Transform.Position;

    /// <summary>A creature's bite: takes <paramref name="dmg"/> from the player's health.</summary>
    public static void Hurt(PlayerController player, int dmg, NPCBehaviour sender)
    {
        _ = sender;
        if (player.Stats != null) player.Stats.AddValue(StatType.health, -dmg);
        else player.Engine.Log.Warning($"PlayerLink: the player '{player.Name}' has no statistics to take {dmg} damage from");
    }
}
