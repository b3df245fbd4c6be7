using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Hud;

/// <summary>
/// A short hint on the HUD's message line when one of the player's vital statistics runs low ("Low energy: rest
/// to refill energy"), said once each time it falls below <see cref="below"/> of its maximum and said again only
/// after it was back above <see cref="rearmAbove"/>. With a <see cref="bar"/> it also turns that bar's LOW warning
/// on while the statistic is low.
/// </summary>
public class LowStatHint : Behaviour
{
    public PlayerController? player;

    /// <summary>The message line.</summary>
    public PopupInfo? popup;

    public StatType stat = StatType.energy;

    /// <summary>Share of the maximum under which the hint is given.</summary>
    public float below = 0.25f;

    /// <summary>Share of the maximum the statistic must climb back over before the hint is given again.</summary>
    public float rearmAbove = 0.6f;

    public string text = "";

    /// <summary>The statistic's HUD bar whose LOW warning follows the hint (none leaves the bars alone).</summary>
    public Indicator? bar;

    private bool armed = true;

    /// <summary>The statistic is low now (under <see cref="below"/> since the last time it was above <see cref="rearmAbove"/>).</summary>
    public bool Low { get; private set; }

    /// <summary>How often the hint was given in this scene.</summary>
    public int Given { get; private set; }

    protected override void Update()
    {
        PlayerStats? stats = player?.Stats;
        if (stats == null) return;
        int max = stats.GetMaxValue(stat);
        if (max <= 0) return;
        float share = stats.GetCurrentValue(stat) / (float)max;
        if (share < below && armed)
        {
            armed = false;
            Low = true;
            Given++;
            popup?.Show(text);
        }
        else if (share > rearmAbove && !armed)
        {
            armed = true;
            Low = false;
        }
        if (bar != null) bar.Panic = Low;
    }
}
