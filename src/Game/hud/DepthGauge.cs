using System.Globalization;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Hud;

/// <summary>The depth gauge on the HUD: how far under the surface the player swims, in whole metres.</summary>
public class DepthGauge : Behaviour
{
    public PlayerController? player;

    public Text? label;

    /// <summary>Less than this under the surface reads as the surface.</summary>
    public float surfaceBand = 0.5f;

    protected override void LateUpdate()
    {
        if (player == null || label == null) return;
        label.Value = Reading(player.water_level - player.position.Y);
    }

    /// <summary>"Depth 12 m", "Surface" within <see cref="surfaceBand"/> of the surface, "Out of the water" above it.</summary>
    public string Reading(float depth)
    {
        if (depth < -surfaceBand) return "Out of the water";
        if (depth < surfaceBand) return "Surface";
        return "Depth " + MathF.Round(depth).ToString("0", CultureInfo.InvariantCulture) + " m";
    }
}
