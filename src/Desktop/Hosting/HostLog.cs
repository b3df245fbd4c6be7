using Deepmaw.Desktop.Cli;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// The run's log: the console and one log file, both without debug lines unless <c>--dev</c> or <c>--verbose</c>
/// asks for them, plus the warnings and errors kept for the summary. The file is <c>deepmaw.log</c> in the data
/// folder (never beside a <c>--prefs</c> file elsewhere), or the <c>--log</c> file. Each running game holds a
/// lock file beside its log (<c>deepmaw.log.lock</c>, removed at exit); a second game on the same data folder
/// writes <c>deepmaw-2.log</c> (and so on) instead of cutting and mixing into the first one's, and says so.
/// Anyone may read a log while its game runs.
/// </summary>
public sealed class HostLog : IDisposable
{
    public const string FileName = "deepmaw.log";

    /// <summary>Numbered files tried when the file is held by other running games.</summary>
    public const int MaxSiblings = 9;

    private readonly StreamWriter file;
    private readonly FileStream lockFile;

    private HostLog(Log log, ProblemLogSink problems, StreamWriter file, FileStream lockFile, string path, string? note)
    {
        this.lockFile = lockFile;
        Log = log;
        Problems = problems;
        this.file = file;
        FilePath = path;
        Note = note;
    }

    public Log Log { get; }

    public ProblemLogSink Problems { get; }

    /// <summary>The log file written.</summary>
    public string FilePath { get; }

    /// <summary>Why the log is not in the file asked for (held by another game), or null.</summary>
    public string? Note { get; }

    /// <summary>Debug lines are shown with --dev or --verbose.</summary>
    public static LogLevel MinimumLevel(HostSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.Dev || settings.Verbose ? LogLevel.Debug : LogLevel.Info;
    }

    /// <summary>Opens the log for a run; an <see cref="IOException"/> when no log file can be written.</summary>
    public static HostLog Open(HostSettings settings, string dataFolder, TextWriter console)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string wanted = settings.LogFile ?? Path.Combine(dataFolder, FileName);
        (StreamWriter writer, FileStream lockFile, string path) = OpenFree(wanted);
        string? note = path == wanted ? null : $"{wanted} is in use by another running game, so this run logs to {path}";
        LogLevel minimum = MinimumLevel(settings);
        var problems = new ProblemLogSink();
        var log = new Log(
            new LevelFilterLogSink(new TextWriterLogSink(console), minimum),
            new LevelFilterLogSink(new TextWriterLogSink(writer, timestamps: true, clock: () => DateTime.Now), minimum),
            problems);
        return new HostLog(log, problems, writer, lockFile, path, note);
    }

    /// <summary><paramref name="wanted"/>, else the first of NAME-2.EXT … that no other game holds.</summary>
    public static string SiblingName(string wanted, int n)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        if (n <= 1) return wanted;
        string ext = Path.GetExtension(wanted);
        return Path.Combine(Path.GetDirectoryName(wanted) ?? "", $"{Path.GetFileNameWithoutExtension(wanted)}-{n}{ext}");
    }

    public void Dispose()
    {
        file.Dispose();
        lockFile.Dispose();
    }

    private static (StreamWriter, FileStream, string) OpenFree(string wanted)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(wanted))!);
        IOException? last = null;
        for (int n = 1; n <= MaxSiblings; n++)
        {
            string path = SiblingName(wanted, n);
            FileStream held;
            try
            {
                held = new FileStream(path + ".lock", FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (IOException e) when (File.Exists(path + ".lock"))
            {
                last = e;
                continue;
            }
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            return (new StreamWriter(stream), held, path);
        }
        throw new IOException($"{wanted} and {MaxSiblings - 1} numbered log files beside it are all in use by other running games", last);
    }
}
