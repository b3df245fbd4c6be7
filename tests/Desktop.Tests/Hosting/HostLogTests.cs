/*
 * Opens HostLog inside the test process and checks which lines reach the console and the file, and
 * which file is chosen. A StringWriter takes the console's place, and the data folder is a
 * TempFolder held in a field. xUnit builds a new instance for each test case, so every case gets a
 * fresh folder, disposed with the instance.
 */
using Deepmaw.Desktop.Cli;
using Deepmaw.Desktop.Hosting;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Tests.Hosting;

public sealed class HostLogTests : IDisposable
{
    private readonly TempFolder tmp = new();

    public void Dispose() => tmp.Dispose();

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void DebugLines_ReachConsoleAndFile_OnlyWithDevOrVerbose(bool dev, bool verbose, bool shown)
    {
        var console = new StringWriter();
        string text;
        // The block closes the log before the file is read below; only the path is carried out of
        // it.
        using (HostLog log = HostLog.Open(new HostSettings { Dev = dev, Verbose = verbose }, tmp.Path, console))
        {
            ILog l = log.Log;
            l.Debug("Attak Orca 18096");
            l.Info("loading Game at mission level 1");
            l.Warning("a warning");
            text = log.FilePath;
        }
        string file = File.ReadAllText(text);

        Assert.Equal(shown, console.ToString().Contains("debug: Attak Orca 18096", StringComparison.Ordinal));
        Assert.Equal(shown, file.Contains("debug: Attak Orca 18096", StringComparison.Ordinal));
        Assert.Contains("loading Game at mission level 1", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("loading Game at mission level 1", file, StringComparison.Ordinal);
        Assert.Contains("warning: a warning", file, StringComparison.Ordinal);
    }

    [Fact]
    public void LogFile_IsInTheDataFolder_OrWhereLogSays()
    {
        // Moving the preference file elsewhere must not move the log, which stays in the data
        // folder.
        using (HostLog inData = HostLog.Open(new HostSettings { PrefsFile = tmp.File("elsewhere/prefs.json") }, tmp.Path, new StringWriter()))
        {
            Assert.Equal(Path.Combine(tmp.Path, "deepmaw.log"), inData.FilePath);
        }
        string chosen = tmp.File("logs/run.log");
        using HostLog chosenLog = HostLog.Open(new HostSettings { LogFile = chosen }, tmp.Path, new StringWriter());
        ((ILog)chosenLog.Log).Info("here");
        Assert.Equal(chosen, chosenLog.FilePath);
        // Note stays null when the log went where it was asked to; the test below shows it filled.
        Assert.Null(chosenLog.Note);
    }

    [Fact]
    public void SecondGameOnTheSameFolder_LogsToItsOwnFile_WithoutCuttingTheFirst()
    {
        using HostLog first = HostLog.Open(new HostSettings(), tmp.Path, new StringWriter());
        ((ILog)first.Log).Info("first game line");

        using HostLog second = HostLog.Open(new HostSettings(), tmp.Path, new StringWriter());
        ((ILog)second.Log).Info("second game line");

        // The first log is still open here, which is what pushes the second one to a numbered
        // name.
        Assert.Equal(Path.Combine(tmp.Path, "deepmaw-2.log"), second.FilePath);
        Assert.Contains("deepmaw.log is in use by another running game", second.Note, StringComparison.Ordinal);
        Assert.Contains("first game line", ReadShared(first.FilePath), StringComparison.Ordinal);
        Assert.DoesNotContain("second game line", ReadShared(first.FilePath), StringComparison.Ordinal);
    }

    private static string ReadShared(string path)
    {
        // The writer still holds the file open, so the reader has to allow writing by others;
        // File.ReadAllText does not, and could be refused.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }
}
