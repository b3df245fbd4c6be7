using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Vorn.Utils;

namespace Vorn.Plugins.DailyReward;

/// <summary>
/// The once-a-day gold gift with a seven-day streak. At start it decides whether today's gift is due and opens the
/// reward panel; closing the panel claims it: the gold goes through the progress store's <see cref="StaticData.AddGold"/>
/// and the streak moves on one day. A missed day starts the streak at day 1 again, and after day 7 comes day 1.
/// Every day check is in calendar days of the engine's clock (<see cref="now"/> is today at 00:00); all state is in
/// the preference store.
/// </summary>
/// <remarks>
/// Looking again on a day whose gift is due but not yet claimed (the game was closed with the panel open, or the
/// claim button was pressed again) offers the same streak day again: only a whole calendar day without a claim
/// breaks the streak. A stored streak day outside 1..7 (damaged or edited preferences) reads as day 1.
/// </remarks>
public sealed class DailyRewardScript : Behaviour
{
    public const string LastDailyRewardKey = "CheckDailyReward";
    public const string RewardDaysCountKey = "CheckDailyRewardDays";
    public const string IsDailyRewardClaimedKey = "IsDailyRewardClaimed";
    public const string MoneyKey = "money";
    public const string NextCountdownStartKey = "nextCountdownStart";

    /// <summary>Days of one streak.</summary>
    public const int WeekLength = 7;

    private static readonly CachedInstance<DailyRewardScript> cache = new(includeInactive: true);

    /// <summary>Run the check and open the panel at scene start.</summary>
    public bool showAtStart = true;

    /// <summary>Show the debug panel in a development build (<c>--dev</c>).</summary>
    public bool showDebugPanel;

    /// <summary>The reward panel.</summary>
    public DailyRewardUIHandler? dailyRewardUIHandler;

    /// <summary>Gold for streak days 1 to 7; at least one entry.</summary>
    public int[] dailyRewardWeek = [100, 200, 300, 400, 500, 600, 700];

    /// <summary>The reference date of every day check: today at 00:00 when the component wakes; only the debug buttons move it.</summary>
    [NonSerialized]
    public DateTime now;

    /// <summary>The result of the last day check.</summary>
    public static bool isDailyRewardAvaliable;

    public static DailyRewardScript? instance
    {
        get => cache.Value;
        set => cache.Value = value;
    }

    /// <summary>Gold the daily reward has given in total (the game's gold itself is the progress store's).</summary>
    public int money
    {
        get => PlayerPrefsEx.GetInt(MoneyKey, 0);
        set => PlayerPrefsEx.SetInt(MoneyKey, value);
    }

    /// <summary>The <see cref="now"/> of the last claim.</summary>
    public DateTime lastDailyReward
    {
        get => PlayerPrefsEx.GetDateTime(LastDailyRewardKey, Today);
        set => PlayerPrefsEx.SetDateTime(LastDailyRewardKey, value);
    }

    public DateTime nextDailyReward => lastDailyReward.AddDays(1);

    /// <summary>Start of an information countdown; written only as its default.</summary>
    public DateTime nextCountdownStart
    {
        get => PlayerPrefsEx.GetDateTime(NextCountdownStartKey, Engine.Services.Clock.Now);
        set => PlayerPrefsEx.SetDateTime(NextCountdownStartKey, value);
    }

    /// <summary>The streak day offered next, 1 to 7. The claim of day 7 stores 8, which reads as 1, as does anything outside 1..7.</summary>
    public int rewardDaysCount
    {
        get => ReadDay(PlayerPrefsEx.GetInt(RewardDaysCountKey, 1));
        set => PlayerPrefsEx.SetInt(RewardDaysCountKey, value);
    }

    public bool isDailyRewardClaimed
    {
        get => PlayerPrefsEx.GetBool(IsDailyRewardClaimedKey, false);
        set => PlayerPrefsEx.SetBool(IsDailyRewardClaimedKey, value);
    }

    /// <summary>Today at 00:00 on the engine's clock.</summary>
    private DateTime Today => Engine.Services.Clock.Now.Date;

    /// <summary>The streak day a stored value stands for.</summary>
    public static int ReadDay(int stored) => stored is >= 1 and <= WeekLength ? stored : 1;

    protected override void Awake()
    {
        now = Today;
        if (dailyRewardUIHandler != null) DailyRewardUIHandler.instance = dailyRewardUIHandler;
    }

    protected override void Start()
    {
        bool debug = Engine.Services.App.IsDevelopmentBuild && showDebugPanel;
        if (dailyRewardUIHandler?.debugPanel is SceneObject panel) panel.SetActive(debug);
        if (showAtStart) CheckAndShow();
    }

    /// <summary>Opens the panel on today's streak day when the gift is due.</summary>
    public void CheckAndShow()
    {
        if (!CheckDailyReward()) return;
        DailyRewardUIHandler? ui = dailyRewardUIHandler ?? DailyRewardUIHandler.instance;
        if (ui == null)
        {
            Engine.Log.Warning("DailyRewardScript: the gift is due but the scene has no reward panel");
            return;
        }
        ui.SetActive(true);
        ui.UpdateUI(rewardDaysCount);
    }

    /// <summary>
    /// Whether today's gift is due. The next calendar day after a claim clears the claimed flag; two or more days
    /// without a claim start the streak at day 1; on the day of the last claim, or on a clock set back before it, the
    /// gift is due exactly while it has not been claimed.
    /// </summary>
    public bool CheckDailyReward()
    {
        _ = rewardDaysCount;
        int days = (now.Date - lastDailyReward.Date).Days;
        bool due;
        if (days == 1)
        {
            if (isDailyRewardClaimed) isDailyRewardClaimed = false;
            due = true;
        }
        else if (days > 1)
        {
            rewardDaysCount = 1;
            due = true;
        }
        else
        {
            due = !isDailyRewardClaimed;
        }
        isDailyRewardAvaliable = due;
        return due;
    }

    /// <summary>Claims today's gift when it is due: pays the streak day, remembers the claim and moves the streak on.</summary>
    public void ApplyReward()
    {
        int day = rewardDaysCount;
        if (!CheckDailyReward()) return;
        // The check may have started the streak again.
        day = rewardDaysCount == 1 ? 1 : day;
        AddMoney(GetRewardCount(day));
        lastDailyReward = now;
        rewardDaysCount = day + 1;
        isDailyRewardClaimed = true;
    }

    /// <summary>Books a gift: the daily reward's own total and the player's gold.</summary>
    public void AddMoney(int count)
    {
        money += count;
        StaticData.Init();
        StaticData.AddGold(count);
        Engine.Log.Info("Добавлено " + count + " монет");
    }

    /// <summary>The gold of streak day <paramref name="day"/> (1 = first entry), the index held to the week.</summary>
    public int GetRewardCount(int day)
    {
        if (dailyRewardWeek.Length == 0) return 0;
        return dailyRewardWeek[Math.Clamp(day - 1, 0, dailyRewardWeek.Length - 1)];
    }

    public TimeSpan GetTimeToReward() => nextDailyReward - Engine.Services.Clock.Now;

    public TimeSpan GetTimeToCountdown() => nextCountdownStart - Engine.Services.Clock.Now;

    public bool IsRewardAvailable() => GetTimeToReward() <= TimeSpan.Zero;

    public bool IsCountingDown() => GetTimeToReward() > TimeSpan.Zero && GetTimeToCountdown() <= TimeSpan.Zero;

    protected override void OnDestroy() => cache.Forget(this);
}
