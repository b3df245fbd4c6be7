using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Screens;

/// <summary>
/// The lose screen. The player's death activates its scene object; its buttons (scene data) call the main
/// controller's scene operations. When it shows it says what killed the player (<see cref="cause"/>).
/// </summary>
public class LooseScrin : Behaviour
{
    /// <summary>The line that says what ended the run; none leaves it out.</summary>
    public Text? cause;

    protected override void OnEnable()
    {
        if (cause != null) cause.Value = Describe(PlayerController.Instance);
    }

    /// <summary>"Killed by a shark.", "You starved: eat before the food bar runs out.", "Stranded on land after a leap.", or "" when the cause is not known.</summary>
    public static string Describe(PlayerController? player)
    {
        if (player == null) return "";
        return player.Cause switch
        {
            DeathCause.Bitten when player.Killer.Length > 0 => $"Killed by {Article(player.Killer)} {player.Killer.ToLowerInvariant()}.",
            DeathCause.Bitten => "Bitten to death.",
            DeathCause.Starved => "You starved: eat before the food bar runs out.",
            DeathCause.Stranded => "Stranded on land after a leap.",
            _ => "",
        };
    }

    private static string Article(string kind) => "aeiouAEIOU".Contains(kind[0], StringComparison.Ordinal) ? "an" : "a";
}
