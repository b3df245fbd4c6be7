/*
 * Starts the desktop game as a child process through DeepmawProcess and judges it only from
 * outside: by exit code, console text and the files it leaves. Each test makes its own TempFolder
 * and passes its path to the run, which then keeps its log and preferences in the "deepmaw" folder
 * below it, so no state passes between tests. Most tests call Run, which comes back when the game
 * has ended; the SIGTERM test uses Start and WaitFor because it must act while the game is still
 * running. Exit code 0 stands for a clean run and 2 for a start that was refused.
 */
using System.Text.Json;
using Deepmaw.Desktop.Tests.Support;

namespace Deepmaw.Desktop.Tests.Hosting;

/// <summary>Runs the real executable without a window.</summary>
public sealed class CommandLineRunTests
{
    [Fact]
    public void Headless_120Frames_ExitsZeroWithSummaryOfFixedFrames()
    {
        using var tmp = new TempFolder();
        string summary = tmp.File("s.json");

        // DISPLAY is taken out of the child's environment, so the run passes only if headless mode
        // works without an X display, even on a developer's desktop.
        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, false, env => env.Remove("DISPLAY"),
            "--headless", "--scene", "Showcase", "--frames", "120", "--mission", "3", "--summary", summary);

        // Checked before the summary is read: a run that failed may have left no file, and the
        // parse error would then hide the game's own output.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(summary));
        JsonElement root = doc.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        // Simulated time comes from the frame count and not from the clock: 120 frames of 1/60 s
        // make 2.0 s, however fast the machine ran them. The 3 is the number of decimals compared.
        Assert.Equal(2.0, root.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.Equal(3, root.GetProperty("mission").GetInt32());
        Assert.Equal("Showcase", root.GetProperty("scene").GetString());
        Assert.True(File.Exists(Path.Combine(tmp.Path, "deepmaw", "deepmaw.log")), "no deepmaw.log in the data folder");
    }

    [Fact]
    public void Version_IsTheOneTheLogNames()
    {
        using var tmp = new TempFolder();
        DeepmawProcess.Result v = DeepmawProcess.Run(tmp.Path, false, env => env.Remove("DISPLAY"), "--version");
        // A second run in the same folder, this time of the game itself, so that its log can be
        // held against what --version printed.
        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, false, env => env.Remove("DISPLAY"), "--headless", "--scene", "Showcase", "--frames", "1");

        Assert.True(v.ExitCode == 0 && r.ExitCode == 0, $"exit {v.ExitCode} / {r.ExitCode}\n{v.Error}\n{r.Error}");
        // Drops the line end and any build suffix after a plus sign: "1.2.3+abc" becomes "1.2.3".
        string version = v.Output.Trim().Split('+')[0];
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        string first = File.ReadLines(Path.Combine(tmp.Path, "deepmaw", "deepmaw.log")).First();
        // The colon and space close the number, so "1.2.3" does not pass for a log that says
        // "1.2.30: ".
        Assert.Contains($"deepmaw {version}: ", first, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Headless_StoppedBySigterm_QuitsCleanlyWritingItsSummary()
    {
        // On other systems the test returns here and counts as passed without having started a
        // game.
        if (!OperatingSystem.IsLinux()) return; // signals are sent with kill(1) here
        using var tmp = new TempFolder();
        string summary = tmp.File("s.json");
        // No --frames is given, so the signal has to end the run. The array is kept because
        // WaitFor is handed the same arguments as Start.
        string[] args = ["--headless", "--scene", "Showcase", "--summary", summary];
        using System.Diagnostics.Process game = DeepmawProcess.Start(tmp.Path, false, null, args);
        string log = Path.Combine(tmp.Path, "deepmaw", "deepmaw.log");
        // Polls the log every 50 ms until it names the scene. After 30 s the loop simply ends and
        // the signal is sent anyway, so a game that never got there shows up in the asserts below.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("scene Showcase", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(50);
        // Gives the game a little time beyond the log line. It is no guarantee that a frame has
        // run, which is why no frame count is asserted.
        await Task.Delay(500);

        // Process.Kill would send SIGKILL on Linux, which a program cannot handle; the kill
        // command delivers a SIGTERM that the game can answer by saving and quitting.
        using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();
        DeepmawProcess.Result r = DeepmawProcess.WaitFor(game, args);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(summary));
        // The signal may come before the first frame (a slow scene load); what matters is the clean ending.
        Assert.Equal("Showcase", doc.RootElement.GetProperty("scene").GetString());
        // The folder started empty, so this file can only have been written by the run that was
        // stopped.
        Assert.True(File.Exists(Path.Combine(tmp.Path, "deepmaw", "prefs.json")), "the preferences were not saved");
    }

