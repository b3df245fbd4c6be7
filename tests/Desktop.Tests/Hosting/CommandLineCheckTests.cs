/*
 * Runs the command line parser inside the test process with a callback in place of the game. The
 * callback records whether it was called or which settings it got, so the tests can tell a refused
 * command line from an accepted one. Placeholders in the test data are filled in with real paths
 * at run time, since attribute arguments must be constants.
 */
using Deepmaw.Desktop.Cli;

namespace Deepmaw.Desktop.Tests.Hosting;

/// <summary>The command line's checks, in-process: a bad value is one message and exit 2, before anything runs.</summary>
public sealed class CommandLineCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case gets its own folder,
    /// and Dispose ends its use.
    /// </summary>
    private readonly TempFolder tmp = new();

    public void Dispose() => tmp.Dispose();

    // "{file}" is a plain file made by the test, so "{file}/x" is a path no folder can be made for.
    [Theory]
    [InlineData("--mission must be a whole number 0-40 (0 = free play), not 'abc'", "--mission", "abc")]
    [InlineData("--mission must be a whole number 0-40 (0 = free play), not '41'", "--mission", "41")]
    [InlineData("--mission must be a whole number 0-40 (0 = free play), not '-1'", "--mission", "-1")]
    [InlineData("--mission must be a whole number 0-40 (0 = free play), not '2.5'", "--mission", "2.5")]
    [InlineData("--frames must be a whole number from 1, not '1e3'", "--frames", "1e3")]
    [InlineData("--frames must be a whole number from 1, not '99999999999'", "--frames", "99999999999")]
    [InlineData("--frames must be a whole number from 1, not '0'", "--frames", "0")]
    [InlineData("--seed must be a whole number, not 'seven'", "--seed", "seven")]
    [InlineData("--max-fps must be a whole number 0-1000 (0 = uncapped), not '5000'", "--max-fps", "5000")]
    [InlineData("--prefs {file}/prefs.json: {file} is a file, so no folder can be made there", "--prefs", "{file}/prefs.json")]
    [InlineData("--prefs {dir}: that is a folder, not a file", "--prefs", "{dir}")]
    [InlineData("--prefs /proc/self/prefs.json: cannot be written", "--prefs", "/proc/self/prefs.json")]
    [InlineData("--summary {file}/deep/run.json: {file} is a file, so no folder can be made there", "--summary", "{file}/deep/run.json")]
    [InlineData("--summary /proc/self/run.json: cannot be written", "--summary", "/proc/self/run.json")]
    [InlineData("--summary run.txt: the file name must end in .json", "--summary", "run.txt")]
    [InlineData("--log /proc/self/deepmaw.log: cannot be written", "--log", "/proc/self/deepmaw.log")]
    [InlineData("--screenshot /proc/self/shot.png: cannot be written", "--screenshot", "/proc/self/shot.png")]
    [InlineData("--save-drill is a development aid: give --dev too", "--save-drill")]
    [InlineData("--size must look like 1280x720, not 'big'", "--size", "big")]
    public void BadValue_OneMessage_Exit2_NothingRuns(string message, params string[] args)
    {
        // The file has to exist before Invoke, because the cases that put a path below it expect
        // to be told that it is a file.
        string file = tmp.File("plain");
        File.WriteAllText(file, "not a folder");
        string[] filled = args.Select(a => Fill(a, file)).ToArray();
        bool ran = false;
        // Returns 0, so an exit code of 2 can only come from the command line itself.
        var cli = new DesktopCommandLine(_ =>
        {
            ran = true;
            return 0;
        });
        var output = new StringWriter();
        var error = new StringWriter();

        int exit = cli.Invoke(filled, output, error);

        Assert.Equal(2, exit);
        Assert.False(ran);
        // Empty entries are dropped, so the final line break does not count as a third line.
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // Only the start is compared, which leaves room for further detail after the message, such
        // as the cause of a failed write. The message is filled in like the arguments, since it
        // quotes the same paths.
        Assert.StartsWith("deepmaw: " + Fill(message, file), lines[0], StringComparison.Ordinal);
        Assert.Equal("Try 'deepmaw --help'.", lines[1]);
    }

    [Theory]
    [InlineData(0, "--mission", "0")]
    [InlineData(40, "--mission", "40")]
    [InlineData(null)]
    public void MissionInRange_Runs(int? mission, params string[] args)
    {
        // Stays null if the callback never runs. That differs from a null Mission, which is
        // expected when --mission is not given, while an explicit 0 must arrive as 0.
        HostSettings? got = null;
        var cli = new DesktopCommandLine(s =>
        {
            got = s;
            return 0;
        });

        // 2147483647 is the largest int, so it tests the upper end of --frames; the 99999999999
        // refused above does not fit in an int. The mission arguments are appended last, and may
        // be none.
        int exit = cli.Invoke(["--headless", "--frames", "2147483647", "--summary", tmp.File("new/run.json"), .. args], new StringWriter(), new StringWriter());

        Assert.Equal(0, exit);
        Assert.Equal(mission, got!.Mission);
        Assert.Equal(int.MaxValue, got.Frames);
    }

    /// <summary>
    /// Replaces every occurrence, which matters because some messages name {file} twice. Text
    /// without placeholders comes back unchanged.
    /// </summary>
    private string Fill(string text, string file) => text.Replace("{file}", file, StringComparison.Ordinal).Replace("{dir}", tmp.Path, StringComparison.Ordinal);
}
