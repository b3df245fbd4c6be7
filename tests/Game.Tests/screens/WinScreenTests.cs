/*
 * Checks the win screens from a completed mission to the button that leaves them: the reward
 * count-up, the pause that follows it, the payment, and the scene each button leads to. Tests of
 * the count-up alone use a bare screen and start it by hand with AE_ShowMoney. The others complete
 * a mission through the fixture's scripted tasks and let the animation start it. The sequence
 * throughout is show, count up in game time, then pause, and pressing a button makes time run
 * again.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.UI;
using static Deepmaw.Game.Tests.Support.GameSceneFakes;

namespace Deepmaw.Game.Tests.Screens;

public class WinScreenTests
{
    // Exact in binary, and below the engine's longest frame.
    private const float Step = 1f / 16f;

    /// <summary>A screen without animation, so the count-up is started by hand.</summary>
    private static WinScreen Bare(GameTestScene t, out Text money)
    {
        WinScreen screen = t.Add<WinScreen>("Screen");
        money = t.Add<Text>("Money", screen.Transform);
        screen.money = money;
        return screen;
    }

    /// <summary>
    /// Halfway values are cut down to whole numbers: 7 × 0.5 = 3.5 shows as 3. A reward of 0 must
    /// still go through the whole second and the pause.
    /// </summary>
    [Theory]
    [InlineData(300, 150)]
    [InlineData(0, 0)]
    [InlineData(7, 3)]
    public void CountUp_OneSecond_CountsWithGameTimeThenPausesFrameAfter(int reward, int halfway)
    {
        using var t = new GameTestScene();
        var f = new WinScreenFixture(t);
        t.Step(1, Step);
        // Stored gold differs from every reward, so the HUD check below tells the player's balance
        // from the amount being counted.
        StaticData.GoldCurrent = 1234;
        WinScreen screen = Bare(t, out Text money);
        screen.Show(reward, free: true);

        var seen = new List<string>();
        screen.AE_ShowMoney();
        // Read before any step, so seen[n] is the text n sixteenths of a second after the start:
        // seen[8] is the half and seen[16] the end.
        seen.Add(money.Value);
        for (int i = 0; i < 16; i++)
        {
            t.Step(1, Step);
            seen.Add(money.Value);
        }

        Assert.Equal("0", seen[0]);
        Assert.Equal(halfway.ToString(System.Globalization.CultureInfo.InvariantCulture), seen[8]);
        // One step before the end the full reward must not show yet: 300 × 15/16 is about 281. A
        // reward of 0 shows "0" throughout, so it is compared with "x", which no number equals.
        Assert.NotEqual(reward > 0 ? reward.ToString(System.Globalization.CultureInfo.InvariantCulture) : "x", seen[15]);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), seen[16]);
        Assert.Equal("1234", f.Main.gold!.Value);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        // The pause comes one frame after the final number, so the full reward is seen while time
        // still runs.
        t.Step(1, Step);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.False(f.Stick.IsShown);
    }

    [Fact]
    public void CountUp_GamePaused_WaitsAndFinishesWhenTimeRuns()
    {
        using var t = new GameTestScene();
        _ = new WinScreenFixture(t);
        t.Step(1, Step);
        WinScreen screen = Bare(t, out Text money);
        // A reward of 400 over sixteen steps adds 25 a step, which gives 100 after four.
        screen.Show(400, free: true);
        screen.AE_ShowMoney();
        t.Step(4, Step);
        Assert.Equal("100", money.Value);

        // The time of the last running frame still shows on the first paused one; then nothing moves.
        t.Engine.Time.TimeScale = 0f;
        t.Step(1, Step);
        Assert.Equal("125", money.Value);
        // Two seconds of paused frames, longer than the whole count-up, must add nothing.
        t.Step(32, Step);
        Assert.Equal("125", money.Value);

        t.Engine.Time.TimeScale = 1f;
        // Five of the sixteen steps are already counted, so eleven remain; the twelfth covers the
        // one-frame lag, which applies on resuming too.
        t.Step(12, Step);
        Assert.Equal("400", money.Value);
    }

    /// <summary>
    /// The same chain screen is used for all cases, because it has a Next button. Next hides only
    /// for a chain win at the last mission, and a free win leaves the "WinScreen" state unplayed.
    /// </summary>
    [Theory]
    [InlineData(false, 5, true, true)]
    [InlineData(false, StaticData.MaxLevel, true, false)]
    [InlineData(true, StaticData.MaxLevel, false, true)]
    public void Show_ChainOrFree_PlaysStateAndHidesNextAtLastMission(bool free, int mission, bool plays, bool nextShown)
    {
        using var t = new GameTestScene();
        var f = new WinScreenFixture(t);
        StaticData.MissionLevel = mission;
        WinScreen screen = f.Chain;

        screen.Show(550, free);
        t.Step();

        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal("550", screen.MoneyText);
        Assert.Equal(plays, screen.anim!.IsInState("WinScreen"));
        Assert.Equal(nextShown, screen.Next!.ActiveSelf);
    }

    [Fact]
    public void ChainMission_Completed_AnimationCountsUpPaysOnceAndUnlocksNext()
    {
        using var t = new GameTestScene();
        var f = new WinScreenFixture(t);
        t.Step();
        // Pins the starting progress, so the changes below can be put down to the completed
        // mission.
        Assert.Equal((1, 1, 0), (StaticData.MissionLevel, StaticData.HigestLevel, StaticData.GoldCurrent));
        f.Tasks.Set(reward: 300, free: false);

        f.Tasks.CompleteMission();
        // Checked before any step: completing the mission pays and unlocks at once, and the
        // animation only displays the amount.
        Assert.Equal(300, StaticData.GoldCurrent);
        Assert.Equal(2, StaticData.HigestLevel);
        Assert.True(f.Chain.SceneObject.ActiveSelf);
        Assert.Equal("300", f.Chain.MoneyText);

        t.Step(2);
        Assert.False(f.Stick.IsShown);
        // The joystick is already gone but time must still run, since the count-up advances with
        // game time.
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        var counted = new List<int>();
        // Stops at the pause; the limit of 120 frames keeps a pause that never comes from hanging
        // the test.
        for (int i = 0; i < 120 && t.Engine.Time.TimeScale > 0f; i++)
        {
            t.Step();
            counted.Add(int.Parse(f.Chain.MoneyText, System.Globalization.CultureInfo.InvariantCulture));
        }
        // Until the animation starts the count-up the screen shows the whole reward.
        counted = counted.SkipWhile(v => v != 0).ToList();

        Assert.Equal(0f, t.Engine.Time.TimeScale);
        // If the count-up never started, the filter above would leave an empty list and this check
        // would fail.
        Assert.Contains(0, counted);
        // A value in between shows that the number climbs and doesn't jump; the next check shows
        // that it never falls.
        Assert.Contains(counted, v => v is > 100 and < 200);
        Assert.Equal(counted.OrderBy(v => v), counted);
        Assert.Equal(300, counted[^1]);
        // Still 300 after the count-up, so finishing it does not pay a second time.
        Assert.Equal(300, StaticData.GoldCurrent);
        Assert.Equal("300", f.Main.gold!.Value);
        Assert.Equal(300, t.Prefs.GetInt("GoldCurrent", -1));
    }

    [Fact]
    public void NextButton_AfterWin_LoadsNextMissionUnpaused()
    {
        using var t = new GameTestScene();
        var f = new WinScreenFixture(t);
        t.Step();
        f.Tasks.Set(reward: 100, free: false);
        f.Tasks.CompleteMission();
        // Long enough for the animation and the count-up to finish, which the zero time scale
        // confirms.
        t.StepSeconds(2f);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        // Cleared so that the SetTask(2) entry below can only come from pressing Next.
        Journal.Clear();

        Assert.True(WinScreenFixture.ButtonOf(f.Chain, "Next").Press());
        t.Step(2);

        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.Equal(2, StaticData.MissionLevel);
        Assert.Equal(2, t.Prefs.GetInt("MissionLevel", -1));
        Assert.Contains("tasks.SetTask(2)", Journal);
        Assert.False(f.Chain.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both buttons keep mission 1, even though the win has unlocked mission 2; only the scene they
    /// lead to differs.
    /// </summary>
    [Theory]
    [InlineData("Restart", "Game", 1)]
    [InlineData("Menu", "Menu", 1)]
    public void ChainButtons_AfterWin_LeaveTheScreenUnpaused(string button, string scene, int mission)
    {
        using var t = new GameTestScene();
        var f = new WinScreenFixture(t);
        t.Step();
        f.Tasks.Set(reward: 100, free: false);
        f.Tasks.CompleteMission();
        t.StepSeconds(2f);

        Assert.True(WinScreenFixture.ButtonOf(f.Chain, button).Press());
        t.Step();

        Assert.Equal(scene, f.Scene);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.Equal(mission, StaticData.MissionLevel);
    }

    [Fact]
    public void FreeQuest_Completed_FreeScreenCountsUpAndContinueResumes()
    {
        using var t = new GameTestScene();
        // Set before the fixture loads the scene, so the controller starts with mission 0.
        StaticData.MissionLevel = 0;
        var f = new WinScreenFixture(t);
        t.Step();
        t.Add<Givers>("Givers");
        f.Tasks.Set(reward: 200, free: true);
        // Drops what loading wrote, so the exact comparison below covers only the completion: the
        // task is reset first, then the givers are activated.
        Journal.Clear();

        f.Tasks.CompleteMission();
        t.StepSeconds(2f);

        Assert.Equal(new[] { "tasks.SetTask(0)", "givers.Activite" }, Journal);
        Assert.False(f.Chain.SceneObject.ActiveSelf);
        Assert.Equal("200", f.Free.MoneyText);
        Assert.Equal(200, StaticData.GoldCurrent);
        // A free quest pays its reward but unlocks no chain mission.
        Assert.Equal(1, StaticData.HigestLevel);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.False(f.Stick.IsShown);

        Assert.True(WinScreenFixture.ButtonOf(f.Free, "Continue").Press());

        // No step follows the press, so resuming, showing the joystick and hiding the screen must
        // all happen within the click.
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.True(f.Stick.IsShown);
        Assert.False(f.Free.SceneObject.ActiveSelf);
        Assert.Equal("Game", f.Scene);
    }
}
