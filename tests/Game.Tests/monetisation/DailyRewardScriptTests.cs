/*
 * Checks the daily reward from stored preferences to paid gold, using the script and panel handler
 * that DailyRewardFixture builds on a manual clock. Tests that need an earlier state write it in
 * the `before` callback, which runs ahead of the menu launch, so the script starts on it. They
 * then read the panel, claim through Collect and compare the gold in StaticData with the values
 * stored for the next start. Later days and second starts go through Restart, which moves the
 * clock and rebuilds the scene on the same preferences.
 */
using Deepmaw.Game.Core;
using Deepmaw.Platform.Prefs;
using Vorn.Plugins.DailyReward;

namespace Deepmaw.Game.Tests.Monetisation;

public sealed class DailyRewardScriptTests
{
    /// <summary>What the preferences held before the start: the stored streak day, the last claim date (as stored) and the claimed flag; null = key missing.</summary>
    public static TheoryData<string, int?, string?, int?, bool, int, int, int> Starts() => new()
    {
        // name, stored day, stored last claim, stored claimed flag → due, stars lit, gold paid, streak day stored after the claim
        { "first launch", null, null, null, true, 1, 100, 2 },
        { "claimed today already", 2, "2025-06-10T00:00:00.0000000", 1, false, 0, 0, 2 },
        { "next day after day 1", 2, "2025-06-09T00:00:00.0000000", 1, true, 2, 200, 3 },
        { "next day after day 3", 4, "2025-06-09T00:00:00.0000000", 1, true, 4, 400, 5 },
        { "one day missed", 4, "2025-06-08T00:00:00.0000000", 1, true, 1, 100, 2 },
        { "a week missed", 6, "2025-06-03T00:00:00.0000000", 1, true, 1, 100, 2 },
        { "after the day-7 claim", 8, "2025-06-09T00:00:00.0000000", 1, true, 1, 100, 2 },
        { "day 7 due", 7, "2025-06-09T00:00:00.0000000", 1, true, 7, 700, 8 },
        { "stored day 0", 0, "2025-06-09T00:00:00.0000000", 1, true, 1, 100, 2 },
        { "stored day -3", -3, "2025-06-09T00:00:00.0000000", 1, true, 1, 100, 2 },
        { "stored day 12", 12, "2025-06-09T00:00:00.0000000", 1, true, 1, 100, 2 },
        { "clock set back, claimed", 3, "2025-06-14T00:00:00.0000000", 1, false, 0, 0, 3 },
        { "clock set back, not claimed", 3, "2025-06-14T00:00:00.0000000", 0, true, 3, 300, 4 },
        { "shown yesterday, never closed", 3, "2025-06-09T00:00:00.0000000", 0, true, 3, 300, 4 },
        { "old culture form of yesterday", 5, "6/9/2025 12:00:00 AM", 1, true, 5, 500, 6 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Start_StoredState_OffersAndPaysTheRightDay(string _, int? storedDay, string? storedLast, int? storedClaimed, bool due, int lit, int gold, int dayAfter)
    {
        // One row stores "6/9/2025 12:00:00 AM", which means 9 June only where the month comes
        // first, so the culture is pinned. It is declared before the fixture and therefore
        // restored after the fixture is disposed.
        using var culture = new CultureScope("en-US");
        using var f = new DailyRewardFixture(before: t =>
        {
            IPreferenceStore p = t.Prefs;
            // A null in the row skips the write, so the script meets a missing key and not a
            // stored default. "first launch" leaves out all three keys.
            if (storedDay is int d) p.SetInt(DailyRewardScript.RewardDaysCountKey, d);
            if (storedLast != null) p.SetString(DailyRewardScript.LastDailyRewardKey, storedLast);
            if (storedClaimed is int c) p.SetInt(DailyRewardScript.IsDailyRewardClaimedKey, c);
        });

        Assert.Equal(due, f.PanelShown);
        // With no gift due there is nothing to claim, so the rest of such a row is not compared.
        if (!due) return;
        // Stars and gold follow the same streak day: stored day 4 claimed yesterday lights 4 stars
        // and pays 400, while the same day with a gap falls back to 1 star and 100.
        Assert.Equal(lit, f.LitStars);
        Assert.Equal(gold.ToString(), f.Amount);
        Assert.Equal($"CONGRATULATIONS, TODAY YOU HAVE WON {gold}!", f.Sentence);

        f.Collect();

        Assert.False(f.PanelShown);
        Assert.Equal(gold, StaticData.GoldCurrent);
        // The stored day is the next one to offer, not the one just paid. Claiming day 7 pays 700
        // and stores 8, and the row that starts from 8 pays 100 again.
        Assert.Equal(dayAfter, f.StoredDay);
        Assert.Equal(1, f.StoredClaimed);
        // The clock stands at 09:30, yet the claim is stored as midnight of that day, so days are
        // compared by date and not by hours passed.
        Assert.Equal("2025-06-10T00:00:00.0000000", f.StoredLast);
        Assert.Empty(f.T.Errors);
    }

    [Fact]
    public void EveryDayForNineDays_PaysTheWeekThenStartsAgain_AndAMissedDayResets()
    {
        using var f = new DailyRewardFixture();
        var paid = new List<int>();
        for (int day = 0; day < 9; day++)
        {
            // The fixture's constructor is already the first start, so only days 2 to 9 need a
            // restart.
            if (day > 0) f.Restart(days: 1);
            Assert.True(f.PanelShown, $"no gift on day {day + 1}");
            // Gold carries over between restarts, so the gift is measured as a difference and not
            // as the total.
            int before = StaticData.GoldCurrent;
            f.Collect();
            paid.Add(StaticData.GoldCurrent - before);
        }
        Assert.Equal([100, 200, 300, 400, 500, 600, 700, 100, 200], paid);

        // The ninth claim falls on 18 June and this start on 20 June. The 19th was missed, so the
        // streak drops from the stored day 3 to day 1.
        f.Restart(days: 2);
        Assert.Equal("100", f.Amount);
        Assert.Equal(1, f.LitStars);
    }

    [Fact]
    public void SameDayAfterClaim_NoPanel_AndClaimingTwicePaysOnce()
    {
        using var f = new DailyRewardFixture();
        f.Collect();
        // The second close finds the gift already claimed and must add nothing.
        f.Collect();
        Assert.Equal(100, StaticData.GoldCurrent);
        Assert.Equal(100, f.Script.money);

        // 09:30 plus 14 hours is 23:30 on the same date, so the restart comes late in the day but
        // before a new gift is due.
        f.Clock.Advance(TimeSpan.FromHours(14));
        f.Restart();

        Assert.False(f.PanelShown);
        Assert.Equal(100, StaticData.GoldCurrent);
    }

    [Fact]
    public void PanelLeftOpen_SecondStartSameDay_OffersTheSameStreakDay()
    {
        using var f = new DailyRewardFixture(before: t =>
        {
            t.Prefs.SetInt(DailyRewardScript.RewardDaysCountKey, 4);
            t.Prefs.SetString(DailyRewardScript.LastDailyRewardKey, "2025-06-09T00:00:00.0000000");
            t.Prefs.SetInt(DailyRewardScript.IsDailyRewardClaimedKey, 1);
        });
        Assert.Equal("400", f.Amount);

        // Restarting without Collect leaves the gift unclaimed, and a second start on that date
        // must neither advance nor reset the streak.
        f.Restart();
        // Asking for the gift while the panel is open must change nothing: it still shows 400, and
        // one Collect pays 400 and stores day 5.
        f.Ui.OnClaimClick();

        Assert.True(f.PanelShown);
        Assert.Equal("400", f.Amount);
        f.Collect();
        Assert.Equal(400, StaticData.GoldCurrent);
        Assert.Equal(5, f.StoredDay);
    }

    [Fact]
    public void UnparsableStoredDate_TakenAsToday_WithOneWarning()
    {
        using var f = new DailyRewardFixture(before: t =>
        {
            t.Prefs.SetString(DailyRewardScript.LastDailyRewardKey, "when the moon is full");
            // The claimed flag has to be 0 here. A date taken as today together with a flag of 1
            // would mean the gift was already collected, and no panel would open.
            t.Prefs.SetInt(DailyRewardScript.IsDailyRewardClaimedKey, 0);
            t.Prefs.SetInt(DailyRewardScript.RewardDaysCountKey, 3);
        });

        Assert.True(f.PanelShown);
        Assert.Equal("300", f.Amount);
        Assert.Contains(f.T.Warnings, w => w.Contains("when the moon is full"));
        f.Collect();
        // The claim replaces the unreadable text with a proper date, so the next start can parse
        // it.
        Assert.Equal("2025-06-10T00:00:00.0000000", f.StoredLast);
        Assert.Equal(300, StaticData.GoldCurrent);
    }

    [Fact]
    public void Claim_ThroughAddGold_RaisesThePlayerLevel()
    {
        using var f = new DailyRewardFixture(before: t =>
        {
            t.Prefs.SetInt(DailyRewardScript.RewardDaysCountKey, 7);
            t.Prefs.SetString(DailyRewardScript.LastDailyRewardKey, "2025-06-09T00:00:00.0000000");
            t.Prefs.SetInt(DailyRewardScript.IsDailyRewardClaimedKey, 1);
        });

        f.Collect();

        // 700 gold at level 1: past four steps of 100, so one level up.
        Assert.Equal(2, StaticData.PlayerLevel);
        // The default of -1 tells a key that was never written from a stored amount of 0.
        Assert.Equal(700, f.T.Prefs.GetInt("GoldCurrent", -1));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void DebugPanel_OnlyInDevelopmentBuilds(bool development, bool shown)
    {
        using var f = new DailyRewardFixture(development);

        // The fixture sets showDebugPanel to true in both rows and builds the panel inactive, so
        // only the development flag decides the result.
        Assert.Equal(shown, f.Ui.debugPanel!.ActiveSelf);
        f.Collect();
        f.Ui.OnAddDayClick();
        f.Ui.OnClaimClick();
        // The debug day only moves in a development build: there the next day's gift is due at once.
        Assert.Equal(development, f.PanelShown);
    }

    [Fact]
    public void Summary_ReportsDayAndClaim()
    {
        using var f = new DailyRewardFixture();
        f.Collect();

        var summary = new Dictionary<string, object?>();
        new DailyRewardSummary(f.T.Engine).Contribute(summary);

        var entry = Assert.IsAssignableFrom<IDictionary<string, object?>>(summary["dailyReward"]);
        // Claiming day 1 moves the stored day on, so the summary reports 2, the day to be offered
        // next.
        Assert.Equal(2, entry["day"]);
        Assert.Equal(true, entry["claimed"]);
    }
}
