using System.Numerics;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Creatures;

/// <summary>What creatures read of the player and do to it, in one place: its sea level, its snout tip, its position and being bitten.</summary>
public static class PlayerLink
{
    /// <summary>Sea level of the level layout, used before a player is found.</summary>
    public const float DefaultWaterLevel = 100f;

    /// <summary>The player's sea level.</summary>
    public static float WaterLevel(PlayerController? player) => player != null ? player.water_level : DefaultWaterLevel;

    /// <summary>The tip of the player's snout (its origin when the rig has none): creatures aim at it.</summary>
    public static Transform NoseTip(PlayerController player) => player.playerNoseTip ?? player.Transform;

    public static Vector3 Position(PlayerController player) => player.position;

    /// <summary>A creature's bite: the player loses <paramref name="dmg"/> health and its allies turn on the biter.</summary>
    public static void Hurt(PlayerController player, int dmg, NPCBehaviour sender) => player.TakeDamege(dmg, sender);
}
