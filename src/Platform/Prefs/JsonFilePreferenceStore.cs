using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Prefs;

/// <summary>
/// The preference store kept in one JSON file (<see cref="PreferenceFileFormat"/>; by default
/// <see cref="PreferencePaths.DefaultFile"/>). The file is read once, when the store is made; values then live in
/// memory and <see cref="MemoryPreferenceStore.Save"/> writes all of them, every time it is called.
/// <para>
/// Writes are atomic: the new content goes to <c>prefs.json.tmp</c> in the same folder, is flushed to disk, and
/// then renamed over the old file, so a crash or a full disk mid-write leaves the previous file intact. A failed
/// save is logged as an error and the values stay in memory for the next save.
/// </para>
/// <para>
/// A file that cannot be read or is not a valid preference file is moved aside to <c>prefs.json.corrupt-N</c>
/// (the first free N; never overwritten), a warning is logged and the store starts empty. If it cannot be moved
/// or copied aside, the store starts empty and does not save, so the file is never overwritten silently.
/// </para>
/// Main thread only, like the rest of the engine.
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore
{
    private readonly ILog log;
    private string? saveBlockedBecause;

    public JsonFilePreferenceStore(string filePath, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        Load();
    }

    /// <summary>The store in the user's data folder (<see cref="PreferencePaths.DefaultFile"/>).</summary>
    public static JsonFilePreferenceStore OpenDefault(ILog log) => new(PreferencePaths.DefaultFile(), log);

    public string FilePath { get; }

    public string TempPath => FilePath + ".tmp";

    /// <summary>Where an unreadable file found at start-up was moved (or copied) to; null when there was none.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>False when the last save did not reach the disk (the error was logged).</summary>
    public bool LastSaveSucceeded { get; private set; } = true;

    /// <summary>Wraps the temporary file's stream while saving (tests simulate a failing disk with it).</summary>
    internal Func<Stream, Stream>? WrapWriteStream { get; set; }

    protected override void Persist()
    {
        if (saveBlockedBecause != null)
        {
            LastSaveSucceeded = false;
            log.Error($"Preferences not saved to {FilePath}: {saveBlockedBecause}");
            return;
        }
        byte[] bytes = PreferenceFileFormat.Write(Values);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var file = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Stream s = WrapWriteStream?.Invoke(file) ?? file;
                s.Write(bytes);
                s.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            LastSaveSucceeded = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveSucceeded = false;
            log.Error($"Preferences could not be saved to {FilePath} ({e.Message}); the previous file is kept and the values stay in memory");
            RemoveTemp();
        }
    }

    private void RemoveTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove the unfinished preference file {TempPath}: {e.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            Dictionary<string, PreferenceValue> read = PreferenceFileFormat.Read(File.ReadAllBytes(FilePath));
            foreach (KeyValuePair<string, PreferenceValue> kv in read) Values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        Values.Clear();
        int n = 1;
        while (File.Exists($"{FilePath}.corrupt-{n}")) n++;
        string aside = $"{FilePath}.corrupt-{n}";
        string? moveError = null;
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            SetAsidePath = aside;
            log.Warning($"Preferences file {FilePath} could not be read ({reason}); it was moved to {aside} and the game starts with empty preferences");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moveError = e.Message;
        }
        try
        {
            File.Copy(FilePath, aside, overwrite: false);
            SetAsidePath = aside;
            log.Warning($"Preferences file {FilePath} could not be read ({reason}); it could not be moved ({moveError}), so it was copied to {aside}, and the game starts with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlockedBecause = $"the unreadable file there could not be set aside ({moveError}; {e.Message}), and saving would overwrite it";
            log.Error($"Preferences file {FilePath} could not be read ({reason}) nor set aside; the game starts with empty preferences and will not save them this session");
        }
    }
}
