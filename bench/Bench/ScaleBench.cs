using System.Numerics;
using System.Diagnostics;
using Deepmaw.Game;
using Deepmaw.Game.Core;
using Deepmaw.Game.Population;
using Deepmaw.LevelTool;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Services;

namespace Deepmaw.Bench;

/// <summary>
/// How the simulation scales with creatures: the Game scene (free play, headless, seed 1) with N creatures placed
/// through the spawn controller (its limit and the pool's cap raised to N, each one held so its sweep keeps them), warmed up, then
/// timed over physics steps (one per frame). Two layouts: the game's own 70–170 m ring for both counts, and equal
/// density (the ring's area grows with N, from the scene's own ring at 100). 100 and 1000 alternate in one process over
/// several rounds; the ratios are medians of each round's ratio.
/// Run: deepmaw-bench scale [quick] [rounds=N] [profile=N] [check=N] [hash=K [n=N]]
/// (profile=N: only 1000 creatures in the ring for N timed steps, nothing compared, to run under a sampling profiler;
/// check=N: 1000 creatures in the ring for N steps twice in this process, once with the physics tracking every
/// trigger pair, also those nobody listens to, then as it ships: the creatures' poses must come out bit for bit the same;
/// hash=K: N creatures (default 1000) in the ring for K steps from the start, no warm-up, one line with their pose hash:
/// run it in several processes, which must all print the same).
/// </summary>
public static class ScaleBench
{
    private const float Step = 0.02f;
    private const int Small = 100;
    private const int Large = 1000;