    [Fact]
    public void Window_NoDisplay_SaysSoAndExits2()
    {
        using var tmp = new TempFolder();

        // Both variables have to go: with either one left, a Linux desktop could still offer a
        // display through X11 or Wayland, and a window might open.
        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, false, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        }, "--scene", "Showcase", "--frames", "5");

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("no display: use --headless or xvfb-run", r.Error);
    }

    /// <summary>
    /// The rows cover an unknown option, a size without numbers, a count of zero, a negative
    /// mission, a scene name that is a path, a .jpg target and, last, a screenshot asked of a
    /// headless run, where the combination is what is refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "big")]
    [InlineData("--frames", "0")]
    [InlineData("--mission", "-1")]
    [InlineData("--scene", "../../etc/passwd")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    public void BadCommandLine_Exits2WithMessage(params string[] args)
    {
        using var tmp = new TempFolder();

        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, false, null, args);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("deepmaw:", r.Error);
    }

    [Fact]
    public void Headless_UnknownScene_Exits2NamingIt()
    {
        using var tmp = new TempFolder();

        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, false, null, "--headless", "--scene", "NoSuchScene", "--frames", "3");

        Assert.Equal(2, r.ExitCode);
        // Either stream may carry the name, so the two are joined before the search.
        Assert.Contains("NoSuchScene", r.Output + r.Error);
    }

    /// <summary>
    /// Three kinds of damage: an escape for half a surrogate pair, a version that is a string
    /// instead of a number, and a byte that is not valid UTF-8. Gold 900 and level 6 stand in all
    /// of them, so values carried over from the damaged file would be noticed.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"ints\": {\"GoldCurrent\": 900, \"PlayerLevel\": 6}, \"strings\": {\"TamedAllies\": \"\\ud800\"}}")]
    [InlineData("{\"version\": \"1\", \"ints\": {\"GoldCurrent\": 900, \"PlayerLevel\": 6}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"GoldCurrent\": 900, \"PlayerLevel\": 6}, \"strings\": {\"TamedAllies\": \"0,\u00FF\"}}")]
    public void DamagedPreferences_GameStartsAsOnAFirstStart_AndKeepsTheOldFile(string content)
    {
        using var tmp = new TempFolder();
        string prefs = Path.Combine(tmp.Path, "deepmaw", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        byte[] bytes = System.Text.Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(prefs, bytes);
        string summary = tmp.File("s.json");

        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, false, null, "--headless", "--scene", "Menu", "--frames", "30", "--summary", summary);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        // The old file must survive byte for byte under the new name, so a player's data can still
        // be rescued by hand.
        Assert.Equal(bytes, File.ReadAllBytes(prefs + ".corrupt-1"));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.Equal(1, doc.RootElement.GetProperty("warnings").GetInt32());
        string fresh = File.ReadAllText(prefs);
        // The commas end the numbers: without them a level of 10 would also match "PlayerLevel":
        // 1.
        Assert.Contains("\"GoldCurrent\": 0,", fresh, StringComparison.Ordinal);
        Assert.Contains("\"PlayerLevel\": 1,", fresh, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true, "--verbose")]
    [InlineData(true, "--dev")]
    public void GameDebugLines_InTheLog_OnlyWithVerboseOrDev(bool shown, params string[] extra)
    {
        using var tmp = new TempFolder();
        DeepmawProcess.SkipTutorial(tmp.Path);

        // The spread adds nothing for the first row, whose extra is empty, and one option for the
        // others.
        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, false, null, ["--headless", "--scene", "Game", "--mission", "0", "--frames", "30", .. extra]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        string log = File.ReadAllText(Path.Combine(tmp.Path, "deepmaw", "deepmaw.log"));
        // Comparing with shown tests both directions: the line must be there with either option
        // and must be absent without them.
        Assert.Equal(shown, log.Contains("debug: scene Game loaded: ", StringComparison.Ordinal));
        Assert.Equal(shown, r.Output.Contains("debug: scene Game loaded: ", StringComparison.Ordinal));
        Assert.Contains("log " + Path.Combine(tmp.Path, "deepmaw", "deepmaw.log"), r.Output, StringComparison.Ordinal);
    }

    [Theory]
    // A first start shows the tutorial and the game waits for someone to go through it.
    [InlineData(false)]
    // A preference file saying the tutorial is done (as the README's unattended runs use) plays at once.
    [InlineData(true)]
    public void Headless_GameScene_FirstStartWaitsOnTheTutorialAndADoneTutorialPlaysAtOnce(bool tutorialDone)
    {
        using var tmp = new TempFolder();
        if (tutorialDone) DeepmawProcess.SkipTutorial(tmp.Path);
        string summary = tmp.File("s.json");

        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, false, env => env.Remove("DISPLAY"),
            "--headless", "--scene", "Game", "--mission", "0", "--frames", "600", "--summary", summary);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(summary));
        JsonElement root = doc.RootElement;
        JsonElement tutorial = root.GetProperty("tutorial");
        // Both flags follow from the parameter: a first start gives shown true and completed
        // false, a finished tutorial the reverse. The step is 0 either way, as nobody is there to
        // move the tutorial on.
        Assert.Equal(!tutorialDone, tutorial.GetProperty("shown").GetBoolean());
        Assert.Equal(tutorialDone, tutorial.GetProperty("completed").GetBoolean());
        Assert.Equal(0, tutorial.GetProperty("step").GetInt32());
        // Ten seconds of play bring creatures; ten seconds of waiting bring none.
        int spawned = root.GetProperty("spawnedByKind").EnumerateObject().Sum(p => p.Value.GetInt32());
        // Counts are summed over the kinds because the test does not care which creatures came,
        // only whether there were some.
        Assert.Equal(tutorialDone, spawned > 0);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
    }
}
