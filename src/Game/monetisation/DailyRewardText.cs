using System.Globalization;
using Deepmaw.Platform.UI;
using Vorn.Utils;

namespace Vorn.Plugins.DailyReward;

/// <summary>
/// A text showing one value of the daily reward (its countdowns, dates, streak day or total), refreshed when its
/// <see cref="RunOnState.Run"/> mode says (every second with <see cref="RunOnState.RunType.Periodically"/>).
/// </summary>
public sealed class DailyRewardText : RunOnState
{
    /// <summary>The text; when unset, the one on the same object.</summary>
    public Text? text;

    /// <summary>The time span shown last.</summary>
    [NonSerialized]
    public TimeSpan time;

    public InfoType currentType;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        base.Awake();
    }

    public override void RunMethod()
    {
        text ??= GetComponent<Text>();
        DailyRewardScript? script = DailyRewardScript.instance;
        if (text == null || script == null) return;
        text.Value = Describe(script);
    }

    private string Describe(DailyRewardScript script)
    {
        CultureInfo c = CultureInfo.CurrentCulture;
        switch (currentType)
        {
            case InfoType.Money:
                return string.Format(c, "Money {0}", script.money);
            case InfoType.TimeToReward:
                time = script.GetTimeToReward();
                return Clock("TimeToReward: {0:00}:{1:00}:{2:00}", time);
            case InfoType.TimeToCountdown:
                time = script.GetTimeToCountdown();
                return Clock("TimeToCountdown: {0:00}:{1:00}:{2:00}", time);
            case InfoType.Now:
                return string.Format(c, "Now: {0}", script.now);
            case InfoType.lastDailyReward:
                return string.Format(c, "lastDailyReward: {0}", script.lastDailyReward);
            case InfoType.nextDailyReward:
                return string.Format(c, "nextDailyReward: {0}", script.nextDailyReward);
            case InfoType.nextCountdownStart:
                return string.Format(c, "nextCountdownStart: {0}", script.nextCountdownStart);
            case InfoType.rewardDaysCount:
                return string.Format(c, "rewardDaysCount: {0}", script.rewardDaysCount);
            default:
                return "";
        }
    }

    // Hours 0 to 23 (whole days are not shown), each part with at least two digits; a negative span shows negative parts.
    private static string Clock(string format, TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, format, span.Hours, span.Minutes, span.Seconds);
}
