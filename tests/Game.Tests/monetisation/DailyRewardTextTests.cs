/*
 * Checks the component that writes one daily reward value, picked by currentType, into the Text on
 * its own object. DailyRewardFixture supplies the reward state, and both tests claim the gift
 * first so that the next reward lies at the coming midnight. One test refreshes by calling
 * RunMethod directly, the other lets scene steps trigger the refresh.
 */
using Deepmaw.Platform.UI;
using Vorn.Plugins.DailyReward;
using Vorn.Utils;

namespace Deepmaw.Game.Tests.Monetisation;

public sealed class DailyRewardTextTests
{
    [Theory]
    [InlineData(InfoType.Money, "Money 300")]
    [InlineData(InfoType.TimeToReward, "TimeToReward: 14:29:45")]
    [InlineData(InfoType.TimeToCountdown, "TimeToCountdown: 00:00:-15")]
    [InlineData(InfoType.Now, "Now: 10.06.2025 00:00:00")]
    [InlineData(InfoType.lastDailyReward, "lastDailyReward: 10.06.2025 00:00:00")]
    [InlineData(InfoType.nextDailyReward, "nextDailyReward: 11.06.2025 00:00:00")]
    [InlineData(InfoType.nextCountdownStart, "nextCountdownStart: 10.06.2025 09:30:00")]
    [InlineData(InfoType.rewardDaysCount, "rewardDaysCount: 4")]
    public void Refresh_AfterADay3Claim_ShowsTheValue(InfoType type, string expected)
    {
        // German formatting gives the dotted dates in the expected strings.
        using var culture = new CultureScope("de-DE");
        using var f = new DailyRewardFixture(before: t =>
        {
            t.Prefs.SetInt(DailyRewardScript.RewardDaysCountKey, 3);
            t.Prefs.SetString(DailyRewardScript.LastDailyRewardKey, "2025-06-09T00:00:00.0000000");
            t.Prefs.SetInt(DailyRewardScript.IsDailyRewardClaimedKey, 1);
            t.Prefs.SetString(DailyRewardScript.NextCountdownStartKey, "2025-06-10T09:30:00.0000000");
        });
        f.Collect();
        // At 09:30:15 midnight is 14:29:45 away, and the countdown start stored as 09:30 is 15
        // seconds past, which prints as "00:00:-15".
        f.Clock.Advance(TimeSpan.FromSeconds(15));
        DailyRewardText text = f.T.Add<DailyRewardText>("Info");
        Text label = text.SceneObject.AddComponent<Text>();
        text.currentType = type;

        text.RunMethod();

        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void Periodically_RefreshesEverySecondOfGameTime()
    {
        using var f = new DailyRewardFixture();
        f.Collect();
        var o = f.T.Create("Info");
        // The object stays inactive until type and run mode are set, so the component does not
        // start with defaults.
        o.SetActive(false);
        Text label = o.AddComponent<Text>();
        DailyRewardText text = o.AddComponent<DailyRewardText>();
        text.currentType = InfoType.TimeToReward;
        text.Run = RunOnState.RunType.Periodically;
        o.SetActive(true);
        f.T.Step();
        Assert.Equal("TimeToReward: 14:30:00", label.Value);

        f.Clock.Advance(TimeSpan.FromSeconds(61));
        // The manual clock and game time move separately. The clock has jumped 61 seconds, but
        // half a second of game time is too short for a refresh; the next 0.6 passes one second
        // and shows 14:30:00 less 61 seconds.
        f.T.StepSeconds(0.5f);
        Assert.Equal("TimeToReward: 14:30:00", label.Value);
        f.T.StepSeconds(0.6f);
        Assert.Equal("TimeToReward: 14:28:59", label.Value);
    }
}
