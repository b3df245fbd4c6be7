/*
 * Checks that a recorded run can be replayed to the same end, by comparing the stateHash that each
 * run writes into its summary. Recordings come either from a real run with --record or from
 * WriteScriptedRecording, which builds one in memory and writes it to disk. Replay then runs the
 * game on such a file, headless or in a window, and returns the hash. The last tests feed the game
 * unusable files and conflicting options, and expect exit code 2.
 */
using System.Text.Json;
using Deepmaw.Desktop.Tests.Support;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Recording;

namespace Deepmaw.Desktop.Tests.Hosting;

/// <summary>Recording and replaying runs with the real executable, headless and in the window.</summary>
public sealed class ReplayRunTests
{
    /// <summary>
    /// Replay holds each summary against this count, so a recording given to it must have exactly
    /// this many frames. The headless test passes the same number as plain text and has to change
    /// with it.
    /// </summary>
    private const int Frames = 300;

    /// <summary>Mission 1 played by keys: swimming, turning, biting and a dash, 300 frames of 1/60 s.</summary>
    private static string WriteScriptedRecording(TempFolder tmp)
    {
        var frames = new List<RecordedFrame>();
        for (int i = 0; i < Frames; i++)
        {
            var f = new InputFrame();
            f.Keys.Add(Key.W);
            // Whole-number division cuts the run into blocks of 45 frames and holds D in the
            // second of every three: frames 45 to 89 and 180 to 224.
            if (i / 45 % 3 == 1) f.Keys.Add(Key.D);
            // Pressed for one frame and released in the next, so each of the ten bites (frames 0,
            // 30, up to 270) is a new key press.
            if (i % 30 == 0) f.Keys.Add(Key.J);
            // Frame 200 lies inside the second turn, so the dash happens while D is held.
            if (i == 200) f.Keys.Add(Key.LeftShift);
            frames.Add(new RecordedFrame(1f / 60f, f));
        }
        string path = tmp.File("scripted.dmrec");
        // Begun with the tutorial done, so the keys play the game rather than wait on the tutorial.
        var progress = new[] { new KeyValuePair<string, PreferenceValue>(DeepmawProcess.TutorialCompletedKey, PreferenceValue.Of(1)) };
        RecordingFile.Write(path, new InputRecording(new RecordingHeader { Seed = 3, Scene = "Game", Mission = 1, Unattended = true, Prefs = progress }, frames));
        return path;
    }