    public static int Run(string[] args)
    {
        bool quick = args.Contains("quick");
        int rounds = Args.Int(args, "rounds", quick ? 2 : 5);
        int warm = quick ? 50 : 100, timed = quick ? 100 : 250;
        string? content = ContentFolder.Find(Directory.GetCurrentDirectory());
        if (content == null)
        {
            Console.Error.WriteLine("run it inside the repository (it builds the Game scene with the content folder's sounds)");
            return 2;
        }
        int check = Args.Int(args, "check", 0);
        if (check > 0)
        {
            Result all = Measure(content, Large, Layout.Ring, warm, check, trackUnheard: true);
            Result shipped = Measure(content, Large, Layout.Ring, warm, check);
            bool same = all.PoseHash == shipped.PoseHash && all.Heard == shipped.Heard && all.HeardDigest == shipped.HeardDigest;
            Console.WriteLine($"check: {Large} creatures in the ring, {warm + check} steps; with every trigger pair tracked: poses {all.PoseHash:x16}, {all.Heard} trigger reports heard (digest {all.HeardDigest:x16}); as shipped: poses {shipped.PoseHash:x16}, {shipped.Heard} heard ({shipped.HeardDigest:x16}): {(same ? "the same" : "DIFFERENT")}");
            return same ? 0 : 1;
        }
        int hash = Args.Int(args, "hash", 0);
        if (hash > 0)
        {
            int n = Args.Int(args, "n", Large);
            Result h = Measure(content, n, Layout.Ring, 0, hash);
            Console.WriteLine($"hash: {n} creatures ({h.Placed} placed) in the ring, {hash} steps: poses {h.PoseHash:x16}");
            return 0;
        }
        int profile = Args.Int(args, "profile", 0);
        if (profile > 0)
        {
            Result p = Measure(content, Large, Layout.Ring, warm, profile);
            Console.WriteLine($"profile: {Large} creatures in the ring, {profile} steps, poses {p.PoseHash:x16}: step {p.StepMs:F3} ms, physics {p.PhysicsMs:F3} ms (sync {p.Split.Prepare:F2}, world {p.Split.World:F2}, write-back+triggers {p.Split.Triggers:F2}, contacts {p.Split.Contacts:F2}); {MachineLoad.Describe()}");
            return 0;
        }
        Console.WriteLine($"scale: {rounds} rounds, {warm} warm-up + {timed} timed physics steps of {Step} s; {MachineLoad.Describe()}");
        // Warm-up (JIT, tiered compilation): every case once, not counted.
        foreach (Layout layout in new[] { Layout.EqualDensity, Layout.Ring })
        {
            foreach (int n in new[] { Small, Large }) Measure(content, n, layout, warm, timed / 2);
        }
        var results = new Dictionary<(Layout, int), List<Result>>();
        foreach (Layout layout in new[] { Layout.EqualDensity, Layout.Ring })
        {
            results[(layout, Small)] = new();
            results[(layout, Large)] = new();
        }
        for (int round = 0; round < rounds; round++)
        {
            foreach (Layout layout in new[] { Layout.EqualDensity, Layout.Ring })
            {
                // Alternate which count goes first, so a drift in the machine's load falls on both.
                int[] order = round % 2 == 0 ? [Small, Large] : [Large, Small];
                foreach (int n in order)
                {
                    Result r = Measure(content, n, layout, warm, timed);
                    results[(layout, n)].Add(r);
                    Console.WriteLine($"  round {round + 1} {Name(layout),-13} {n,5} creatures ({r.Placed} placed, {r.Bodies} bodies, {r.Awake} awake, {r.Contacts} contacts): step {r.StepMs,7:F3} ms, physics {r.PhysicsMs,7:F3} ms (sync {r.Split.Prepare:F2}, world {r.Split.World:F2} [narrow {r.Split.WorldNarrowPhase:F2}, solve {r.Split.WorldSolve:F2}, broad {r.Split.WorldBroadPhase:F2}], write-back+triggers {r.Split.Triggers:F2}, contacts {r.Split.Contacts:F2}), frame {r.FrameMs,7:F3} ms, CPU {r.CpuMs,7:F3} ms a frame, {r.AllocatedKb,6:F1} KB allocated a frame; {MachineLoad.Describe()}");
                }
            }
        }
        Console.WriteLine();
        Console.WriteLine("1000 / 100 creatures, medians of the rounds' ratios (step = a whole physics step: FixedUpdate of every");
        Console.WriteLine("behaviour, body sync, Jitter's step, trigger and collision reports; physics = the physics system's part):");
        Console.WriteLine("layout          step 1000/100  physics 1000/100  frame 1000/100   step ms 100 / 1000   CPU ms a frame (all threads) 100 / 1000");
        foreach (Layout layout in new[] { Layout.EqualDensity, Layout.Ring })
        {
            List<Result> a = results[(layout, Small)], b = results[(layout, Large)];
            double step = MachineLoad.Median(a.Zip(b, (x, y) => y.StepMs / x.StepMs));
            double physics = MachineLoad.Median(a.Zip(b, (x, y) => y.PhysicsMs / x.PhysicsMs));
            double frame = MachineLoad.Median(a.Zip(b, (x, y) => y.FrameMs / x.FrameMs));
            Console.WriteLine($"{Name(layout),-13}  {step,14:F2}  {physics,16:F2}  {frame,14:F2}   {MachineLoad.Median(a.Select(x => x.StepMs)),7:F3} / {MachineLoad.Median(b.Select(x => x.StepMs)),-7:F3}   {MachineLoad.Median(a.Select(x => x.CpuMs)),7:F3} / {MachineLoad.Median(b.Select(x => x.CpuMs)),-7:F3}");
        }
        Console.WriteLine(MachineLoad.Describe());
        return 0;
    }

    private enum Layout
    {
        EqualDensity,
        Ring,
    }

    private static string Name(Layout l) => l == Layout.Ring ? "70-170 m ring" : "equal density";

    private readonly record struct Result(int Placed, int Bodies, int Awake, int Contacts, double StepMs, double PhysicsMs, double FrameMs, double CpuMs, double AllocatedKb, PhysicsTimings Split, ulong PoseHash, long Heard, ulong HeardDigest);

    /// <summary>FNV-1a over the bits of every spawned creature's position and rotation, in the controller's order.</summary>
    private static ulong PoseHash(BotController bot)
    {
        ulong h = 14695981039346656037UL;
        void Add(float v)
        {
            h ^= (uint)BitConverter.SingleToInt32Bits(v);
            h *= 1099511628211UL;
        }
        foreach (BotController.NPCNode node in bot.ObjectsSpawned)
        {
            Vector3 p = node.obj.Transform.Position;
            Quaternion q = node.obj.Transform.Rotation;
            Add(p.X); Add(p.Y); Add(p.Z); Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
        }
        return h;
    }

