using Deepmaw.Platform.Services;
using Deepmaw.Platform.Storage;

namespace Deepmaw.Platform.Prefs;

/// <summary>
/// The preference store kept in one JSON file (<see cref="PreferenceFileFormat"/>; by default
/// <see cref="PreferencePaths.DefaultFile"/>). The file is read once, when the store is made; values then live in
/// memory. <see cref="MemoryPreferenceStore.Save"/> takes a copy of all of them and hands it to a
/// <see cref="BackgroundFileWriter"/>, so saving never waits for the disk: a burst of saves becomes one write, and
/// every save is on the disk within a fraction of a second. <see cref="Flush"/> writes at once and waits (the
/// engine calls it when the application pauses; the host at quit).
/// <para>
/// Writes are atomic (<see cref="AtomicFile"/>): a crash, a kill or a full disk mid-write leaves the previous
/// file intact. A failed write is logged as an error and tried again; the values stay in memory.
/// </para>
/// <para>
/// A file that cannot be read or is not a valid preference file is moved aside to <c>prefs.json.corrupt-N</c>
/// (<see cref="FileSetAside"/>), one warning is logged and the store starts empty, so the game starts as on a
/// first start. If it cannot be moved or copied aside, the store starts empty and does not save, so the file
/// is never overwritten silently.
/// </para>
/// Values are main-thread only, like the rest of the engine.
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore, IDisposable
{
    /// <summary>Files larger than this are not preference files the game wrote.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(5);

    private readonly ILog log;
    private readonly BackgroundFileWriter writer;
    private string? saveBlockedBecause;
    private bool blockedReported;

    /// <param name="coalesceDelay">How long a burst of saves is gathered into one write (default <see cref="BackgroundFileWriter.DefaultCoalesceDelay"/>).</param>
    public JsonFilePreferenceStore(string filePath, ILog log, TimeSpan? coalesceDelay = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        Load();
        writer = new BackgroundFileWriter(FilePath, log, "Preferences") { CoalesceDelay = coalesceDelay ?? BackgroundFileWriter.DefaultCoalesceDelay };
    }

    /// <summary>How many writes reached the disk so far.</summary>
    public long WritesDone => writer.WritesDone;

    /// <summary>The store in the user's data folder (<see cref="PreferencePaths.DefaultFile"/>).</summary>
    public static JsonFilePreferenceStore OpenDefault(ILog log) => new(PreferencePaths.DefaultFile(), log);

    public string FilePath { get; }

    public string TempPath => AtomicFile.TempPathOf(FilePath);

    /// <summary>Where an unreadable file found at start-up was moved (or copied) to; null when there was none.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>False when the newest save has not reached the disk because writing failed (the error was logged).</summary>
    public bool LastSaveSucceeded => saveBlockedBecause == null && writer.LastWriteSucceeded;

    /// <summary>Wraps the temporary file's stream while saving (tests simulate a failing disk with it).</summary>
    internal Func<Stream, Stream>? WrapWriteStream
    {
        get => writer.WrapWriteStream;
        set => writer.WrapWriteStream = value;
    }

    /// <summary>Writes every save so far now and waits until it is on the disk (or failed and was logged).</summary>
    public override void Flush()
    {
        if (saveBlockedBecause == null) writer.Flush(FlushTimeout);
    }

    /// <summary>Flushes and stops the writer thread.</summary>
    public void Dispose() => writer.Dispose();

    protected override void Persist()
    {
        if (saveBlockedBecause != null)
        {
            if (!blockedReported) log.Error($"Preferences not saved to {FilePath}: {saveBlockedBecause}");
            blockedReported = true;
            return;
        }
        writer.Submit(PreferenceFileFormat.Write(Values));
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            long size = new FileInfo(FilePath).Length;
            if (size > MaxFileBytes) throw new InvalidDataException($"it is {size} bytes, far more than a preference file holds");
            Dictionary<string, PreferenceValue> read = PreferenceFileFormat.Read(File.ReadAllBytes(FilePath));
            foreach (KeyValuePair<string, PreferenceValue> kv in read) Values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Values.Clear();
            SetAsideResult aside = FileSetAside.SetAside(FilePath, e.Message, log, "Preferences file", "starts with empty preferences (as on a first start)");
            SetAsidePath = aside.AsidePath;
            saveBlockedBecause = aside.SaveBlockedBecause;
        }
    }
}
