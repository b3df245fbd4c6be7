namespace Vorn.Plugins.DailyReward;

/// <summary>Which value of the daily reward a <see cref="DailyRewardText"/> shows.</summary>
public enum InfoType
{
    Money = 0,
    TimeToReward = 1,
    TimeToCountdown = 2,
    Now = 3,
    lastDailyReward = 4,
    nextDailyReward = 5,
    nextCountdownStart = 6,
    rewardDaysCount = 7,
}
