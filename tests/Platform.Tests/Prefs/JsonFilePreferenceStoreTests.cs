using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Prefs;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepmaw-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink lines = new();
    private readonly Log log;

    public JsonFilePreferenceStoreTests()
    {
        log = new Log(lines);
    }

    private string FilePath => Path.Combine(folder, "data", PreferencePaths.FileName);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private JsonFilePreferenceStore Open() => new(FilePath, log);

    [Fact]
    public void SavedValues_Reopened_KeepTheirKinds()
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("GoldCurrent", 1250);
        store.SetInt("Negative", int.MinValue);
        store.SetFloat("Volume", 1f);
        store.SetFloat("Third", 1f / 3f);
        store.SetFloat("Odd", float.NaN);
        store.SetString("TamedAllies", "0,3,7");
        store.SetString("Empty", "");
        store.SetString("Text", "Привет \"мир\"\n");
        store.Save();

        JsonFilePreferenceStore back = Open();

        Assert.Equal(1250, back.GetInt("GoldCurrent"));
        Assert.Equal(int.MinValue, back.GetInt("Negative"));
        Assert.Equal(1f, back.GetFloat("Volume"));
        Assert.Equal(0, back.GetInt("Volume", 0));
        Assert.Equal(1f / 3f, back.GetFloat("Third"));
        Assert.True(float.IsNaN(back.GetFloat("Odd")));
        Assert.Equal("0,3,7", back.GetString("TamedAllies"));
        Assert.True(back.HasKey("Empty"));
        Assert.Equal("Привет \"мир\"\n", back.GetString("Text"));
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
        store.Save();

        Assert.Equal("{\n  \"version\": 1,\n  \"ints\": {\n    \"a\": 1\n  },\n  \"floats\": {\n    \"c\": 0.5\n  },\n  \"strings\": {\n    \"b\": \"x\"\n  }\n}\n", File.ReadAllText(FilePath));
        Assert.False(File.Exists(store.TempPath));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(40)]
    public void Save_FailingMidWrite_OldFileLoadsIntact(int bytesBeforeFailure)
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("GoldCurrent", 100);
        store.SetString("TamedAllies", "1,2");
        store.Save();
        store.SetInt("GoldCurrent", 999);
        store.SetString("Long", new string('x', 500));
        store.WrapWriteStream = s => new FailingStream(s, bytesBeforeFailure);

        store.Save();

        Assert.False(store.LastSaveSucceeded);
        Assert.Contains(lines.Of(LogLevel.Error), l => l.Contains(FilePath, StringComparison.Ordinal) && l.Contains("No space left", StringComparison.Ordinal));
        JsonFilePreferenceStore reopened = Open();
        Assert.Equal(100, reopened.GetInt("GoldCurrent"));
        Assert.Equal("1,2", reopened.GetString("TamedAllies"));
        Assert.False(reopened.HasKey("Long"));
        Assert.Null(reopened.SetAsidePath);

        store.WrapWriteStream = null;
        store.Save();
        Assert.True(store.LastSaveSucceeded);
        Assert.Equal(999, Open().GetInt("GoldCurrent"));
    }

    [Fact]
    public void HalfWrittenTempFromCrash_IsIgnored_AndReplacedOnNextSave()
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("PlayerLevel", 7);
        store.Save();
        File.WriteAllText(store.TempPath, "{\n  \"version\": 1,\n  \"ints\": {\n    \"PlayerLev");

        JsonFilePreferenceStore afterCrash = Open();

        Assert.Equal(7, afterCrash.GetInt("PlayerLevel"));
        Assert.Null(afterCrash.SetAsidePath);
        afterCrash.SetInt("PlayerLevel", 8);
        afterCrash.Save();
        Assert.Equal(8, Open().GetInt("PlayerLevel"));
        Assert.False(File.Exists(store.TempPath));
    }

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
    public void CorruptFile_IsSetAside_Warned_AndStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath + ".corrupt-1", "an older casualty");
        File.WriteAllText(FilePath, content);

        JsonFilePreferenceStore store = Open();

        Assert.Empty(store.Snapshot);
        Assert.Equal(FilePath + ".corrupt-2", store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt-2"));
        Assert.Equal("an older casualty", File.ReadAllText(FilePath + ".corrupt-1"));
        Assert.False(File.Exists(FilePath));
        string warning = Assert.Single(lines.Of(LogLevel.Warning));
        Assert.Contains(FilePath + ".corrupt-2", warning, StringComparison.Ordinal);

        store.SetInt("GoldCurrent", 3);
        store.Save();
        Assert.Equal(3, Open().GetInt("GoldCurrent"));
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt-2"));
    }

    [Fact]
    public void DeleteAll_ThenSave_LeavesEmptyStoreOnDisk()
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("GoldCurrent", 5);
        store.SetString("TamedAllies", "1");
        store.Save();

        store.DeleteAll();
        store.Save();

        JsonFilePreferenceStore back = Open();
        Assert.Empty(back.Snapshot);
        Assert.False(back.HasKey("GoldCurrent"));
        Assert.Null(back.SetAsidePath);
    }

    [Fact]
    public void DeleteKey_ThenSave_RemovesOnlyThatKey()
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        store.Save();

        JsonFilePreferenceStore back = Open();
        Assert.False(back.HasKey("a"));
        Assert.Equal(2, back.GetInt("b"));
    }

    [Fact]
    public void PathOverride_CreatesMissingFolders_AndWritesOnlyThere()
    {
        string custom = Path.Combine(folder, "custom", "deep", "my-prefs.json");
        var store = new JsonFilePreferenceStore(custom, log);
        Assert.False(File.Exists(custom));
        store.SetFloat("Volume", 0.25f);

        store.Save();

        Assert.True(File.Exists(custom));
        Assert.Equal(0.25f, new JsonFilePreferenceStore(custom, log).GetFloat("Volume"));
        Assert.Equal(["my-prefs.json"], Directory.GetFiles(Path.GetDirectoryName(custom)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Save_WithoutChanges_StillWrites()
    {
        JsonFilePreferenceStore store = Open();
        store.SetInt("a", 1);
        store.Save();
        File.Delete(FilePath);

        store.Save();

        Assert.Equal(2, store.SaveCount);
        Assert.Equal(1, Open().GetInt("a"));
    }
}
