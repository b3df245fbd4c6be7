/*
 * Tests the JSON preference store against real files in a temp folder: what a save puts on disk,
 * whether old values survive a failed write, how damaged files are set aside and when background
 * writes happen. A typical test opens a store, sets values, calls SaveNow, then opens a second
 * store on the same path to see what reached the disk. Save only asks for a write and Flush waits
 * for it, so checks of the file normally follow both. The stores of a test share one in-memory
 * log, which lets it count warnings.
 */
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Prefs;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives every case,
    /// theory rows included, its own folder, and tests running side by side cannot meet on a path.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepmaw-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink lines = new();
    private readonly Log log;
    /// <summary>
    /// Remembers what Open hands out, so that Dispose can close the stores even when an assertion
    /// throws midway.
    /// </summary>
    private readonly List<JsonFilePreferenceStore> opened = new();

    public JsonFilePreferenceStoreTests()
    {
        log = new Log(lines);
    }

    /// <summary>
    /// The data subfolder is not made here. Tests that save first rely on the store to create it;
    /// those that plant a file by hand create it themselves.
    /// </summary>
    private string FilePath => Path.Combine(folder, "data", PreferencePaths.FileName);

    public void Dispose()
    {
        // Stores are closed before the folder goes, since one with a write still pending could
        // hold a file open or write again. The existence check covers a test that ended before
        // anything was written, where Delete would throw.
        foreach (JsonFilePreferenceStore s in opened) s.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Opening a path again does not close the earlier store, so a test can hold the writer and a
    /// fresh reader at once; the reader knows only what is on disk at that moment.
    /// </summary>
    private JsonFilePreferenceStore Open(string? path = null, TimeSpan? coalesce = null)
    {
        var store = new JsonFilePreferenceStore(path ?? FilePath, log, coalesce);
        opened.Add(store);
        return store;
    }

    /// <summary>Saves and waits for the write, as the host does at quit.</summary>
    private static void SaveNow(JsonFilePreferenceStore store)
    {
        // A write that fails does not throw out of here: the failing-disk test calls this with a
        // broken stream and then reads LastSaveSucceeded.
        store.Save();
        store.Flush();
    }

    [Fact]
    public void SavedValues_Reopened_KeepTheirKinds()
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("GoldCurrent", 1250);
        store.SetInt("Negative", int.MinValue);
        // A whole-number float is the risky case, because JSON does not tell 1 from 1.0; the kind
        // has to come from the file's separate ints and floats sections.
        store.SetFloat("Volume", 1f);
        store.SetFloat("Third", 1f / 3f);
        // JSON has no number form for NaN, and NaN compares unequal to itself with ==, so the
        // check below uses float.IsNaN.
        store.SetFloat("Odd", float.NaN);
        store.SetString("TamedAllies", "0,3,7");
        store.SetString("Empty", "");
        store.SetString("Text", "Привет \"мир\"\n");
        SaveNow(store);

        JsonFilePreferenceStore back = Open();

        Assert.Equal(1250, back.GetInt("GoldCurrent"));
        Assert.Equal(int.MinValue, back.GetInt("Negative"));
        Assert.Equal(1f, back.GetFloat("Volume"));
        // Volume holds 1f, yet reading it as an int gives the passed default 0 and not a converted
        // 1: a key answers only to its own kind here.
        Assert.Equal(0, back.GetInt("Volume", 0));
        Assert.Equal(1f / 3f, back.GetFloat("Third"));
        Assert.True(float.IsNaN(back.GetFloat("Odd")));
        Assert.Equal("0,3,7", back.GetString("TamedAllies"));
        Assert.True(back.HasKey("Empty"));
        Assert.Equal("Привет \"мир\"\n", back.GetString("Text"));
        // Both sides are sorted by key, so the order in which Snapshot lists its entries does not
        // matter.
        Assert.Equal(store.Snapshot.OrderBy(k => k.Key).Select(k => (k.Key, k.Value.Kind)), back.Snapshot.OrderBy(k => k.Key).Select(k => (k.Key, k.Value.Kind)));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void Save_WritesSortedReadableFile_WithoutTempLeft()
    {
        JsonFilePreferenceStore store = Open();
        store.SetString("b", "x");
        store.SetInt("a", 1);
        store.SetFloat("c", 0.5f);
        SaveNow(store);

        // The exact text is the contract: two-space indent, \n line ends and a final newline on
        // every platform. The values were set in the order string, int, float, so the section
        // order comes from the store and not from the calls.
        Assert.Equal("{\n  \"version\": 1,\n  \"ints\": {\n    \"a\": 1\n  },\n  \"floats\": {\n    \"c\": 0.5\n  },\n  \"strings\": {\n    \"b\": \"x\"\n  }\n}\n", File.ReadAllText(FilePath));
        Assert.False(File.Exists(store.TempPath));
    }

    /// <summary>
    /// The budgets stop the second save before its first byte, inside the version line (10) and
    /// inside the GoldCurrent key (40).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(40)]
    public void Save_FailingMidWrite_OldFileLoadsIntact(int bytesBeforeFailure)
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("GoldCurrent", 100);
        store.SetString("TamedAllies", "1,2");
        SaveNow(store);
        store.SetInt("GoldCurrent", 999);
        // 500 characters keep the new content far above the largest budget of 40 bytes, so the
        // write cannot finish in any row.
        store.SetString("Long", new string('x', 500));
        store.WrapWriteStream = s => new FailingStream(s, bytesBeforeFailure);

        SaveNow(store);

        Assert.False(store.LastSaveSucceeded);
        Assert.Contains(lines.Of(LogLevel.Error), l => l.Contains(FilePath, StringComparison.Ordinal) && l.Contains("No space left", StringComparison.Ordinal));
        // The reader must find the values of the first save, so the broken write may not have
        // touched the real file. The null SetAsidePath shows that the file was not taken for a
        // damaged one either.
        JsonFilePreferenceStore reopened = Open();
        Assert.Equal(100, reopened.GetInt("GoldCurrent"));
        Assert.Equal("1,2", reopened.GetString("TamedAllies"));
        Assert.False(reopened.HasKey("Long"));
        Assert.Null(reopened.SetAsidePath);

        // The store keeps its values in memory after a failed save, so once the stream works again
        // the next save writes 999 without a new SetInt.
        store.WrapWriteStream = null;
        SaveNow(store);
        Assert.True(store.LastSaveSucceeded);
        Assert.Equal(999, Open().GetInt("GoldCurrent"));
    }

    [Fact]
    public void HalfWrittenTempFromCrash_IsIgnored_AndReplacedOnNextSave()
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("PlayerLevel", 7);
        SaveNow(store);
        // Text cut off inside a key, placed at the store's own temp path, is what a process leaves
        // when it dies while writing.
        File.WriteAllText(store.TempPath, "{\n  \"version\": 1,\n  \"ints\": {\n    \"PlayerLev");

        JsonFilePreferenceStore afterCrash = Open();

        Assert.Equal(7, afterCrash.GetInt("PlayerLevel"));
        Assert.Null(afterCrash.SetAsidePath);
        afterCrash.SetInt("PlayerLevel", 8);
        SaveNow(afterCrash);
        Assert.Equal(8, Open().GetInt("PlayerLevel"));
        Assert.False(File.Exists(store.TempPath));
    }

    // Each row is one kind of damage. Characters up to U+00FF are written as single bytes, so "\u00FF" in a row
    // is a byte that is not UTF-8; "\\ud800" is the six characters of a JSON escape.
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\": 1, \"ints\": {\"GoldCurrent\": 5}")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": 1}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"a\": 1.5}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"a\": 3000000000}}")]
    [InlineData("{\"version\": 1, \"floats\": {\"a\": \"fast\"}}")]
    [InlineData("{\"version\": 1, \"strings\": {\"a\": 1}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"a\": 1}, \"strings\": {\"a\": \"1\"}}")]
    [InlineData("{\"version\": 1, \"bools\": {}}")]
    [InlineData("{\"version\": 2, \"ints\": {}}")]
    [InlineData("{\"version\": \"1\", \"ints\": {}}")]
    [InlineData("{\"version\": null, \"ints\": {}}")]
    [InlineData("{\"version\": [1], \"ints\": {}}")]
    [InlineData("{\"version\": 1e400, \"ints\": {}}")]
    [InlineData("{\"version\": 1, \"strings\": {\"TamedAllies\": \"\\ud800\"}}")]
    [InlineData("{\"version\": 1, \"strings\": {\"TamedAllies\": \"0,\\udc00,1\"}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"\\ud83d\": 1}}")]
    [InlineData("{\"version\": 1, \"strings\": {\"TamedAllies\": \"0,\u00FF\u00FE\"}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"Gold\u00C3\": 1}}")]
    [InlineData("{\"version\": 1, \"ints\": []}")]
    [InlineData("{\"version\": 1, \"ints\": {\"a\": [1]}}")]
    [InlineData("{\"version\": 1, \"floats\": {\"a\": 1e999}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"a\": 1}} trailing")]
    [InlineData("{\"version\": 1, /* note */ \"ints\": {}}")]
    [InlineData("\u00FF\u00FE{\u0000\"\u0000")]
    public void DamagedFile_IsSetAside_WarnedOnce_AndStoreStartsEmpty(string content)
    {
        byte[] bytes = System.Text.Encoding.Latin1.GetBytes(content);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // With number 1 already taken, the store has to choose the next one, 2, and leave the
        // older copy alone.
        File.WriteAllText(FilePath + ".corrupt-1", "an older casualty");
        File.WriteAllBytes(FilePath, bytes);

        JsonFilePreferenceStore store = Open();

        Assert.Empty(store.Snapshot);
        Assert.Equal(FilePath + ".corrupt-2", store.SetAsidePath);
        // Compared as bytes, not text, because several rows are not valid UTF-8 and decoding would
        // hide a change.
        Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".corrupt-2"));
        Assert.Equal("an older casualty", File.ReadAllText(FilePath + ".corrupt-1"));
        // The damaged file is moved, not copied, which leaves the path free for the save further
        // down.
        Assert.False(File.Exists(FilePath));
        // Single looks at the lines of every level, so one warning with nothing beside it is
        // required.
        string warning = Assert.Single(lines.Lines).Line;
        Assert.Contains(FilePath + ".corrupt-2", warning, StringComparison.Ordinal);

        store.SetInt("GoldCurrent", 3);
        SaveNow(store);
        Assert.Equal(3, Open().GetInt("GoldCurrent"));
        Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".corrupt-2"));
    }

    /// <summary>
    /// Columns count from 1 and point at the opening quote of the bad string, not at the bad
    /// character. In the first row the value's quote is character 43; in the second the key's quote
    /// is character 11 after the line break.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"strings\": {\"TamedAllies\": \"\\ud800\"}}", "line 1, column 43", "half a surrogate pair")]
    [InlineData("{\"version\": 1,\n \"ints\": {\"Gold\u00C3\": 1}}", "line 2, column 11", "not UTF-8")]
    public void DamagedText_WarningSaysWhereAndWhat(string content, string place, string what)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllBytes(FilePath, System.Text.Encoding.Latin1.GetBytes(content));

        Open();

        string warning = Assert.Single(lines.Of(LogLevel.Warning));
        Assert.Contains(place, warning, StringComparison.Ordinal);
        Assert.Contains(what, warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// Fuzzes the loader. A round may end in two ways only: the file is set aside byte for byte
    /// with an empty store and one log line, or it loads and the log stays silent. An exception
    /// from Open fails the test.
    /// </summary>
    [Fact]
    public void RandomlyDamagedFiles_NeverThrow_EachLoadsOrIsSetAsideWithOneWarning()
    {
        JsonFilePreferenceStore good = Open();
        good.SetInt("GoldCurrent", 1250);
        good.SetInt("PlayerLevel", 7);
        good.SetFloat("Volume", 0.5f);
        good.SetString("TamedAllies", "0,3,7");
        good.SetString("Name", "Мегалодон 🦈");
        SaveNow(good);
        byte[] original = File.ReadAllBytes(FilePath);
        // A fixed seed repeats the same sequence of damage on each run, so a failing round can be
        // reproduced.
        var random = new Random(14);
        int setAside = 0;
        for (int round = 0; round < 400; round++)
        {
            byte[] damaged = Damage(original, random);
            // Removes the set-aside copy of the round before, and clearing the log below does the
            // same for its warning, so the checks see this round alone.
            foreach (string f in Directory.GetFiles(Path.GetDirectoryName(FilePath)!)) File.Delete(f);
            File.WriteAllBytes(FilePath, damaged);
            lines.Clear();

            JsonFilePreferenceStore store = Open();

            if (store.SetAsidePath != null)
            {
                setAside++;
                Assert.Empty(store.Snapshot);
                Assert.Equal(damaged, File.ReadAllBytes(store.SetAsidePath));
                Assert.Single(lines.Lines);
            }
            else
            {
                Assert.Empty(lines.Lines);
            }
            // Closed at once so that 400 stores do not pile up, and taken off the list so that
            // Dispose does not close it a second time.
            store.Dispose();
            opened.Remove(store);
        }
        // The damage must really damage: most rounds give a file that is not a preference file any more.
        Assert.InRange(setAside, 200, 400);
    }

    /// <summary>One to three random byte changes, insertions, deletions or a cut.</summary>
    private static byte[] Damage(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        int changes = random.Next(1, 4);
        // The upper bound of Next is exclusive, so there are 1 to 3 changes. The loop stops once a
        // cut has emptied the list, because an overwrite would then have no byte to hit.
        for (int i = 0; i < changes && bytes.Count > 0; i++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0:
                    // This can draw the value already there, and a changed digit or letter may
                    // still be sound JSON, which is why the test lets some rounds load.
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    const string Tricky = "\\\"{}[],:u0d8e-9\u00c3\u00ff";
                    bytes.Insert(at, (byte)Tricky[random.Next(Tricky.Length)]);
                    break;
                case 2:
                    // Min keeps the range inside the list: with 3 bytes left and a draw of 7, only
                    // 3 are removed.
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 8)));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public void Save_ReturnsWhileTheDiskIsBusy_AndABurstBecomesFewWritesOfTheNewestValues()
    {
        JsonFilePreferenceStore store = Open();
        // The gate starts closed, so a write that begins during the loop is held while the
        // remaining saves arrive.
        using var disk = new ManualResetEventSlim(false);
        store.WrapWriteStream = s => new HeldStream(s, disk);

        for (int gold = 1; gold <= 200; gold++)
        {
            store.SetInt("GoldCurrent", gold);
            store.Save();
        }

        // Had a Save waited for the disk, the 10 s limit of HeldStream would have let its write
        // through and the file would exist by now.
        Assert.False(File.Exists(FilePath));
        // Opened before Flush, which would otherwise sit behind the held write until the limit
        // runs out. Flush in turn ends the writing before the gate is disposed.
        disk.Set();
        store.Flush();
        Assert.Equal(200, Open().GetInt("GoldCurrent"));
        // One write if it picked up the last value; two if an earlier one was already held at the
        // gate when newer values came in.
        Assert.InRange(store.WritesDone, 1, 2);
    }

    [Fact]
    public void Save_ReachesTheDiskWithinASecond_WithoutFlush()
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("GoldCurrent", 41);
        store.Save();

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(FilePath) && waited.Elapsed < TimeSpan.FromSeconds(1)) Thread.Yield();

        Assert.True(File.Exists(FilePath), "the save was not on the disk after 1 s");
        // Read as soon as the file shows up, with no Flush between, so the file has to be complete
        // when it becomes visible.
        Assert.Equal(41, Open().GetInt("GoldCurrent"));
    }

    [Fact]
    public void ApplicationPause_WritesTheSavesAtOnce()
    {
        using var engine = new Deepmaw.Platform.Core.Engine(new Deepmaw.Platform.Core.EngineOptions { Log = log });
        // An hour of coalescing keeps the store from writing by itself during the test, so the
        // file can only come from the pause.
        JsonFilePreferenceStore store = Open(coalesce: TimeSpan.FromHours(1));
        // The engine reaches the store through its services, so it has to be set there before the
        // pause.
        engine.Services.Prefs = store;
        store.SetInt("GoldCurrent", 77);
        store.Save();
        Assert.False(File.Exists(FilePath));

        engine.ApplicationPause(true);

        // There is no Flush here: the write must be finished by the time ApplicationPause returns.
        Assert.Equal(77, Open().GetInt("GoldCurrent"));
    }

    [Fact]
    public void DeleteAll_ThenSave_LeavesEmptyStoreOnDisk()
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("GoldCurrent", 5);
        store.SetString("TamedAllies", "1");
        SaveNow(store);

        store.DeleteAll();
        SaveNow(store);

        JsonFilePreferenceStore back = Open();
        Assert.Empty(back.Snapshot);
        Assert.False(back.HasKey("GoldCurrent"));
        // A file without any values is still a sound preference file and must not be set aside.
        Assert.Null(back.SetAsidePath);
    }

    [Fact]
    public void DeleteKey_ThenSave_RemovesOnlyThatKey()
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        SaveNow(store);

        store.DeleteKey("a");
        SaveNow(store);

        JsonFilePreferenceStore back = Open();
        Assert.False(back.HasKey("a"));
        Assert.Equal(2, back.GetInt("b"));
    }

    [Fact]
    public void PathOverride_CreatesMissingFolders_AndWritesOnlyThere()
    {
        string custom = Path.Combine(folder, "custom", "deep", "my-prefs.json");
        JsonFilePreferenceStore store = Open(custom);
        // Opening a store on a missing path creates no file; that waits for a save.
        Assert.False(File.Exists(custom));
        store.SetFloat("Volume", 0.25f);

        SaveNow(store);

        Assert.True(File.Exists(custom));
        Assert.Equal(0.25f, Open(custom).GetFloat("Volume"));
        // Comparing the whole listing also shows that no temp file or set-aside copy stays beside
        // it.
        Assert.Equal(["my-prefs.json"], Directory.GetFiles(Path.GetDirectoryName(custom)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Save_WithoutChanges_StillWrites()
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("a", 1);
        SaveNow(store);
        // Nothing changes in memory after this, so a store that skipped unchanged saves would
        // leave the file missing and the final read would fail.
        File.Delete(FilePath);

        SaveNow(store);

        Assert.Equal(2, store.SaveCount);
        Assert.Equal(1, Open().GetInt("a"));
    }
}
