/*
 * Checks MainConroller as the hub of a game scene: the order in which it starts its parts, the pay
 * for kills and missions, pausing, and moving between missions. FullScene builds the controller
 * with fake parts that write each call to the static Journal, and tests compare that list or clear
 * it after start-up. Progress lives in the static StaticData and is saved to the test's preference
 * store, so many tests check both. Values that start-up reads must be set before the first step.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using static Deepmaw.Game.Tests.Support.GameSceneFakes;

namespace Deepmaw.Game.Tests.Core;

public class MainConrollerTests
{
    /// <summary>The parts of a full game scene, as fakes, wired to the controller the way the level does.</summary>
    private sealed class FullScene
    {
        public FullScene(GameTestScene t)
        {
            // The journal is static and would otherwise still hold the calls of an earlier test.
            Journal.Clear();
            t.Engine.BeginBatch();
            Ads = t.Add<VornAdsManager>("Ads");
            Controller = t.Add<MainConroller>("Main");
            Pool = PoolLayout.Build(("Popup", 1), ("Dolphin", 1));
            Spawner = t.Add<Spawner>("Spawner");
            Player = t.Add<FakePlayer>("Player");
            Tasks = t.Add<Tasks>("Tasks");
            Popup = t.Add<Popup>("Popup");
            // Givers, like the ads manager and the joystick, is added to the scene but not
            // assigned to the controller. Tests that expect it to react rely on the link being
            // made at run time.
            Givers = t.Add<Givers>("Givers");
            Controller.player = Player;
            Controller.pull = Pool;
            Controller.spawn_controller = Spawner;
            Controller.task_controller = Tasks;
            Controller.popup = Popup;
            Controller.ally_controller = t.Add<FakeAllies>("Allies");
            Controller.Tutor = t.Add<Tutorial>("Tutor");
            Controller.win_screen = t.Add<Win>("win");
            Controller.win_free = t.Add<Win>("free");
            var hud = t.Create("HUD");
            hud.AddComponent<Canvas>();
            Controller.gold = t.Add<Text>("Gold", hud.Transform);
            Controller.lvlText = t.Add<Text>("Level", hud.Transform);
            // The start-up test expects MCR to be this joystick although nothing here assigns it.
            Joystick = t.Add<VirtualJoystick>("Joystick", hud.Transform);
            t.Engine.EndBatch();
        }

        public VornAdsManager Ads { get; }

        public MainConroller Controller { get; }

        public MonoPull Pool { get; }

        public Spawner Spawner { get; }

        public FakePlayer Player { get; }

        public Tasks Tasks { get; }

        public Popup Popup { get; }

        public Givers Givers { get; }

        public VirtualJoystick Joystick { get; }
    }

    [Fact]
    public void Start_FullScene_InitialisesPartsInOrder()
    {
        using var t = new GameTestScene();
        StaticData.MissionLevel = 4;
        var s = new FullScene(t);
        t.Step();

        // The order matters: the saved data is loaded and the pool is in place before the spawner
        // starts, the player comes before the allies, and the task is set only after the tasks
        // part has been initialised. The tutorial comes last, and shows here because the store is
        // empty.
        Assert.Equal(new[]
        {
            "spawn.Init loaded=True pool=True", "player.Init", "allies.Init", "tasks.Init", "tasks.SetTask(4)", "tutor.Show",
        }, Journal);
        Assert.Equal("0", s.Controller.gold!.Value);
        Assert.Equal("1", s.Controller.lvlText!.Value);
        Assert.Same(s.Joystick, s.Controller.MCR);
        Assert.Empty(t.Warnings);
    }

    /// <summary>
    /// Only a stored 0 brings up the tutorial. The row with 2 shows that another non-zero value
    /// counts as completed, just like 1.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Start_StoredTutorialFlag_ShowsTutorialOnlyWhenZero(int stored, bool shown)
    {
        using var t = new GameTestScene();
        t.Prefs.SetInt("GoldCurrent", 10);
        // The flag must be in the store before the step, because start-up reads it from there.
        t.Prefs.SetInt("TutorialCompleted", stored);
        new FullScene(t);
        t.Step();
        Assert.Equal(shown, Journal.Contains("tutor.Show"));
    }

    [Fact]
    public void RewardForKill_LevelRises_PaysShowsLevelUpAndFloatsRewardAheadOfPlayer()
    {
        using var t = new GameTestScene();
        var s = new FullScene(t);
        t.Step();
        s.Player.Transform.Position = new Vector3(10, 50, 0);
        // A yaw of 90 degrees turns the player to face +X, so an offset ahead of the player can be
        // told from a fixed offset along Z.
        s.Player.Transform.Rotation = MathEx.Euler(0, 90, 0);
        Journal.Clear();
        // At 400 the player is still level 1, and the reward of 25 takes the total to 425, which
        // is level 2. Spendable gold is a separate number and goes from 0 to 25.
        StaticData.GoldTotal = 400;
        var creature = t.Add<Creature>("Tuna");
        creature.reward = 25;

        s.Spawner.OnNPCDie(creature);

        Assert.Equal(2, StaticData.PlayerLevel);
        Assert.Equal(25, StaticData.GoldCurrent);
        Assert.Equal("25", s.Controller.gold!.Value);
        Assert.Equal("2", s.Controller.lvlText!.Value);
        Assert.Equal(new[] { "popup.Show(Level UP!)" }, Journal);
        SceneObject shown = s.Pool.hash["Popup"][0].obj;
        Assert.True(s.Pool.hash["Popup"][0].active);
        // The label floats 12 units ahead of the player: 10 + 12 = 22 on X, at the same height.
        // The distance check leaves room for rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(22, 50, 0), shown.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void RewardForKill_NoLevelChange_NoLevelUpPopup()
    {
        using var t = new GameTestScene();
        var s = new FullScene(t);
        t.Step();
        Journal.Clear();
        var creature = t.Add<Creature>();
        creature.reward = 0;
        s.Spawner.OnNPCDie(creature);
        Assert.Empty(Journal);
        Assert.Equal(1, StaticData.PlayerLevel);
        // Even a reward of 0 takes a label from the pool. Only the level popup is left out.
        Assert.True(s.Pool.hash["Popup"][0].active);
    }

    /// <summary>
    /// Winning the highest open mission opens the next one, so 3 of 3 gives 4. Replaying mission 2
    /// with 5 open leaves 5, so an old mission can never lower or raise the progress.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 3, 4)]
    [InlineData(2, 5, 5)]
    public void MissionComplete_Scripted_ShowsWinPaysAndUnlocksOnlyTheHighest(int mission, int highest, int highestAfter)
    {
        using var t = new GameTestScene();
        var s = new FullScene(t);
        t.Step();
        StaticData.MissionLevel = mission;
        StaticData.HigestLevel = highest;
        s.Tasks.Set(150, free: false);
        Journal.Clear();

        s.Tasks.CompleteMission();

        Assert.Equal(new[] { "win.Show(150, False)" }, Journal);
        Assert.Equal(highestAfter, StaticData.HigestLevel);
        Assert.Equal(150, StaticData.GoldCurrent);
        // The default of -1 can't be mistaken for a level, so this fails if the value was never
        // saved.
        Assert.Equal(highestAfter, t.Prefs.GetInt("HigestLevel", -1));
    }

    [Fact]
    public void Start_TaskAlreadyCompleteWhenSet_IsHeardAndPaid()
    {
        using var t = new GameTestScene();
        StaticData.MissionLevel = 4;
        var s = new FullScene(t);
        // The fake now completes the task while it is being set. The controller must already be
        // listening when it calls SetTask, or the win and the 400 gold would be lost.
        s.Tasks.CompleteWhenSet = true;
        s.Tasks.Set(400, free: false);

        t.Step();

        // The other parts write to the journal during start-up too, so only the entries for tasks
        // and win screens are compared.
        Assert.Equal(new[] { "tasks.Init", "tasks.SetTask(4)", "win.Show(400, False)" }, Journal.Where(j => j.StartsWith("tasks.", StringComparison.Ordinal) || j.StartsWith("win.", StringComparison.Ordinal)));
        Assert.Equal(400, StaticData.GoldCurrent);
    }

    [Fact]
    public void MissionComplete_FreeQuest_PaysReturnsToFreePlayAndReactivatesGivers()
    {
        using var t = new GameTestScene();
        StaticData.MissionLevel = 0;
        var s = new FullScene(t);
        t.Step();
        s.Tasks.Set(70, free: true);
        Journal.Clear();

        s.Tasks.CompleteMission();

        // A free quest uses the other win screen, then sets task 0 to return to free play before
        // the quest givers are made active again.
        Assert.Equal(new[] { "free.Show(70, True)", "tasks.SetTask(0)", "givers.Activite" }, Journal);
        // A free quest pays gold but opens no mission.
        Assert.Equal(1, StaticData.HigestLevel);
        Assert.Equal(70, t.Prefs.GetInt("GoldCurrent", -1));
    }

    [Fact]
    public void PauseAndPlay_StopAndResumeTimeAndToggleTheJoystick()
    {
        using var t = new GameTestScene();
        var s = new FullScene(t);
        t.Step();
        s.Controller.Pause();
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.False(s.Joystick.IsShown);
        // Play(false) starts time again and leaves the joystick hidden. Only Play(true) brings it
        // back.
        s.Controller.Play(false);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.False(s.Joystick.IsShown);
        s.Controller.Pause();
        s.Controller.Play(true);
        Assert.True(s.Joystick.IsShown);
    }

    [Fact]
    public void NextLevel_RaisesMissionSavesAndReloadsGameAtFullSpeed()
    {
        using var t = new GameTestScene();
        int builds = 0;
        t.LoadScene(MainConroller.GameScene, _ =>
        {
            builds++;
            new SceneObject("Main").AddComponent<MainConroller>();
        });
        t.Step();
        // Pausing first gives the last check its meaning: the time scale is 0 here, so it is 1 at
        // the end only if moving on lifts the pause.
        MainConroller.Instance!.Pause();

        MainConroller.Instance.NextLevel();
        t.Step();

        // One build for the first load and one for the reload. The mission goes from 1 to 2 and is
        // saved before the new scene needs it.
        Assert.Equal(2, builds);
        Assert.Equal(2, StaticData.MissionLevel);
        Assert.Equal(2, t.Prefs.GetInt("MissionLevel", -1));
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Winning the last mission leaves the highest level at 41, one past the 40 that exist, so
    /// LoadLast has to stop at 40.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(41, 40)]
    public void LoadLast_PlaysTheHighestUnlockedMission(int highest, int mission)
    {
        using var t = new GameTestScene();
        t.LoadScene(MainConroller.GameScene, _ => new SceneObject("Main").AddComponent<MainConroller>());
        t.Step();
        StaticData.HigestLevel = highest;
        MainConroller.Instance!.LoadLast();
        t.Step();
        Assert.Equal(mission, StaticData.MissionLevel);
    }

    [Fact]
    public void Clear_ErasesTheStoreButNotTheProgressInMemory()
    {
        using var t = new GameTestScene();
        var s = new FullScene(t);
        t.Step();
        StaticData.AddGold(30);
        s.Controller.Clear();
        Assert.False(t.Prefs.HasKey("GoldCurrent"));
        Assert.Equal(30, StaticData.GoldCurrent);
        // Clear leaves the 30 gold in memory, so the save made when the application is paused
        // writes it back to the store.
        t.Engine.ApplicationPause(true);
        Assert.Equal(30, t.Prefs.GetInt("GoldCurrent", -1));
    }

    [Fact]
    public void Start_BareScene_WarnsNamingWhatIsMissing()
    {
        using var t = new GameTestScene();
        t.Add<MainConroller>("Main");
        t.Step();
        // Single demands exactly one such warning, so the missing parts must be gathered into one
        // message and not reported one by one.
        string warning = Assert.Single(t.Warnings, w => w.StartsWith("MainConroller: the scene lacks", StringComparison.Ordinal));
        foreach (string part in new[] { "player", "pull", "spawn_controller", "task_controller", "ally_controller", "popup", "gold", "lvlText", "MCR" }) Assert.Contains(part, warning);
        Assert.Empty(t.Errors);
    }

    /// <summary>
    /// One row runs a mission without ads, the other free play with the house ad network.
    /// Everything but the controller, pool and ads manager is missing in both, so each use of a
    /// part has to allow for null.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void GameScene_ControllerPoolAndAdsOnly_Runs1000FramesHeadlessWithoutErrors(bool houseAds, int mission)
    {
        using var t = new GameTestScene(rethrow: true);
        StaticData.MissionLevel = mission;
        HouseAdNetwork? network = houseAds ? HouseAdNetwork.Install(t.Engine) : null;
        t.LoadScene(MainConroller.GameScene, _ =>
        {
            var ads = new SceneObject("Ads").AddComponent<VornAdsManager>();
            ads.isUsedAdsSDK = houseAds;
            // The same id is used below to ask the network whether an interstitial is ready.
            ads.interstitialId = "i";
            ads.rewardedId = "r";
            new SceneObject("Main").AddComponent<MainConroller>();
            PoolLayout.Build(("Popup", 2));
        });

        t.Step(1000);

        Assert.True(MainConroller.Instance!.Started);
        Assert.NotNull(MonoPull.Instance);
        Assert.True(StaticData.Loaded);
        Assert.Empty(t.Errors);
        if (network != null)
        {
            // Free play asks for an ad every 240 s; none was ready at start, so the game still runs.
            Assert.True(network.IsInterstitialReady("i"));
            Assert.Equal(1f, t.Engine.Time.TimeScale);
        }
    }
}
