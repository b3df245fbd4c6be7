/*
 * Checks when MainConroller asks for interstitials and the rating prompt: at start-up, on a timer
 * in free play, on a level rise and at the end of a mission. The nested Game class wires a real
 * controller and ads manager to fake parts, and its fake network counts each interstitial request.
 * Fakes and test handlers write to one shared static Journal, which lets a test compare the order
 * of events across parts. Start-up already makes two requests, so later checks count from that
 * base.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Services;
using static Deepmaw.Game.Tests.Support.GameSceneFakes;

namespace Deepmaw.Game.Tests.Core;

public class MainConrollerAdsTests
{
    private sealed class Game
    {
        public Game(GameTestScene t, int mission)
        {
            Journal.Clear();
            // MissionLevel is static and read when the controller starts, so it must be set before
            // the step at the end of this constructor. 0 means free play, and a higher number a
            // scripted mission.
            StaticData.MissionLevel = mission;
            Network = AdsFixture.Fake(FakeAdFill.Hold);
            Ads = AdsFixture.Start(t, Network);
            Rating = new FakeRatingPrompt();
            t.Engine.Services.RatingPrompt = Rating;
            t.Engine.BeginBatch();
            Controller = t.Add<MainConroller>("Main");
            Spawner = t.Add<Spawner>("Spawner");
            Tasks = t.Add<Tasks>("Tasks");
            // The references are set before the batch ends, so the controller is never started
            // half wired.
            Controller.spawn_controller = Spawner;
            Controller.task_controller = Tasks;
            Controller.popup = t.Add<Popup>("Popup");
            Controller.win_screen = t.Add<Win>("win");
            Controller.win_free = t.Add<Win>("free");
            Controller.pull = PoolLayout.Build(("Popup", 1));
            t.Engine.EndBatch();
            t.Step();
        }

        public FakeAdNetwork Network { get; }

        public VornAdsManager Ads { get; }

        public FakeRatingPrompt Rating { get; }

        public MainConroller Controller { get; }

        public Spawner Spawner { get; }

        public Tasks Tasks { get; }

        public int Interstitials => Network.Shows(AdKind.Interstitial);
    }

    [Fact]
    public void FreePlay_StartUpAndEvery240GameSeconds_AsksForInterstitials()
    {
        using var t = new GameTestScene();
        var g = new Game(t, mission: 0);
        Assert.Equal(2, g.Interstitials);

        // 239 s is just short of the interval and 1.5 s more passes it, at 240.5 s in all.
        t.StepSeconds(239f, 0.1f);
        Assert.Equal(2, g.Interstitials);
        t.StepSeconds(1.5f, 0.1f);
        Assert.Equal(3, g.Interstitials);

        // The timer counts game time: 600 s at time scale 0 bring no request. Once time runs
        // again, 240 s more reach the next one, at 480 s of game time.
        t.Engine.Time.TimeScale = 0f;
        t.StepSeconds(600f, 0.1f);
        Assert.Equal(3, g.Interstitials);
        t.Engine.Time.TimeScale = 1f;
        t.StepSeconds(240f, 0.1f);
        Assert.Equal(4, g.Interstitials);
    }

    [Fact]
    public void ScriptedMission_NeverStartsTheTimer()
    {
        using var t = new GameTestScene();
        var g = new Game(t, mission: 1);
        Assert.Equal(2, g.Interstitials);
        t.StepSeconds(500f, 0.1f);
        Assert.Equal(2, g.Interstitials);
        Assert.False(g.Controller.IsRoutineRunning("TimeAds"));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 1)]
    public void KillRaisingTheLevel_AsksTwiceInFreePlayOnceInAMission(int mission, int requests)
    {
        using var t = new GameTestScene();
        var g = new Game(t, mission);
        int before = g.Interstitials;
        var creature = t.Add<Creature>();
        // A reward of 401 is enough to lift a new player past the first level. The same kill then
        // costs one request in a mission and two in free play.
        creature.reward = 401;
        g.Spawner.OnNPCDie(creature);
        Assert.Equal(before + requests, g.Interstitials);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(4, false)]
    [InlineData(1, false)]
    public void MissionComplete_ThreeFiveOrSeven_OpensRatingPromptBeforeWinScreen(int mission, bool prompt)
    {
        using var t = new GameTestScene();
        var g = new Game(t, mission);
        int before = g.Interstitials;
        g.Rating.Requested += () => Journal.Add("rating");
        // Setting the task comes before the clear, so the journal compared below holds only what
        // completing the mission wrote.
        g.Tasks.Set(10, free: false);
        Journal.Clear();

        g.Tasks.CompleteMission();

        // The rating handler and the win screen write to the same journal, so this also proves
        // that the prompt comes first. In "win.Show(10, False)" the 10 is the reward and False
        // says it was no free quest.
        Assert.Equal(prompt ? new[] { "rating", "win.Show(10, False)" } : new[] { "win.Show(10, False)" }, Journal);
        Assert.Equal(before + 1, g.Interstitials);
    }

    [Fact]
    public void FreeQuestComplete_AsksForAnInterstitialWithoutRating()
    {
        using var t = new GameTestScene();
        var g = new Game(t, mission: 0);
        int before = g.Interstitials;
        g.Tasks.Set(10, free: true);
        g.Tasks.CompleteMission();
        Assert.Equal(before + 1, g.Interstitials);
        Assert.Equal(0, g.Rating.RequestCount);
    }

    [Fact]
    public void Restart_SetsFullSpeedAndReloadsTheGameScene()
    {
        using var t = new GameTestScene();
        var loaded = new List<string>();
        // Both scenes only record their name. With the menu registered too, a restart that went
        // there would show up in the list.
        t.Engine.Scenes.Code.Register(MainConroller.MenuScene, _ => loaded.Add(MainConroller.MenuScene));
        t.Engine.Scenes.Code.Register(MainConroller.GameScene, _ => loaded.Add(MainConroller.GameScene));
        var g = new Game(t, mission: 2);
        g.Controller.Pause();
        g.Controller.Restart();
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        // The load takes effect on the next step, while the time scale is already back at 1 before
        // it.
        t.Step();
        Assert.Equal(new[] { "Game" }, loaded);
        // The ads manager must outlive the reload, although the rest of the scene is replaced.
        Assert.NotNull(VornAdsManager.Instance);
    }
}
