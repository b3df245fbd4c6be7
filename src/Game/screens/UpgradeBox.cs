using System.Globalization;
using Deepmaw.Game.Core;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Screens;

/// <summary>
/// The upgrade box: sells statistic levels for gold, one row per vital statistic (its value, the gain of the next
/// level and the price), and pays <see cref="EarnReward"/> gold for a rewarded ad watched to its end. Buying takes
/// the price from the spendable gold only, raises the level, gives the player the new maximum at once and saves.
/// The game is still while the box is open.
/// </summary>
public class UpgradeBox : PausingPanel
{
    /// <summary>Gold paid for a finished rewarded ad.</summary>
    public const int EarnReward = 50;

    public UpgradeItem? health;

    public UpgradeItem? energy;

    public UpgradeItem? hunger;

    /// <summary>The box's gold text.</summary>
    public Text? gold;

    /// <summary>The "earn" button's object.</summary>
    public SceneObject? earnButton;

    /// <summary>The button that opens the reward spin wheel; none until the wheel is in the scene.</summary>
    public SceneObject? spinButton;

    /// <summary>The clickable part of the "earn" button.</summary>
    public Button? earn;

    private bool rewardPending;

    /// <summary>Gold paid out by rewarded ads since the scene started.</summary>
    public int Earned { get; private set; }

    protected override string PauseHold => PauseReason.Upgrades;

    /// <summary>The rows by statistic, in the order health, energy, hunger.</summary>
    public IEnumerable<(StatType Type, UpgradeItem? Row)> items => [(StatType.health, health), (StatType.energy, energy), (StatType.hunger, hunger)];

    /// <summary>Opens the box (the U key, the HUD's upgrade button, the pause menu).</summary>
    public void Show() => Open();

    /// <summary>Shows the gold (here and in the HUD) and each row's value, gain and price.</summary>
    public override void Refresh()
    {
        if (!StaticData.Loaded) return;
        string g = StaticData.GoldCurrent.ToString(CultureInfo.InvariantCulture);
        if (gold != null) gold.Value = g;
        MainConroller.Instance?.ShowGold();
        foreach ((StatType type, UpgradeItem? row) in items)
        {
            if (row == null) continue;
            int level = StaticData.StatLevels[type];
            if (!StaticData.HasUpgradePrice(type))
            {
                row.SetMaxed(StaticData.GetStatValue(type), level);
                continue;
            }
            int price = StaticData.GetUpgradePrice(type);
            row.SetValue(level, StaticData.StatGainPerLevel, price);
            row.SetAffordable(StaticData.GoldCurrent >= price);
        }
    }

    /// <summary>
    /// Buys one level of the statistic <paramref name="s_type"/> (a <see cref="StatType"/> value; the rows' buy
    /// buttons). Too little gold, or no further level in the price table, changes nothing.
    /// </summary>
    public void IncreaseStat(int s_type)
    {
        if (!Enum.IsDefined((StatType)s_type))
        {
            Engine.Log.Warning($"UpgradeBox: {s_type} is no statistic to upgrade");
            return;
        }
        var type = (StatType)s_type;
        if (!StaticData.Loaded) return;
        if (!StaticData.HasUpgradePrice(type))
        {
            Engine.Log.Debug($"UpgradeBox: {type} is at level {StaticData.StatLevels[type]}, the top of the price table; nothing to buy");
            return;
        }
        int price = StaticData.GetUpgradePrice(type);
        if (StaticData.GoldCurrent < price) return;
        StaticData.GoldCurrent -= price;
        StaticData.StatLevels[type] += 1;
        PlayerController.Instance?.StatIncreased(type);
        StaticData.Save();
        Refresh();
    }

    /// <summary>Plays a rewarded ad that pays <see cref="EarnReward"/> gold when watched to its end (the "earn" button).</summary>
    public void EarnButton()
    {
        VornAdsManager? ads = VornAdsManager.Instance;
        if (ads == null)
        {
            Engine.Log.Warning("UpgradeBox: no ads manager runs; the earn button does nothing");
            return;
        }
        rewardPending = true;
        ads.ShowRewarded(GiveReward, null);
    }

    /// <summary>The reward of the earn button's ad: paid once per ad asked for.</summary>
    public void GiveReward()
    {
        if (!rewardPending)
        {
            Engine.Log.Warning("UpgradeBox: a reward arrived for no ad the earn button asked for; nothing is paid");
            return;
        }
        rewardPending = false;
        StaticData.AddGold(EarnReward);
        Earned += EarnReward;
        Refresh();
    }

    protected override void Update()
    {
        if (earn != null) earn.Interactable = VornAdsManager.IsAvailableRewarded;
    }

    protected override void OnOpened()
    {
        if (spinButton != null) spinButton.SetActive(true);
        if (earnButton != null) earnButton.SetActive(true);
        if (earn != null) earn.Interactable = VornAdsManager.IsAvailableRewarded;
    }

    protected override void OnClosed()
    {
        if (spinButton != null) spinButton.SetActive(false);
        if (earnButton != null) earnButton.SetActive(false);
    }
}
