using System.Diagnostics;
using System.Globalization;
using Deepmaw.Desktop.Hosting;
using Deepmaw.Desktop.Rendering;
using Deepmaw.Desktop.Rendering.Recording;
using Deepmaw.LevelTool;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;
using Raylib_cs;

namespace Deepmaw.Bench.Render;

/// <summary>
/// The renderer's cost against a bare Raylib-cs loop drawing the same meshes. For each scene: a reproducible run
/// (<see cref="BenchGame"/>, fixed 1/60 s steps) records the world renderer's mesh draws over <c>frames</c> frames
/// after <c>warmup</c> frames; then, <c>rounds</c> times in turns: the same run again with the renderer's frame timed
/// without the UI (every camera's world with its sky, water, snow, billboards and post effects, and the present),
/// the bare replay of the recorded draws (<see cref="BareReplay"/>), and the run once more with the UI drawn too (for
/// its cost; the bare loop has nothing like it). Prints, per round and per scene, the median frame of each and the
/// ratio renderer / bare, with the machine's load; the summary is the median over the rounds.
/// Run: dotnet run -c Release --project bench/Bench -- render [frames=N] [warmup=N] [rounds=N] [scenes=A,B] [parts]
/// [threads=N] (on the session's display, or an Xvfb of its own without one). With <c>parts</c> each round also plays
/// the run once with each of the renderer's parts left out (<see cref="RenderParts"/>) and the split prints what each
/// part costs. <c>threads=N</c> gives Mesa's software rasterizer N threads instead of one per core (a frame waits for
/// its slowest thread, so on a busy machine fewer threads move less from round to round).
/// </summary>
public static class RenderBench
{
    public const int Width = 1280;
    public const int Height = 720;
    private const float Step = 1f / 60f;

    // The scenes with a world to draw (the Menu's picture is all UI).
    private static readonly string[] DefaultScenes = ["Game", "Showcase", "ShowcaseUnderwater", "ShowcaseDeep"];

