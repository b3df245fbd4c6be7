using System.Diagnostics;
using System.Globalization;
using Deepmaw.Desktop.Hosting;

namespace Deepmaw.Bench;

/// <summary>
/// Start-up time: from process start to the first presented frame of the game (the Menu, and <c>--scene Game</c>)
/// and of a bare Raylib-cs window (bench/BareWindow: the same window, one cleared frame), run in pairs with the
/// order swapped every round, after one warm-up round; prints each round, the median ratios and the machine load.
/// The game says when its first frame is on the screen with the log line <see cref="WindowDriver.FirstFramePresented"/>
/// (written after that frame's EndDrawing); the clock stops when the bench reads it. Then the Menu → Game load bar
/// (<see cref="LoadBarProbe"/>): every frame's time from the click to the game's 60th frame, longest first.
/// Both as built (bin/, compiled on first use) and as shipped: <c>dotnet publish</c> of the game and the bare window
/// for this machine's runtime, ReadyToRun (the projects ask for it), into a temp folder; the load bar likewise runs
/// in this bench as built and in this bench published ReadyToRun (the game's code compiled ahead as shipped).
/// Needs DISPLAY or Xvfb. Run: deepmaw-bench startup [quick] [rounds=N]
/// </summary>
public static class StartupBench
{
    /// <summary>Each program gets this long to show its first frame.</summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static int Run(string[] args)
    {
        if (args.Length > 2 && args[1] == LoadBarProbe.ChildCommand) return LoadBarProbe.RunChild(args[2]);
        bool quick = args.Contains("quick");
        int rounds = Args.Int(args, "rounds", quick ? 3 : 7);
        string bin = AppContext.BaseDirectory;
        string game = Path.Combine(bin, "deepmaw.dll");
        string bare = Path.Combine(bin, "deepmaw-bare-window.dll");
        foreach (string f in new[] { game, bare })
        {
            if (!File.Exists(f))
            {
                Console.Error.WriteLine($"startup: {f} is missing (build bench/Bench, which builds the game and the bare window beside it)");
                return 1;
            }
        }
        using XDisplay display = XDisplay.Open();
        string data = Path.Combine(Path.GetTempPath(), "deepmaw-startup-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            string prefs = SeedPrefs(data);
            var env = new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["XDG_DATA_HOME"] = data };
            Console.WriteLine($"start-up to the first presented frame, {rounds} rounds after a warm-up, on {display.Describe()}; {MachineLoad.Describe()}");
            Measure("build output (JIT)", game, bare, rounds, prefs, env);
            (string Game, string Bare, string Bench)? published = Publish(data);
            if (published is { } p) Measure("published (ReadyToRun, as shipped)", p.Game, p.Bare, rounds, prefs, env);
            int loadRuns = quick ? 2 : 5;
            LoadBarProbe.RunRounds("build output (JIT)", Path.Combine(bin, "deepmaw-bench.dll"), loadRuns, env, prefs);
            if (published is { } q) LoadBarProbe.RunRounds("published (ReadyToRun, as shipped)", q.Bench, loadRuns, env, prefs);
            Console.WriteLine(MachineLoad.Describe());
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"startup: could not delete {data}: {e.Message}");
            }
        }
    }

    private static void Measure(string what, string game, string bare, int rounds, string prefs, IReadOnlyDictionary<string, string> env)
    {
        Func<double> bareRun = () => Time(bare, ["1280", "720"], BareWindow.Program.PresentedLine, env);
        Func<double> menuRun = () => Time(game, ["--scene", "Menu", "--frames", "1", "--prefs", prefs], WindowDriver.FirstFramePresented, env);
        Func<double> gameRun = () => Time(game, ["--scene", "Game", "--frames", "1", "--prefs", prefs], WindowDriver.FirstFramePresented, env);
        bareRun();
        menuRun();
        gameRun();
        var menuRatios = new List<double>();
        var gameRatios = new List<double>();
        var bares = new List<double>();
        var menus = new List<double>();
        var games = new List<double>();
        Console.WriteLine(what + ":");
        Console.WriteLine("round   bare s   Menu s   ×bare    bare s   Game s   ×bare   load");
        for (int r = 0; r < rounds; r++)
        {
            // Each pair runs back to back; who goes first swaps every round.
            (double b1, double m) = Pair(bareRun, menuRun, r % 2 == 0);
            (double b2, double g) = Pair(bareRun, gameRun, r % 2 == 1);
            bares.Add(b1);
            bares.Add(b2);
            menus.Add(m);
            games.Add(g);
            menuRatios.Add(m / b1);
            gameRatios.Add(g / b2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r + 1,5}  {b1,7:0.000}  {m,7:0.000}  {m / b1,6:0.00}   {b2,7:0.000}  {g,7:0.000}  {g / b2,6:0.00}   {MachineLoad.Describe()}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median, {what}: bare window {MachineLoad.Median(bares):0.000} s, Menu {MachineLoad.Median(menus):0.000} s = {MachineLoad.Median(menuRatios):0.00}× bare (goal ≤ 2), Game {MachineLoad.Median(games):0.000} s = {MachineLoad.Median(gameRatios):0.00}× bare (goal ≤ 3); {MachineLoad.Describe()}"));
    }

    // The game and the bare window published the way the game ships (ReadyToRun, for this machine's runtime), and
    // this bench published the same way (for the load bar), or null when the sources are not beside the bench or
    // publishing fails (said why).
    private static (string Game, string Bare, string Bench)? Publish(string data)
    {
        string? root = RepositoryRoot();
        if (root == null)
        {
            Console.WriteLine("(no sources beside the bench: the published build is not measured)");
            return null;
        }
        string rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        var built = new List<string>();
        foreach ((string project, string dll) in new[] { ("src/Desktop/Desktop.csproj", "deepmaw.dll"), ("bench/BareWindow/BareWindow.csproj", "deepmaw-bare-window.dll"), ("bench/Bench/Bench.csproj", "deepmaw-bench.dll") })
        {
            string output = Path.Combine(data, "published", Path.GetFileNameWithoutExtension(project));
            var psi = new ProcessStartInfo(Dotnet()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { "publish", Path.Combine(root, project), "-c", "Release", "-r", rid, "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", output, "-nologo", "-v", "quiet" }) psi.ArgumentList.Add(a);
            using Process proc = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet publish");
            Task<string> stdout = proc.StandardOutput.ReadToEndAsync();
            Task<string> stderr = proc.StandardError.ReadToEndAsync();
            proc.WaitForExit();
            if (proc.ExitCode != 0 || !File.Exists(Path.Combine(output, dll)))
            {
                Console.WriteLine($"(publishing {project} for {rid} failed, exit {proc.ExitCode}: the published build is not measured)");
                Console.WriteLine(stdout.Result + stderr.Result);
                return null;
            }
            built.Add(Path.Combine(output, dll));
        }
        return (built[0], built[1], built[2]);
    }

    private static string? RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Deepmaw.slnx"))) return d.FullName;
        }
        return null;
    }

    /// <summary>The dotnet host that runs the game, the bare window and the load-bar probe alike.</summary>
    public static string Dotnet()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        string exe = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, exe);
            if (File.Exists(candidate)) return candidate;
        }
        return exe;
    }

    private static (double Bare, double Game) Pair(Func<double> bare, Func<double> game, bool bareFirst)
    {
        if (bareFirst)
        {
            double b = bare();
            return (b, game());
        }
        double g = game();
        return (bare(), g);
    }

    // Seconds from starting the process to reading its first-frame line; the process then ends on its own.
    private static double Time(string dll, string[] args, string signal, IReadOnlyDictionary<string, string> env)
    {
        var psi = new ProcessStartInfo(Dotnet()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach ((string k, string v) in env) psi.Environment[k] = v;
        using var seen = new ManualResetEventSlim();
        long at = 0;
        var errors = new System.Text.StringBuilder();
        using var proc = new Process { StartInfo = psi };
        proc.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || seen.IsSet || !e.Data.Contains(signal, StringComparison.Ordinal)) return;
            at = Stopwatch.GetTimestamp();
            seen.Set();
        };
        proc.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        long start = Stopwatch.GetTimestamp();
        proc.Start();
        proc.BeginOutputReadLine();
        proc.BeginErrorReadLine();
        bool ok = seen.Wait(Timeout);
        if (!proc.WaitForExit(Timeout)) proc.Kill(entireProcessTree: true);
        if (!ok) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} never printed \"{signal}\" (exit {(proc.HasExited ? proc.ExitCode : -1)}): {errors}");
        return (at - start) / (double)Stopwatch.Frequency;
    }

    // A returning player's progress (tutorial done), so every run starts the same way.
    private static string SeedPrefs(string data)
    {
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, "{\"version\": 1, \"ints\": {\"TutorialCompleted\": 1}}\n");
        return prefs;
    }
}
