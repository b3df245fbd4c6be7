/*
 * Measures how much of a headless frame goes into the autopilot's decisions. Run repeats each
 * mission over several rounds and reduces the results to medians, while Play builds a fresh engine
 * for one game and steps it at a fixed interval. TimedInput sits between engine and autopilot; its
 * stopwatch runs inside the one Play keeps around the whole step, so poll time is part of frame
 * time.
 */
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
/// time inside the autopilot's input poll (looking, planning, steering) against the time of the whole frame, both
/// measured in the same frames. Several rounds (3, 1 with "quick"); the table gives the medians of the rounds, with
/// the machine's load.
/// Run: deepmaw-bench autopilot [quick] [rounds=N]
/// </summary>
public static class AutopilotBench
{
    private const float Frame = 1f / 60f;

    private static readonly int[] Missions = [0, 5, 14, 25, 37];

    /// <summary>
    /// FrameMs and PilotMs are averages over the same Frames, so Share equals total poll time over
    /// total step time: 0.05 ms of 0.5 ms is 10%.
    /// </summary>
    private sealed record Result(int Frames, double FrameMs, double PilotMs, double WorstPollMs, long Looks, bool Completed)
    {
        public double Share => PilotMs / FrameMs;
    }

    public static int Run(string[] args)
    {
        bool quick = args.Contains("quick");
        string? content = ContentFolder.Find(Directory.GetCurrentDirectory());
        if (content == null)
        {
            Console.Error.WriteLine("run it inside the repository (it builds the Game scene with the content folder's sounds)");
            return 2;
        }
        // Minutes × 60 seconds × 60 steps: 36,000 frames normally, 7,200 with quick.
        int frames = (quick ? 2 : 10) * 60 * 60;
        int rounds = Args.Int(args, "rounds", quick ? 1 : 3);
        Console.WriteLine($"autopilot: {rounds} rounds of missions {string.Join(", ", Missions)} (0 = free play), up to {frames} frames of {Frame:0.####} s each; {MachineLoad.Describe()}");
        Play(content, mission: 5, frames: 600); // warm-up (JIT)
        var results = Missions.ToDictionary(m => m, _ => new List<Result>());
        for (int round = 0; round < rounds; round++)
        {
            // Missions run inside the round loop, so a drift in machine load spreads over them
            // instead of falling on one.
            foreach (int mission in Missions)
            {
                Result r = Play(content, mission, frames);
                results[mission].Add(r);
                Console.WriteLine($"  round {round + 1} mission {mission,2}: {r.Frames} frames, frame {r.FrameMs:0.000} ms, autopilot {r.PilotMs:0.0000} ms ({r.Share:P1}); {MachineLoad.Describe()}");
            }
        }
        Console.WriteLine("mission  frames  frame ms  autopilot ms  share  worst poll ms  looks  completed   (medians of the rounds; worst of all)");
        foreach (int mission in Missions)
        {
            List<Result> rs = results[mission];
            // Frames and looks come from the first round only, while the times are medians, the
            // worst poll is a maximum and "completed" needs every round.
            Result first = rs[0];
            Console.WriteLine($"{mission,7}  {first.Frames,6}  {MachineLoad.Median(rs.Select(r => r.FrameMs)),8:0.000}  {MachineLoad.Median(rs.Select(r => r.PilotMs)),12:0.0000}  {MachineLoad.Median(rs.Select(r => r.Share)),5:P1}  {rs.Max(r => r.WorstPollMs),13:0.000}  {first.Looks,5}  {(rs.All(r => r.Completed) ? "yes" : "no")}");
        }
        // Each game counts once here, whatever its length, because the median is taken over
        // per-game shares.
        Console.WriteLine($"all: autopilot {MachineLoad.Median(results.Values.SelectMany(v => v).Select(r => r.Share)):P1} of a headless frame (median of every game); {MachineLoad.Describe()}");
        return 0;
    }

    private static Result Play(string content, int mission, int frames)
    {
        StaticData.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1, ContentRoot = content, Log = new Log(new MemoryLogSink()) });
        engine.Services.Launch = new LaunchOptions { Scene = GameSceneBuilder.SceneName, Mission = mission, Headless = true, Seed = 1 };
        GameModule.Install(engine, new GameModuleOptions { HouseAds = true, Unattended = true });
        var pilot = new Autopilot.Autopilot(engine);
        var timed = new TimedInput(pilot);
        // The wrapper has to be the backend from the first step on; with the bare pilot here,
        // Polls would stay zero, and the averages divide by it.
        engine.Input.Backend = timed;
        engine.Scenes.Code.Register(GameSceneBuilder.SceneName, new GameSceneBuilder().Build);
        engine.Scenes.LoadSceneNow(GameSceneBuilder.SceneName);
        CompletedMissions done = CompletedMissions.Of(engine);
        // Started and stopped without a reset, it sums the steps alone; scene loading and the
        // completion check stay outside.
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            clock.Start();
            engine.Step(Frame);
            clock.Stop();
            // Free play (mission 0) runs all its frames; a mission stops after the step that
            // records its first completed entry.
            if (mission > 0 && done.Entries.Count > 0) break;
        }
        int n = (int)timed.Polls;
        return new Result(n, clock.Elapsed.TotalMilliseconds / n, timed.Elapsed.TotalMilliseconds / n, timed.Worst.TotalMilliseconds, pilot.Tally.Looks, done.Entries.Count > 0);
    }

    /// <summary>Times the autopilot's poll.</summary>
    private sealed class TimedInput(IInputBackend inner) : IInputBackend
    {
        private readonly Stopwatch watch = new();

        public TimeSpan Elapsed => watch.Elapsed;

        public TimeSpan Worst { get; private set; }

        public long Polls { get; private set; }

        /// <summary>
        /// The watch is never reset, so one poll's time is the difference of two readings: 12.0 ms
        /// before and 12.3 ms after give 0.3 ms, which replaces Worst only if larger.
        /// </summary>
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
