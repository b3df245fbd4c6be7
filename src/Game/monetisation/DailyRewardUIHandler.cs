using System.Globalization;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Vorn.Plugins.DailyReward;

/// <summary>
/// The daily reward's panel: a row of stars for the streak (today's and the days before lit), today's amount, and
/// the button that closes the panel and so claims the gift. In a development build (<c>--dev</c>) a debug panel
/// moves the reference day and hour, resets the claim and clears the preferences; elsewhere those buttons do nothing.
/// </summary>
public sealed class DailyRewardUIHandler : Behaviour
{
    private static readonly CachedInstance<DailyRewardUIHandler> cache = new(includeInactive: true);

    /// <summary>The reward panel.</summary>
    public SceneObject? panel;

    /// <summary>The debug buttons (development builds only).</summary>
    public SceneObject? debugPanel;

    /// <summary>Played each time the panel opens.</summary>
    public AudioSource? audioSource;

    /// <summary>One lit star per streak day, each the child of its own holder (which shows the empty star).</summary>
    public Image[] stars = [];

    /// <summary>The sentence with today's amount; optional.</summary>
    public Text? SubTitle;

    /// <summary>Today's amount alone.</summary>
    public Text? DailyCount;

    /// <summary>The sentence's format; {0} is the amount.</summary>
    public string subTitleValue = "CONGRATULATIONS, TODAY YOU HAVE WON {0}!";

    /// <summary>The streak day drawn by <see cref="UpdateUI()"/>.</summary>
    public int countDay = 1;

    /// <summary>Star holders that are always kept.</summary>
    public int countDayMax = 7;

    public static DailyRewardUIHandler? instance
    {
        get => cache.Value;
        set => cache.Value = value;
    }

    /// <summary>The panel is on screen.</summary>
    public bool IsOpen => panel != null && panel.ActiveInHierarchy;

    private DailyRewardScript? Script => DailyRewardScript.instance;

    private bool Debug => Engine.Services.App.IsDevelopmentBuild;

    protected override void Start()
    {
        if (Script is { } script) countDay = script.rewardDaysCount;
        UpdateUI(countDay);
    }

    public void UpdateUI() => UpdateUI(countDay);

    public void UpdateUI(int day)
    {
        SetStars(day);
        if (SubTitle != null) SetReward(day);
    }

    /// <summary>Lights the first <paramref name="count"/> stars and shows the rest empty.</summary>
    public void SetStars(int count)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            Image star = stars[i];
            if (star == null) continue;
            SceneObject? holder = star.Transform.Parent?.SceneObject;
            if (i < count)
            {
                star.Enabled = true;
                if (i < countDayMax) holder?.SetActive(true);
            }
            else
            {
                star.Enabled = false;
                if (i > countDayMax) holder?.SetActive(false);
            }
        }
    }

    public void SetReward(int day)
    {
        int amount = Script?.GetRewardCount(day) ?? 0;
        if (SubTitle != null) SubTitle.Value = string.Format(CultureInfo.InvariantCulture, subTitleValue, amount);
        if (DailyCount != null) DailyCount.Value = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetActive(bool active)
    {
        if (panel == null) return;
        panel.SetActive(active);
        if (active) audioSource?.Play();
    }

    /// <summary>Opens the panel when today's gift is due (it claims nothing).</summary>
    public void OnClaimClick()
    {
        if (Script?.CheckDailyReward() == true) SetActive(true);
    }

    /// <summary>Claims today's gift, then closes the panel.</summary>
    public void OnCloseClick()
    {
        Script?.ApplyReward();
        SetActive(false);
    }

    /// <summary>Debug: deletes every preference (the whole progress with it).</summary>
    public void OnClearPrefs()
    {
        if (!Debug) return;
        Engine.Services.Prefs.DeleteAll();
        Engine.Services.Prefs.Save();
        Engine.Log.Info("DailyRewardUIHandler: preferences cleared (debug)");
    }

    /// <summary>Debug: makes today's gift unclaimed again, dated today.</summary>
    public void OnResetClick()
    {
        if (!Debug || Script is not { } script) return;
        script.lastDailyReward = Engine.Services.Clock.Now.Date;
        script.isDailyRewardClaimed = false;
        UpdateUI(countDay);
    }

    /// <summary>Debug: moves the reference day one day on.</summary>
    public void OnAddDayClick()
    {
        if (!Debug || Script is not { } script) return;
        script.now = script.now.AddDays(1);
        UpdateUI(countDay);
    }

    /// <summary>Debug: moves the reference time one hour on.</summary>
    public void OnAddHourClick()
    {
        if (!Debug || Script is not { } script) return;
        script.now = script.now.AddHours(1);
        UpdateUI(countDay);
    }

    protected override void OnDestroy() => cache.Forget(this);
}