    private static Result Measure(string content, int creatures, Layout layout, int warm, int timed, bool trackUnheard = false)
    {
        StaticData.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1, ContentRoot = content, Log = new Log(new MemoryLogSink()) });
        engine.Services.Launch = new LaunchOptions { Scene = GameSceneBuilder.SceneName, Mission = 0, Headless = true, Seed = 1 };
        engine.Physics.TrackUnheardTriggerPairs = trackUnheard;
        GameModule.Install(engine, new GameModuleOptions { HouseAds = true, Unattended = true });
        engine.Scenes.Code.Register(GameSceneBuilder.SceneName, new GameSceneBuilder().Build);
        // Enabled before the scene's objects, so its FixedUpdate comes first in every step.
        var clockObject = new SceneObject("BenchStepClock");
        StepClock clock = clockObject.AddComponent<StepClock>();
        Objects.DontDestroyOnLoad(clockObject);
        engine.Scenes.LoadSceneNow(GameSceneBuilder.SceneName);
        engine.RunFrames(5, Step);
        BotController bot = BotController.Instance ?? throw new InvalidOperationException("the Game scene has no spawn controller");

        float inner = bot.min_spawn_radius, outer = bot.max_spawn_radius; // the scene's own ring
        if (layout == Layout.EqualDensity)
        {
            // The ring's area grows with the count: the same number of creatures per square metre as 100 in 70-170 m.
            float area = ((outer * outer) - (inner * inner)) * creatures / Small;
            outer = MathF.Sqrt((inner * inner) + area);
        }
        bot.min_spawn_radius = inner;
        bot.max_spawn_radius = outer;
        bot.destroy_radius_sqr = float.MaxValue;
        // The pool's cap on copies per key, like the controller's limit, is far below a thousand: raised as well.
        if (MonoPull.Instance is { } pool) pool.MaxCopies = creatures;
        int placed = bot.ObjectsSpawned.Count;
        for (int tries = 0; placed < creatures && tries < creatures * 4; tries++)
        {
            if (bot.Spawn(bot.GetRndCreature(), DoNotdestroy: true) != null) placed = bot.ObjectsSpawned.Count;
        }
        bot.max_objects = placed;

        GamePause pause = GamePause.Of(engine);
        var frame = new Stopwatch();
        // CPU time of every thread of the process over the timed frames: beside the frame's wall time, it shows what
        // worker threads burn (the main thread alone would use about the wall time).
        using Process process = Process.GetCurrentProcess();
        TimeSpan cpuStart = TimeSpan.Zero;
        long allocatedStart = 0;
        double physics = 0;
        double prepare = 0, world = 0, triggers = 0, contacts = 0, narrow = 0, solve = 0, broad = 0;
        int steps = 0;
        for (int f = 0; f < warm + timed; f++)
        {
            // A screen that holds the game (the lose screen when a shark wins) would stop the physics: let it go.
            foreach (string hold in pause.Holds.ToArray()) pause.Release(hold);
            bool timedFrame = f >= warm;
            if (f == warm)
            {
                clock.Reset();
                process.Refresh();
                cpuStart = process.TotalProcessorTime;
                allocatedStart = GC.GetAllocatedBytesForCurrentThread();
            }
            if (timedFrame) frame.Start();
            engine.Step(Step);
            if (!timedFrame) continue;
            frame.Stop();
            steps++;
            physics += engine.Physics.LastStepMilliseconds;
            PhysicsTimings t = engine.Physics.LastTimings;
            prepare += t.Prepare;
            world += t.World;
            triggers += t.Triggers;
            contacts += t.Contacts;
            narrow += t.WorldNarrowPhase;
            solve += t.WorldSolve;
            broad += t.WorldBroadPhase;
        }
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / steps;
        double allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedStart) / 1024.0 / steps;
        return new Result(placed, engine.Physics.BodyCount, engine.Physics.ActiveBodyCount, engine.Physics.ActiveContactCount, clock.Seconds * 1000.0 / Math.Max(1, clock.Steps), physics / steps,
            frame.Elapsed.TotalMilliseconds / steps, cpu, allocated, new PhysicsTimings(prepare / steps, world / steps, triggers / steps, contacts / steps, narrow / steps, solve / steps, broad / steps),
            PoseHash(bot), engine.Physics.TriggerReportsHeard, engine.Physics.TriggerReportsDigest);
    }
}
