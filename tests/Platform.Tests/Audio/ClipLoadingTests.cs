/*
 * Checks how engine.Audio finds and reads WAV files in the "sound" folder under the content root.
 * Each test gets its own temporary root with a random name, so tests that run side by side cannot
 * see each other's files. The constructor creates the folder and an engine that logs into memory,
 * tests add files with WriteClip, and the log's counts and lines show how faults were reported.
 */
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Audio;

public sealed class ClipLoadingTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "deepmaw-audio-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink lines = new();
    private readonly Log log;
    private readonly Engine engine;

    public ClipLoadingTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "sound"));
        log = new Log(lines);
        engine = new Engine(new EngineOptions { RethrowExceptions = true, Log = log, ContentRoot = root });
    }

    public void Dispose()
    {
        // The engine goes first, so that nothing it may hold open gets in the way of deleting the
        // folder.
        engine.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The clip name "x" does not matter, because a loaded clip is named after its file.
    /// </summary>
    private void WriteClip(string fileName, float seconds) =>
        WavWriter.WriteFile(Path.Combine(root, "sound", fileName), AudioClip.Silent("x", seconds, 8000));

    [Fact]
    public void LoadAll_EveryWavSortedByName_SkipsOthersAndLogsBrokenFiles()
    {
        WriteClip("Eat.wav", 0.5f);
        WriteClip("BtnDown.wav", 0.1f);
        // The upper-case extension has to be accepted too. The files are written out of name
        // order, so the sorted result cannot come from the order of creation.
        WriteClip("Attack.WAV", 0.2f);
        File.WriteAllText(Path.Combine(root, "sound", "notes.txt"), "not a sound");
        File.WriteAllText(Path.Combine(root, "sound", "Broken.wav"), "garbage that is not RIFF");

        IReadOnlyList<AudioClip> clips = engine.Audio.LoadAll();

        Assert.Equal(["Attack", "BtnDown", "Eat"], clips.Select(c => c.Name));
        Assert.Equal(0.5f, clips[2].Length, 3);
        Assert.Equal(1, log.ErrorCount);
        Assert.Contains(lines.Lines, l => l.Line.Contains("Broken") && l.Line.Contains("no RIFF header"));
    }

    [Fact]
    public void LoadClip_ReadsOnceAndSharesThroughAssets()
    {
        WriteClip("Eat.wav", 0.5f);
        AudioClip? a = engine.Audio.LoadClip("Eat");
        Assert.NotNull(a);
        Assert.Same(a, engine.Assets.Get<AudioClip>("Eat"));
        // LoadAll hands out the clip already loaded, the same object and not a second reading of
        // the file.
        Assert.Same(a, engine.Audio.LoadAll().Single());
    }

    /// <summary>
    /// "../sound/Eat" would lead to a file that exists, so a null result shows that the name itself
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("../sound/Eat")]
    [InlineData("")]
    public void LoadClip_MissingOrInvalidName_NullWithWarning(string name)
    {
        WriteClip("Eat.wav", 0.5f);
        Assert.Null(engine.Audio.LoadClip(name));
        Assert.Equal(1, log.WarningCount);
        Assert.False(engine.Assets.TryGet(name, out AudioClip? _));
    }

    [Fact]
    public void LoadAll_NoSoundFolder_EmptyWithWarning()
    {
        // The non-recursive delete works because no clip has been written yet.
        Directory.Delete(Path.Combine(root, "sound"));
        Assert.Empty(engine.Audio.LoadAll());
        Assert.Equal(1, log.WarningCount);
    }
}
