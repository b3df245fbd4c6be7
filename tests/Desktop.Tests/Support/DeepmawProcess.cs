using System.Diagnostics;
using System.Reflection;

namespace Deepmaw.Desktop.Tests.Support;

/// <summary>Runs the built <c>deepmaw</c> executable (optionally under xvfb-run) and captures its output.</summary>
public static class DeepmawProcess
{
    public const string XvfbArguments = "-screen 0 1280x720x24";

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The deepmaw.dll next to this test assembly (the test project references the Desktop project).</summary>
    public static string GameDll => Path.Combine(Path.GetDirectoryName(Assembly.GetExecutingAssembly().Location)!, "deepmaw.dll");

    public static bool HasXvfbRun() => FindOnPath("xvfb-run") != null;

    public static bool HasOnPath(string tool) => FindOnPath(tool) != null;

    /// <summary>The dotnet host running the tests (it runs the game too).</summary>
    public static string Dotnet => Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    /// <summary>
    /// Runs the game under xvfb-run with <paramref name="keys"/>: a bash script run beside it in the same display
    /// (xdotool, as a player at the window),
    /// with <c>$SHOTS</c> the screenshots folder of the data folder, and <c>press KEY</c> (held for 0.4 s, so a slow frame still sees it) and
    /// <c>shot</c> (F12, then waits until the file is written) at hand. The script starts once the game draws frames.
    /// </summary>
    public static Result RunDriven(string dataHome, string keys, params string[] args)
    {
        string script = Path.Combine(dataHome, "drive.sh");
        string quoted = string.Join(' ', new[] { Dotnet, GameDll }.Concat(args).Select(a => "'" + a.Replace("'", "'\\''", StringComparison.Ordinal) + "'"));
        File.WriteAllText(script, $$"""
            set -u
            SHOTS="{{dataHome}}/deepmaw/screenshots"
            press() { xdotool keydown "$1"; sleep 0.4; xdotool keyup "$1"; sleep 0.4; }
            count() { ls "$SHOTS" 2>/dev/null | wc -l; }
            shot() { local n; n=$(count); press F12; for _ in $(seq 100); do [ "$(count)" -gt "$n" ] && break; sleep 0.1; done; sleep 0.3; }
            {{quoted}} &
            game=$!
            xdotool search --sync --name '^Deepmaw$' > /dev/null
            xdotool mousemove 5 5
            # The first screenshot that arrives says the frame loop runs (the scene has loaded).
            for _ in $(seq 120); do press F12; [ "$(count)" -gt 0 ] && break; sleep 0.5; done
            # Let the screenshots of the other taps of that wait land before the script goes on.
            sleep 3
            {{keys}}
            wait $game
            """);
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed");
        foreach (string a in new[] { "-a", "-s", XvfbArguments, "bash", script }) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        using Process proc = Process.Start(psi) ?? throw new InvalidOperationException("could not start xvfb-run");
        return WaitFor(proc, args);
    }

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The progress store's key of a tutorial seen to its end.</summary>
    public const string TutorialCompletedKey = "TutorialCompleted";

    /// <summary>
    /// Puts a preference file holding only "TutorialCompleted" 1 into the data folder under <paramref name="dataHome"/>,
    /// so a run of the Game scene plays at once instead of waiting on the tutorial (as the README's unattended runs do).
    /// </summary>
    public static string SkipTutorial(string dataHome)
    {
        string prefs = Path.Combine(dataHome, "deepmaw", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        File.WriteAllText(prefs, "{\"version\": 1, \"ints\": {\"" + TutorialCompletedKey + "\": 1}}\n");
        return prefs;
    }

    /// <summary>Runs the game; <paramref name="underXvfb"/> wraps it in xvfb-run. The data folder is a fresh temp folder.</summary>
    public static Result Run(string dataHome, bool underXvfb, Action<IDictionary<string, string?>>? env, params string[] args)
    {
        using Process proc = Start(dataHome, underXvfb, env, args);
        return WaitFor(proc, args);
    }

    /// <summary>Waits for a started game to end and collects its output.</summary>
    public static Result WaitFor(Process proc, string[] args)
    {
        Task<string> stdout = proc.StandardOutput.ReadToEndAsync();
        Task<string> stderr = proc.StandardError.ReadToEndAsync();
        if (!proc.WaitForExit(Timeout))
        {
            proc.Kill(entireProcessTree: true);
            throw new TimeoutException($"deepmaw {string.Join(' ', args)} did not finish in {Timeout.TotalSeconds} s");
        }
        return new Result(proc.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game and returns at once (output redirected; read it with <see cref="WaitFor"/>).</summary>
    public static Process Start(string dataHome, bool underXvfb, Action<IDictionary<string, string?>>? env, params string[] args)
    {
        string dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (underXvfb)
        {
            psi.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed");
            foreach (string a in new[] { "-a", "-s", XvfbArguments, dotnet, GameDll }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = dotnet;
            psi.ArgumentList.Add(GameDll);
        }
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        env?.Invoke(psi.Environment);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start deepmaw");
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
