using Deepmaw.Game.Core;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;
using Vorn.Plugins.DailyReward;

namespace Deepmaw.Game.Tests.Monetisation;

/// <summary>
/// A daily reward with its panel (seven star holders, sentence, amount), started like the menu starts it, on a
/// manual clock that begins at 10 June 2025, 09:30 local time. <see cref="Restart"/> is the next game start on the
/// same preferences.
/// </summary>
public sealed class DailyRewardFixture : IDisposable
{
    public static readonly DateTime Start = new(2025, 6, 10, 9, 30, 0);

    public DailyRewardFixture(bool development = false, Action<GameTestScene>? before = null)
    {
        Clock = new ManualClock(Start);
        T = NewScene(development, null);
        before?.Invoke(T);
        Launch();
    }

    public GameTestScene T { get; private set; }

    public ManualClock Clock { get; }

    public DailyRewardScript Script { get; private set; } = null!;

    public DailyRewardUIHandler Ui { get; private set; } = null!;

    public bool PanelShown => Ui.IsOpen;

    /// <summary>Lit stars, left to right.</summary>
    public int LitStars => Ui.stars.Count(s => s.Enabled);

    public string Amount => Ui.DailyCount!.Value;

    public string Sentence => Ui.SubTitle!.Value;

    /// <summary>Stored preference values as the next start would read them.</summary>
    public int StoredDay => T.Prefs.GetInt(DailyRewardScript.RewardDaysCountKey, -99);

    public int StoredClaimed => T.Prefs.GetInt(DailyRewardScript.IsDailyRewardClaimedKey, -99);

    public string StoredLast => T.Prefs.GetString(DailyRewardScript.LastDailyRewardKey, "");

    /// <summary>Closes the panel, which claims the gift.</summary>
    public void Collect() => Ui.OnCloseClick();

    /// <summary>The game ends and starts again <paramref name="days"/> later (the clock's hour kept), progress and preferences kept.</summary>
    public void Restart(int days = 0, bool development = false)
    {
        Clock.Advance(TimeSpan.FromDays(days));
        IPreferenceStore prefs = T.Prefs;
        int gold = StaticData.GoldCurrent;
        T.Dispose();
        T = NewScene(development, prefs);
        Launch();
        Assert.Equal(gold, StaticData.GoldCurrent);
    }

    public void Dispose() => T.Dispose();

    private GameTestScene NewScene(bool development, IPreferenceStore? prefs)
    {
        var t = new GameTestScene(development: development, prefs: prefs);
        t.Engine.Services.Clock = Clock;
        return t;
    }

    // The menu loads the progress as it starts, as here.
    private void Launch()
    {
        StaticData.Init();
        T.LoadScene("Menu", _ => Build());
        T.Step();
        Script = Objects.FindFirst<DailyRewardScript>(includeInactive: true)!;
        Ui = Objects.FindFirst<DailyRewardUIHandler>(includeInactive: true)!;
    }

    private static void Build()
    {
        var root = new SceneObject("DailyReward");
        DailyRewardScript script = root.AddComponent<DailyRewardScript>();
        DailyRewardUIHandler ui = root.AddComponent<DailyRewardUIHandler>();
        script.dailyRewardUIHandler = ui;
        script.showDebugPanel = true;
        var panel = new SceneObject("Panel", root.Transform);
        ui.panel = panel;
        ui.stars = Enumerable.Range(1, 7).Select(i =>
        {
            var holder = new SceneObject($"Day{i}", panel.Transform);
            return new SceneObject("Star", holder.Transform).AddComponent<Image>();
        }).ToArray();
        ui.SubTitle = new SceneObject("SubTitle", panel.Transform).AddComponent<Text>();
        ui.DailyCount = new SceneObject("DailyCount", panel.Transform).AddComponent<Text>();
        panel.SetActive(false);
        var debug = new SceneObject("Debug", root.Transform);
        debug.SetActive(false);
        ui.debugPanel = debug;
    }
}
