/*
 * Checks the upgrade box: what a purchase takes and gives, what the three rows display, how the
 * rewarded ad pays, and how the box holds game time. BoxRig wires a box by hand on top of a
 * creature rig, with starting gold chosen by the test. Tests set levels in StaticData, then call
 * Show or IncreaseStat and read the rows, the stored progress or the time scale. Ad tests must
 * also start a fake network before showing the box.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Player;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Creatures;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Screens;

public class UpgradeBoxTests
{
    /// <summary>The creature rig's started player (the progress store loaded) and an upgrade box with its three rows and earn button.</summary>
    private sealed class BoxRig : IDisposable
    {
        public BoxRig(int gold = 0)
        {
            Creatures = new CreatureRig();
            // Gold is set after the creature rig has loaded the progress store, so loading can't
            // overwrite the amount the test asked for.
            StaticData.GoldCurrent = gold;
            T.Engine.BeginBatch();
            Box = T.Add<UpgradeBox>("Upgrade Box");
            Box.panel = T.Create("Panel", Box.Transform);
            Box.panel.SetActive(false);
            Box.gold = T.Add<Text>("Gold", Box.panel.Transform);
            Box.health = Row("Health");
            Box.energy = Row("Energy");
            Box.hunger = Row("Hunger");
            Box.earn = T.Add<Button>("Earn", Box.panel.Transform);
            Box.earnButton = Box.earn.SceneObject;
            // The click is bound here by hand; without it, pressing the button in a test would not
            // reach EarnButton.
            Box.earn.OnClick.AddListener(Box.EarnButton);
            T.Engine.EndBatch();
            T.Step();
        }

        public CreatureRig Creatures { get; }

        public GameTestScene T => Creatures.T;

        public UpgradeBox Box { get; }

        /// <summary>
        /// Anything other than health or energy falls through to the hunger row.
        /// </summary>
        public UpgradeItem Item(StatType type) => type switch
        {
            StatType.health => Box.health!,
            StatType.energy => Box.energy!,
            _ => Box.hunger!,
        };

        /// <summary>
        /// Returns the three texts together, so one tuple comparison checks the whole row.
        /// </summary>
        public (string Value, string Gain, string Price) Shown(StatType type)
        {
            UpgradeItem i = Item(type);
            return (i.valueText!.Value, i.ToUpText!.Value, i.price_label!.Value);
        }

        public void Dispose() => Creatures.Dispose();

        /// <summary>
        /// Needs Box.panel to exist already, since the row is parented to it.
        /// </summary>
        private UpgradeItem Row(string name)
        {
            UpgradeItem item = T.Add<UpgradeItem>(name, Box.panel!.Transform);
            item.valueText = T.Add<Text>("Value", item.Transform);
            item.ToUpText = T.Add<Text>("ToUp", item.Transform);
            item.price_label = T.Add<Text>("Price", item.Transform);
            item.button = T.Add<Button>("Buy", item.Transform).SceneObject;
            return item;
        }
    }

    /// <summary>
    /// A price is 100 × level + 100. At level 5 that is 600, so 1500 gold leaves 900. The pair 200
    /// and 199 tests exactly enough and one short, and level 11 has no price, so even 5000 gold
    /// buys nothing.
    /// </summary>
    [Theory]
    // gold, level before → gold and level after (prices 200 … 1100 for levels 1 … 10).
    [InlineData(200, 1, 0, 2)]
    [InlineData(199, 1, 199, 1)]
    [InlineData(1500, 5, 900, 6)]
    [InlineData(1100, 10, 0, 11)]
    [InlineData(5000, 11, 5000, 11)]
    public void IncreaseStat_ByGoldAndLevel_TakesExactlyThePriceOrNothing(int gold, int level, int goldAfter, int levelAfter)
    {
        using var rig = new BoxRig(gold);
        StaticData.StatLevels[StatType.health] = level;
        // Total gold and player level get distinct values beforehand, so the checks below show
        // that spending touches only current gold and the one statistic.
        StaticData.GoldTotal = 350;
        StaticData.PlayerLevel = 3;

        rig.Box.IncreaseStat((int)StatType.health);

        Assert.Equal(goldAfter, StaticData.GoldCurrent);
        Assert.Equal(levelAfter, StaticData.StatLevels[StatType.health]);
        Assert.Equal(350, StaticData.GoldTotal);
        Assert.Equal(3, StaticData.PlayerLevel);
        Assert.Empty(rig.T.Errors);
    }

    [Fact]
    public void IncreaseStat_Bought_GivesThePlayerTheNewMaximumAtOnceAndSaves()
    {
        using var rig = new BoxRig(300);
        // Energy is lowered to 40 first, so that the later 120 proves the purchase refills the
        // value as well as raising its maximum.
        rig.Creatures.Player.Stats!.SetCurrentValue(StatType.energy, 40);

        rig.Box.IncreaseStat((int)StatType.energy);

        Assert.Equal(120, rig.Creatures.Player.Stats.GetMaxValue(StatType.energy));
        Assert.Equal(120, rig.Creatures.Player.Stats[StatType.energy]);
        // Read straight after the call with no step between, so the purchase itself must save. The
        // 0 defaults can't be mistaken for the expected level 2 or for the 300 − 200 = 100 gold
        // left.
        Assert.Equal(2, rig.T.Prefs.GetInt("EnergyLevel", 0));
        Assert.Equal(100, rig.T.Prefs.GetInt("GoldCurrent", 0));
    }

    [Fact]
    public void Rows_AtLevel1_Show100AndAfterOneEnergyPurchase120WithTheGain20()
    {
        using var rig = new BoxRig(1000);
        rig.Box.Show();
        foreach (StatType t in new[] { StatType.health, StatType.energy, StatType.hunger }) Assert.Equal(("100", "+20", "200"), rig.Shown(t));

        rig.Box.IncreaseStat((int)StatType.energy);

        // The box isn't reopened or stepped, so the purchase itself must refresh the row and the
        // gold text. Level 2 gives 2 × 20 + 80 = 120 and a next price of 300, and 1000 − 200
        // leaves 800.
        Assert.Equal(("120", "+20", "300"), rig.Shown(StatType.energy));
        Assert.Equal("800", rig.Box.gold!.Value);
    }

    [Fact]
    public void HealthRow_AtLevel2_ShowsTheStatisticsRealMaximum()
    {
        using var rig = new BoxRig(0);
        // The level is written directly, with no purchase, so the row has to work out its figures
        // from the stored level when the box is shown.
        StaticData.StatLevels[StatType.health] = 2;
        rig.Box.Show();
        // Level 2 health is 120 (2 × 20 + 80), and the next level adds 20.
        Assert.Equal(("120", "+20", "300"), rig.Shown(StatType.health));
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void BuyButton_GoldBelowThePrice_IsGreyedWithTheMissingPriceInRed(int gold, bool canBuy)
    {
        using var rig = new BoxRig(gold);
        // At level 2 the price is 300, so the two cases lie one below it and exactly on it;
        // equality is enough to buy.
        StaticData.StatLevels[StatType.hunger] = 2;
        rig.Box.Show();
        Assert.Equal(canBuy, rig.Item(StatType.hunger).CanBuy);
        Assert.Equal(canBuy ? UpgradeItem.AffordableColor : UpgradeItem.TooDearColor, rig.Item(StatType.hunger).price_label!.Color);
    }

    [Fact]
    public void Row_AtTheTopOfThePriceTable_ReadsMaxWithTheButtonOff()
    {
        // Far more gold than any price, so the disabled button can only come from the table having
        // ended.
        using var rig = new BoxRig(99999);
        StaticData.StatLevels[StatType.energy] = 11;
        rig.Box.Show();
        // Level 11: 11 × 20 + 80 = 300.
        Assert.Equal(("300", "", "MAX"), rig.Shown(StatType.energy));
        Assert.False(rig.Item(StatType.energy).CanBuy);
    }

    [Theory]
    [InlineData(true, 50)]
    [InlineData(false, 0)]
    public void EarnButton_RewardedAdWatchedToTheEndOrSkipped_PaysFiftyOnceOrNothing(bool watched, int paid)
    {
        using var rig = new BoxRig(10);
        FakeAdNetwork ads = AdsFixture.Fake();
        AdsFixture.Start(rig.T, ads);
        rig.Box.Show();
        rig.T.Step();
        Assert.True(rig.Box.earn!.Interactable);
        // The lifetime total is compared as a difference, since its starting value is not set by
        // this test.
        int totalBefore = StaticData.GoldTotal;

        Assert.True(rig.Box.earn.Press());
        if (watched) ads.CompleteRewarded();
        else ads.SkipRewarded();
        rig.T.Step();

        Assert.Equal(10 + paid, StaticData.GoldCurrent);
        Assert.Equal(totalBefore + paid, StaticData.GoldTotal);
        Assert.Equal((10 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Box.gold!.Value);
        // The skipped case ends here. For the watched one, gold stays at 10 + 50 = 60 after the
        // repeated call.
        if (!watched) return;
        // A second reward report for the same ad pays nothing.
        rig.Box.GiveReward();
        Assert.Equal(60, StaticData.GoldCurrent);
    }

    [Fact]
    public void EarnButton_NoRewardedAdReady_IsNotClickable()
    {
        using var rig = new BoxRig(10);
        // The network is told to fail its fills, so no rewarded ad becomes ready and the button
        // must stay off even after a step.
        FakeAdNetwork ads = AdsFixture.Fake(FakeAdFill.Fail);
        AdsFixture.Start(rig.T, ads);
        rig.Box.Show();
        rig.T.Step();
        Assert.False(rig.Box.earn!.Interactable);
    }

    [Fact]
    public void Open_AnAdEndsWhileOpen_TheGameStaysStillUntilTheBoxCloses()
    {
        using var rig = new BoxRig(10);
        FakeAdNetwork ads = AdsFixture.Fake();
        AdsFixture.Start(rig.T, ads);
        rig.Box.Show();
        Assert.Equal(0f, rig.T.Engine.Time.TimeScale);

        rig.Box.EarnButton();
        ads.CompleteRewarded();
        rig.T.Step();
        // The end of the ad must not restart time, because the open box still has its own hold on
        // the pause.
        Assert.Equal(0f, rig.T.Engine.Time.TimeScale);
        Assert.True(rig.Box.IsOpen);

        rig.Box.Close();
        Assert.True(rig.Box.IsOpen, "the close takes effect at the end of the frame");
        // Closing is deferred, so both the open flag and the time scale change only once this
        // frame has run.
        rig.T.Step();
        Assert.False(rig.Box.IsOpen);
        Assert.Equal(1f, rig.T.Engine.Time.TimeScale);
        Assert.False(GamePause.Of(rig.T.Engine).IsHeld(PauseReason.Upgrades));
    }
}