    public static int Run(string[] args)
    {
        int frames = Args.Int(args, "frames", 240);
        int warmup = Args.Int(args, "warmup", 60);
        int rounds = Args.Int(args, "rounds", 5);
        string[] scenes = Args.Text(args, "scenes")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? DefaultScenes;
        string? content = ContentFolder.Find(Directory.GetCurrentDirectory());
        if (content == null)
        {
            Console.Error.WriteLine("run it inside the repository (it plays the committed scenes in content/scenes)");
            return 2;
        }
        XDisplay screen;
        try
        {
            screen = XDisplay.Open();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using XDisplay owned = screen;
        // The window opens in this process: its native side reads DISPLAY from the C environment.
        if (NativeEnvironment.Set("DISPLAY", screen.Name) != 0)
        {
            Console.Error.WriteLine($"could not set DISPLAY to {screen.Name}");
            return 1;
        }
        int threads = Args.Int(args, "threads", 0);
        if (threads > 0 && NativeEnvironment.Set("LP_NUM_THREADS", threads.ToString(CultureInfo.InvariantCulture)) != 0)
        {
            Console.Error.WriteLine("could not set LP_NUM_THREADS");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Deepmaw render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("raylib could not open the window");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        try
        {
            var log = new Log(new MemoryLogSink());
            using var renderer = new FrameRenderer(log, ModelSources.Create(), new SpriteSources().Load);
            using var bare = new BareReplay();
            Action<Engine>? drawUi = renderer.DrawUi;
            var display = new RaylibDisplay(Width, Height, vsync: false, frameCap: 0);
            string rasterizer = threads > 0 ? $", {threads} rasterizer threads" : "";
            Console.WriteLine($"render bench on {screen.Describe()}: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} window, GL {Rlgl.GetVersion()}{rasterizer}, {frames} frames after {warmup}, {rounds} rounds; {MachineLoad.Describe()}");
            Console.WriteLine("median frame ms of each run; ratio = renderer / bare replay of the same mesh draws");
            var summary = new List<string>();
            bool split = args.Contains("parts");
            RenderParts[] left = split ? Enum.GetValues<RenderParts>().Where(p => p != RenderParts.None && p != RenderParts.All).ToArray() : [];
            foreach (string scene in scenes)
            {
                var recording = new MeshDrawLog();
                renderer.DrawUi = null;
                Play(content, scene, renderer, display, warmup, frames, recording);
                double drawsPerFrame = (double)recording.Draws / Math.Max(1, recording.Frames.Count);
                Console.WriteLine($"{scene}: {drawsPerFrame:0} mesh draws a frame, {recording.Frames.Average(f => f.Passes.Count):0.#} camera passes");
                var ratios = new List<double>();
                var gameMs = new List<double>();
                var bareMs = new List<double>();
                var loads = new List<double>();
                var withUiMs = new List<double>();
                var partMs = left.ToDictionary(p => p, _ => new List<double>()); // ms saved, per round
                var noneMs = new List<double>();
                for (int r = 1; r <= rounds; r++)
                {
                    double load = MachineLoad.OneMinute();
                    var check = new MeshDrawLog();
                    renderer.DrawUi = null;
                    double g = Play(content, scene, renderer, display, warmup, frames, check);
                    double b = Replay(bare, recording);
                    renderer.DrawUi = drawUi;
                    double u = Play(content, scene, renderer, display, warmup, frames, new MeshDrawLog());
                    withUiMs.Add(u);
                    renderer.DrawUi = null;
                    // Each part's saving against a run with everything just before it (the machine's load drifts).
                    foreach (RenderParts p in left)
                    {
                        renderer.Parts = RenderParts.All;
                        double whole = Play(content, scene, renderer, display, warmup, frames, new MeshDrawLog());
                        renderer.Parts = RenderParts.All & ~p;
                        partMs[p].Add(whole - Play(content, scene, renderer, display, warmup, frames, new MeshDrawLog()));
                    }
                    if (split)
                    {
                        renderer.Parts = RenderParts.None;
                        noneMs.Add(Play(content, scene, renderer, display, warmup, frames, new MeshDrawLog()));
                    }
                    renderer.Parts = RenderParts.All;
                    renderer.DrawUi = drawUi;
                    string same = SameDraws(recording, check) ? "" : "  (the run's draws differ from the recording)";
                    ratios.Add(g / b);
                    gameMs.Add(g);
                    bareMs.Add(b);
                    loads.Add(load);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  round {r}: renderer {g,6:0.00} ms  bare {b,6:0.00} ms  ratio {g / b,5:0.00}  with the UI {u,6:0.00} ms  load {load:0.0}{same}"));
                }
                string line = string.Create(CultureInfo.InvariantCulture,
                    $"{scene,-20} renderer {MachineLoad.Median(gameMs),6:0.00} ms  bare {MachineLoad.Median(bareMs),6:0.00} ms  ratio {MachineLoad.Median(ratios),5:0.00}  with the UI {MachineLoad.Median(withUiMs),6:0.00} ms  (rounds {ratios.Min():0.00}-{ratios.Max():0.00}, load {loads.Min():0.0}-{loads.Max():0.0})");
                summary.Add(line);
                if (split)
                {
                    double all = MachineLoad.Median(gameMs);
                    var parts = new System.Text.StringBuilder("    saved by leaving out:");
                    foreach (RenderParts p in left) parts.Append(CultureInfo.InvariantCulture, $" {p} {MachineLoad.Median(partMs[p]):0.00}");
                    parts.Append(CultureInfo.InvariantCulture, $"; all of them {all - MachineLoad.Median(noneMs):0.00} (frame then {MachineLoad.Median(noneMs):0.00} ms, bare {MachineLoad.Median(bareMs):0.00})");
                    summary.Add(parts.ToString());
                    Console.WriteLine(parts.ToString());
                }
            }
            Console.WriteLine($"medians over {rounds} rounds; {MachineLoad.Describe()}");
            foreach (string line in summary) Console.WriteLine(line);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Plays a scene from its start; returns the median time of the renderer's frame over the frames after the warm-up.</summary>
    private static double Play(string content, string scene, FrameRenderer renderer, RaylibDisplay display, int warmup, int frames, MeshDrawLog recording)
    {
        using BenchGame game = BenchGame.Start(content, scene, renderer, display);
        var times = new double[frames];
        var clock = new Stopwatch();
        for (int i = 0; i < warmup + frames; i++)
        {
            Raylib.PollInputEvents();
            game.Engine.Step(Step);
            bool timed = i >= warmup;
            renderer.Recorder = timed ? recording : null;
            clock.Restart();
            renderer.Render(game.Engine, null);
            clock.Stop();
            if (timed) times[i - warmup] = clock.Elapsed.TotalMilliseconds;
        }
        renderer.Recorder = null;
        return MachineLoad.Median(times);
    }

    /// <summary>Replays the recorded frames (a few first to warm up); returns the median frame time.</summary>
    private static double Replay(BareReplay bare, MeshDrawLog recording)
    {
        var times = new double[recording.Frames.Count];
        var clock = new Stopwatch();
        for (int i = 0; i < Math.Min(10, recording.Frames.Count); i++) bare.DrawFrame(recording.Frames[i]);
        for (int i = 0; i < recording.Frames.Count; i++)
        {
            clock.Restart();
            bare.DrawFrame(recording.Frames[i]);
            clock.Stop();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        return MachineLoad.Median(times);
    }

    private static bool SameDraws(MeshDrawLog a, MeshDrawLog b)
    {
        if (a.Frames.Count != b.Frames.Count || a.Draws != b.Draws) return false;
        for (int f = 0; f < a.Frames.Count; f++)
        {
            List<RecordedPass> pa = a.Frames[f].Passes, pb = b.Frames[f].Passes;
            if (pa.Count != pb.Count) return false;
            for (int p = 0; p < pa.Count; p++)
            {
                if (pa[p].Draws.Count != pb[p].Draws.Count) return false;
                for (int d = 0; d < pa[p].Draws.Count; d++)
                {
                    if (pa[p].Draws[d].Transform != pb[p].Draws[d].Transform) return false;
                }
            }
        }
        return true;
    }
}