    private static JsonElement Summary(string path)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        // Clone detaches the element from the document, which is disposed on return and would make
        // the element unusable.
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Asserts the frame count and scene before returning the hash, so that two runs cut short
    /// alike cannot pass as equal. The name becomes the summary's file name and should differ
    /// between calls in one folder, or an older summary could be read by mistake.
    /// </summary>
    private static string Replay(TempFolder tmp, string recording, bool window, string name)
    {
        string summary = tmp.File(name + ".json");
        string[] args = window ? ["--replay", recording, "--max-fps", "0", "--summary", summary] : ["--headless", "--replay", recording, "--summary", summary];
        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, window, window ? null : env => env.Remove("DISPLAY"), args);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        JsonElement s = Summary(summary);
        Assert.Equal(Frames, s.GetProperty("frames").GetInt32());
        Assert.Equal("Game", s.GetProperty("scene").GetString());
        return s.GetProperty("stateHash").GetString()!;
    }

    [Fact]
    public void HeadlessRun_RecordedThenReplayedTwice_EndsWithTheRecordedStateHash()
    {
        using var tmp = new TempFolder();
        string rec = tmp.File("run.dmrec"), summary = tmp.File("run.json");
        // Without this the recorded run would wait on the tutorial and the hash would cover hardly
        // any play.
        DeepmawProcess.SkipTutorial(tmp.Path);
        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, false, env => env.Remove("DISPLAY"),
            "--headless", "--scene", "Game", "--mission", "4", "--seed", "9", "--frames", "300", "--record", rec, "--summary", summary);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        string recorded = Summary(summary).GetProperty("stateHash").GetString()!;

        // Makes sure there is a real hash of 16 hex digits before it is compared.
        Assert.Matches("^[0-9a-f]{16}$", recorded);
        Assert.Equal(recorded, Replay(tmp, rec, window: false, "a"));
        // The second replay uses the same folder, so it also shows that the first left nothing
        // behind that changes the result.
        Assert.Equal(recorded, Replay(tmp, rec, window: false, "b"));
    }

    [WindowFact]
    public void ScriptedRecording_ReplayedHeadlessAndInTheWindow_SameStateHash()
    {
        using var tmp = new TempFolder();
        string rec = WriteScriptedRecording(tmp);

        string headless = Replay(tmp, rec, window: false, "headless");
        string window = Replay(tmp, rec, window: true, "window");

        // A scripted recording has no hash of an earlier run to compare with, so the two replays
        // are held against each other.
        Assert.Equal(headless, window);
    }

    [WindowFact]
    public void WindowRun_RecordedThenReplayedHeadlessAndInTheWindow_EndsWithTheRecordedStateHash()
    {
        // Nobody touches the window: its first frame has no time step and nothing held, like the empty frame a
        // recording starts from.
        using var tmp = new TempFolder();
        string rec = tmp.File("window.dmrec"), summary = tmp.File("window-run.json");
        DeepmawProcess.SkipTutorial(tmp.Path);
        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, true, null,
            "--scene", "Game", "--mission", "2", "--seed", "5", "--frames", $"{Frames}", "--record", rec, "--summary", summary);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        string recorded = Summary(summary).GetProperty("stateHash").GetString()!;

        // Replays in both modes, twice each, so a difference between headless and window shows
        // apart from one between repeated runs.
        Assert.Equal(recorded, Replay(tmp, rec, window: false, "headless-a"));
        Assert.Equal(recorded, Replay(tmp, rec, window: false, "headless-b"));
        Assert.Equal(recorded, Replay(tmp, rec, window: true, "window-a"));
        Assert.Equal(recorded, Replay(tmp, rec, window: true, "window-b"));
    }

    public enum Bad
    {
        NotARecording,
        Damaged,
        Missing,
    }

    [Theory]
    [InlineData(Bad.NotARecording, "not a Deepmaw recording")]
    [InlineData(Bad.Damaged, "damaged")]
    [InlineData(Bad.Missing, "cannot read it")]
    public void Replay_OfABadFile_OneClearLineAndExit2(Bad bad, string expected)
    {
        using var tmp = new TempFolder();
        string path = tmp.File("bad.dmrec");
        // For Missing neither branch writes anything, so the path names no file.
        if (bad == Bad.NotARecording) File.WriteAllText(path, "{\"scene\": \"Game\"}");
        if (bad == Bad.Damaged)
        {
            byte[] b = File.ReadAllBytes(WriteScriptedRecording(tmp));
            // XOR with FF flips all eight bits, so the byte is sure to change whatever it held.
            b[20] ^= 0xFF;
            File.WriteAllBytes(path, b);
        }

        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, false, null, "--headless", "--replay", path);

        Assert.Equal(2, r.ExitCode);
        // Exactly one line that is not empty, so a stack trace or a second message fails the test.
        string line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"deepmaw: --replay {path}: ", line);
        Assert.Contains(expected, line);
    }

    /// <summary>
    /// Each value differs from the one in the scripted recording, which has scene Game, seed 3 and
    /// mission 1.
    /// </summary>
    [Theory]
    [InlineData("--scene", "Menu")]
    [InlineData("--seed", "4")]
    [InlineData("--mission", "2")]
    public void Replay_WithAnOptionTheRecordingDecides_Exits2(string option, string value)
    {
        using var tmp = new TempFolder();

        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, false, null, "--headless", "--replay", WriteScriptedRecording(tmp), option, value);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"leave out {option}", r.Error);
    }
}
