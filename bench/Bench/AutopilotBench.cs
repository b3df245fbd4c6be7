using System.Diagnostics;
using Deepmaw.Game;
using Deepmaw.Game.Core;
using Deepmaw.LevelTool;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Services;

namespace Deepmaw.Bench;

/// <summary>
/// What the autopilot's own thinking costs next to a whole headless frame: the Game scene (built by the level tool's
/// builder) played by the autopilot for ten game minutes (two with "quick") on a few missions and in free play; the
/// time inside the autopilot's input poll (looking, planning, steering) against the time of the whole frame.
/// Run: deepmaw-bench autopilot [quick]
/// </summary>
public static class AutopilotBench
{
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        bool quick = args.Contains("quick");
        string? content = ContentFolder.Find(Directory.GetCurrentDirectory());
        if (content == null)
        {
            Console.Error.WriteLine("run it inside the repository (it builds the Game scene with the content folder's sounds)");
            return 2;
        }
        int frames = (quick ? 2 : 10) * 60 * 60;
        Play(content, mission: 5, frames: 600, print: false); // warm-up (JIT)
        Console.WriteLine("mission  frames  frame ms mean  autopilot ms mean  share  worst poll ms  looks  completed");
        foreach (int mission in new[] { 0, 5, 14, 25, 37 }) Play(content, mission, frames, print: true);
        return 0;
    }

    private static void Play(string content, int mission, int frames, bool print)
    {
        StaticData.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1, ContentRoot = content, Log = new Log(new MemoryLogSink()) });
        engine.Services.Launch = new LaunchOptions { Scene = GameSceneBuilder.SceneName, Mission = mission, Headless = true, Seed = 1 };
        GameModule.Install(engine, new GameModuleOptions { HouseAds = true, Unattended = true });
        var pilot = new Autopilot.Autopilot(engine);
        var timed = new TimedInput(pilot);
        engine.Input.Backend = timed;
        engine.Scenes.Code.Register(GameSceneBuilder.SceneName, new GameSceneBuilder().Build);
        engine.Scenes.LoadSceneNow(GameSceneBuilder.SceneName);
        CompletedMissions done = CompletedMissions.Of(engine);
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            clock.Start();
            engine.Step(Frame);
            clock.Stop();
            if (mission > 0 && done.Entries.Count > 0) break;
        }
        if (!print) return;
        int n = (int)timed.Polls;
        double frameMs = clock.Elapsed.TotalMilliseconds / n;
        double pilotMs = timed.Elapsed.TotalMilliseconds / n;
        Console.WriteLine($"{mission,7}  {n,6}  {frameMs,13:0.000}  {pilotMs,17:0.0000}  {pilotMs / frameMs,5:P1}  {timed.Worst.TotalMilliseconds,13:0.000}  {pilot.Tally.Looks,5}  {(done.Entries.Count > 0 ? "yes" : "no")}");
    }

    /// <summary>Times the autopilot's poll.</summary>
    private sealed class TimedInput(IInputBackend inner) : IInputBackend
    {
        private readonly Stopwatch watch = new();

        public TimeSpan Elapsed => watch.Elapsed;

        public TimeSpan Worst { get; private set; }

        public long Polls { get; private set; }

        public void Poll(InputFrame frame)
        {
            TimeSpan before = watch.Elapsed;
            watch.Start();
            inner.Poll(frame);
            watch.Stop();
            TimeSpan took = watch.Elapsed - before;
            if (took > Worst) Worst = took;
            Polls++;
        }
    }
}
