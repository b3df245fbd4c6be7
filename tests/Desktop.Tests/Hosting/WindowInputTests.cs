/*
 * Runs the game in a real window on a virtual X display, taps F12 six times from a bash script and
 * counts the PNG files that appear. The test writes the script, runs it through xvfb-run and
 * waits. The script starts the game, finds its window, sends the taps, then stops the game and
 * passes on its exit code.
 */
using System.Diagnostics;
using Deepmaw.Desktop.Tests.Support;

namespace Deepmaw.Desktop.Tests.Hosting;

/// <summary>Types into the real window under Xvfb (xdotool), as a player would.</summary>
public sealed class WindowInputTests
{
    [WindowInputFact]
    public void QuickF12Taps_AtTenFramesASecond_EachSavesAScreenshot()
    {
        using var tmp = new TempFolder();
        string script = tmp.File("taps.sh");
        string shots = Path.Combine(tmp.Path, "deepmaw", "screenshots");
        // At 10 frames a second each tap (press and release a moment apart) falls between two frames.
        File.WriteAllText(script, $$"""
            "{{DeepmawProcess.Dotnet}}" "{{DeepmawProcess.GameDll}}" --scene Showcase --max-fps 10 --mute > "{{tmp.File("game.out")}}" 2>&1 &
            game=$!
            for i in $(seq 150); do w=$(xdotool search --name '^Deepmaw$' 2>/dev/null | head -1); [ -n "$w" ] && break; sleep 0.2; done
            [ -n "$w" ] || { echo "no window"; kill $game; exit 3; }
            sleep 2
            xdotool windowactivate --sync "$w" 2>/dev/null || true
            for i in 1 2 3 4 5 6; do xdotool key --window "$w" F12; sleep 0.35; done
            # A loaded machine draws slowly: give the last taps' screenshots time to be written.
            for i in $(seq 100); do [ "$(ls "{{shots}}"/*.png 2>/dev/null | wc -l)" -ge 6 ] && break; sleep 0.2; done
            sleep 1
            kill -TERM $game
            wait $game
            """);
        var psi = new ProcessStartInfo("xvfb-run", ["-a", "-s", DeepmawProcess.XvfbArguments, "bash", script])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The game inherits this through xvfb-run and bash, so its screenshots land in the
        // temporary folder that both the script and the count below look in.
        psi.Environment["XDG_DATA_HOME"] = tmp.Path;
        using Process run = Process.Start(psi)!;
        // Both pipes are drained while the process runs: a full one would block the script until
        // the wait below times out.
        Task<string> output = run.StandardOutput.ReadToEndAsync();
        Task<string> error = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(DeepmawProcess.Timeout), "the typing run did not finish");
        string log = File.Exists(tmp.File("game.out")) ? File.ReadAllText(tmp.File("game.out")) : "";
        // The script ends with the exit code of wait, so the game must leave with 0 after SIGTERM.
        // Code 3 means no window was found in 150 tries, 0.2 s apart.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{output.Result}\n{error.Result}\n{log}");

        int saved = Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png").Length : 0;
        Assert.True(saved == 6, $"{saved} of 6 quick F12 taps saved a screenshot\n{log}");
    }
}
