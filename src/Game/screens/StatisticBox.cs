using System.Globalization;
using Deepmaw.Game.Core;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Screens;

/// <summary>
/// The statistics box: the player's gold and level, the three vital statistics with their upgrade levels, and the
/// herd: one icon per tamed ally and one per bred baby, with a message in place of each row while it is empty.
/// The herd's icons follow the progress store's counts; the game is still while the box is open.
/// </summary>
public class StatisticBox : PausingPanel
{
    public const string NoHerdMessage = "no herd yet";
    public const string NoBabiesMessage = "no babies yet";

    /// <summary>The box's gold text.</summary>
    public Text? gold;

    /// <summary>The player level.</summary>
    public Text? level;

    /// <summary>One line per vital statistic: its current and highest value and its upgrade level.</summary>
    public Text? health;

    public Text? energy;

    public Text? hunger;

    /// <summary>Ally icons, one per tamed ally.</summary>
    public SceneObject[] herd = [];

    /// <summary>Baby icons, one per bred baby.</summary>
    public SceneObject[] breed = [];

    /// <summary>Shown while no ally icon is.</summary>
    public Text? message_herd;

    /// <summary>Shown while no baby icon is.</summary>
    public Text? message_breed;

    /// <summary>Ally icons shown now.</summary>
    public int HerdShown => herd.Count(o => o != null && o.ActiveSelf);

    /// <summary>Baby icons shown now.</summary>
    public int BreedShown => breed.Count(o => o != null && o.ActiveSelf);

    protected override string PauseHold => PauseReason.Statistics;

    /// <summary>Opens the box (the Tab key, the HUD's statistics button).</summary>
    public void Show() => Open();

    /// <summary>An ally joined the herd: one icon per tamed ally.</summary>
    public void AddToHerd()
    {
        if (StaticData.Loaded) Icons(herd, message_herd, StaticData.ally_info.AllyCount);
    }

    /// <summary>A baby was bred: one icon per baby.</summary>
    public void AddToBreed()
    {
        if (StaticData.Loaded) Icons(breed, message_breed, StaticData.ally_info.ChildCount);
    }

    public override void Refresh()
    {
        if (!StaticData.Loaded) return;
        if (gold != null) gold.Value = StaticData.GoldCurrent.ToString(CultureInfo.InvariantCulture);
        if (level != null) level.Value = "Level " + StaticData.PlayerLevel.ToString(CultureInfo.InvariantCulture);
        PlayerStats? stats = PlayerController.Instance?.Stats;
        Line(health, "Health", StatType.health, stats);
        Line(energy, "Energy", StatType.energy, stats);
        Line(hunger, "Hunger", StatType.hunger, stats);
        AddToHerd();
        AddToBreed();
    }

    // A row's first count icons are on, the rest off; its message shows while none is on.
    private static void Icons(SceneObject[] icons, Text? message, int count)
    {
        int shown = 0;
        for (int i = 0; i < icons.Length; i++)
        {
            if (icons[i] == null) continue;
            bool on = i < count;
            icons[i].SetActive(on);
            if (on) shown++;
        }
        message?.SceneObject.SetActive(shown == 0);
    }

    private static void Line(Text? text, string label, StatType type, PlayerStats? stats)
    {
        if (text == null) return;
        int max = StaticData.GetStatValue(type);
        string now = stats != null ? stats.GetCurrentValue(type).ToString(CultureInfo.InvariantCulture) : max.ToString(CultureInfo.InvariantCulture);
        text.Value = $"{label}  {now} / {max.ToString(CultureInfo.InvariantCulture)}  (level {StaticData.StatLevels[type].ToString(CultureInfo.InvariantCulture)})";
    }
}
