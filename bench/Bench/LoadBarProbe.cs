using System.Diagnostics;
using System.Globalization;
using Deepmaw.Desktop.Cli;
using Deepmaw.Desktop.Hosting;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;

namespace Deepmaw.Bench;

/// <summary>
/// The Menu → Game load bar as a player sees it: the real game in a window (its own process, the desktop host),
/// free play chosen after the menu's 60th frame, every frame timed from then until the game scene's 60th frame.
/// The child prints one <see cref="ResultPrefix"/> line; the parent runs a few and prints the longest frames.
/// </summary>
public static class LoadBarProbe
{
    public const string ChildCommand = "loadbar-child";

    /// <summary>The longest frame a load may take.</summary>
    public const double BudgetMs = 50;

    private const string ResultPrefix = "loadbar-result";
    private const int MenuFrames = 60;
    private const int GameFrames = 60;

    /// <param name="bench">This bench's dll to run the game in (as built, or published ReadyToRun).</param>
    public static void RunRounds(string what, string bench, int rounds, IReadOnlyDictionary<string, string> env, string prefs)
    {
        Console.WriteLine($"Menu → Game load bar, {what}, {rounds} runs: longest frames from the click to the game's {GameFrames}th frame");
        var longest = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            string? line = RunChildProcess(bench, env, prefs);
            if (line == null) continue;
            Console.WriteLine($"  run {r + 1}: {line}");
            string[] parts = line.Split(' ');
            longest.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
        }
        if (longest.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"load bar, {what}: longest frame median {MachineLoad.Median(longest):0} ms, worst {longest.Max():0} ms (goal ≤ {BudgetMs:0} ms); {MachineLoad.Describe()}"));
        }
    }

    private static string? RunChildProcess(string bench, IReadOnlyDictionary<string, string> env, string prefs)
    {
        var psi = new ProcessStartInfo(StartupBench.Dotnet()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(bench);
        foreach (string a in new[] { "startup", ChildCommand, prefs }) psi.ArgumentList.Add(a);
        foreach ((string k, string v) in env) psi.Environment[k] = v;
        using Process proc = Process.Start(psi) ?? throw new InvalidOperationException("could not start the load-bar probe");
        Task<string> stderr = proc.StandardError.ReadToEndAsync();
        string? result = null;
        while (proc.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ResultPrefix + " ", StringComparison.Ordinal)) result = line[(ResultPrefix.Length + 1)..];
        }
        if (!proc.WaitForExit(TimeSpan.FromSeconds(120))) proc.Kill(entireProcessTree: true);
        if (result == null) Console.Error.WriteLine($"  load-bar probe failed (exit {proc.ExitCode}): {stderr.Result}");
        return result;
    }

    /// <summary>In the child: runs the game and prints "loadbar-result LONGEST_MS FRAMES_OVER_BUDGET FRAMES SECONDS top: …".</summary>
    public static int RunChild(string prefs)
    {
        var frames = new List<(double Ms, string Scene, int Index)>();
        long last = 0, clicked = 0, arrived = 0;
        int frame = 0, inGame = 0;
        bool loading = false;
        void Observe(Engine engine)
        {
            long now = Stopwatch.GetTimestamp();
            frame++;
            string scene = engine.Scenes.ActiveScene.Name;
            if (loading) frames.Add(((now - last) * 1000.0 / Stopwatch.Frequency, scene, frames.Count + 1));
            last = now;
            if (!loading && frame == MenuFrames)
            {
                MenuController menu = engine.Scenes.FindFirst<MenuController>() ?? throw new InvalidOperationException("no MenuController in the Menu scene");
                menu.LoadSurvive();
                loading = true;
                clicked = now;
            }
            if (loading && scene == MenuController.GameScene && ++inGame == 1) arrived = now;
            if (inGame >= GameFrames || frame > 100_000) engine.RequestQuit();
        }
        var settings = new HostSettings { Scene = HostSettings.DefaultScene, PrefsFile = prefs, Mute = true };
        int exit = new GameHost(settings, Observe).Run();
        if (exit != 0 || arrived == 0) return exit != 0 ? exit : 1;
        double longest = frames.Max(f => f.Ms);
        int over = frames.Count(f => f.Ms > BudgetMs);
        string top = string.Join(", ", frames.OrderByDescending(f => f.Ms).Take(4).Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Ms:0} ms (#{f.Index} {f.Scene})")));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ResultPrefix} {longest:0.0} over {BudgetMs:0} ms: {over} of {frames.Count} frames, {(arrived - clicked) / (double)Stopwatch.Frequency:0.00} s to the game; longest {top}"));
        return 0;
    }
}
