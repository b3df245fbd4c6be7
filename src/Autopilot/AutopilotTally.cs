namespace Deepmaw.Autopilot;

/// <summary>What the autopilot did and went through in a run, as it saw it.</summary>
public sealed class AutopilotTally
{
    // The names of the tally in the run summary's "autopilot" entry.
    public const string BitesKey = "bites";
    public const string MealsKey = "meals";
    public const string DashesKey = "dashes";
    public const string LeapsKey = "leaps";
    public const string DeathsKey = "deaths";
    public const string DamageTakenKey = "damageTaken";
    public const string ScreensAnsweredKey = "screensAnswered";

    /// <summary>Bite presses with a creature in the jaws' reach.</summary>
    public int Bites { get; internal set; }

    /// <summary>Eat presses while the eat button was offered.</summary>
    public int Meals { get; internal set; }

    public int Dashes { get; internal set; }

    public int Leaps { get; internal set; }

    /// <summary>Times the lose screen came up.</summary>
    public int Deaths { get; internal set; }

    /// <summary>Health points lost, summed over every drop of the health bar.</summary>
    public int DamageTaken { get; internal set; }

    /// <summary>Screens answered with Enter.</summary>
    public int ScreensAnswered { get; internal set; }

    /// <summary>Looks at the sea (each one a fresh <see cref="SeaView"/> and <see cref="Plan"/>).</summary>
    public int Looks { get; internal set; }
}
