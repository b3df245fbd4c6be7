/*
 * Synthesizes the sounds into a temporary folder and compares them with the committed ones, first
 * by file name and then byte by byte. Synthesis must therefore give the same bytes on each run,
 * and a change to it means committing new clips.
 */
using Deepmaw.Content.Sound;
using Deepmaw.LevelTool;

namespace Deepmaw.Game.Tests.LevelTool.Commands;

/// <summary>The clips committed in content/sound are the ones the build command synthesizes now.</summary>
public sealed class CommittedSoundsTests
{
    [Fact]
    public void CommittedSounds_MatchAFreshSynthesis()
    {
        string content = ContentFolder.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository content folder above the test binaries");
        string committed = Path.Combine(content, "sound");
        using var tmp = new TempFolder();

        IReadOnlyList<string> fresh = SoundLibrary.WriteAll(tmp.Path);

        string[] committedNames = Directory.GetFiles(committed, "*.wav").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        // Comparing the full name lists catches a leftover committed file as well as a missing
        // one, and guarantees that the byte comparison below finds its counterparts.
        Assert.Equal(fresh.Select(Path.GetFileName).Order(StringComparer.Ordinal), committedNames);
        string[] stale = fresh
            .Where(f => !File.ReadAllBytes(f).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(committed, Path.GetFileName(f)))))
            .Select(Path.GetFileName)
            .ToArray()!;
        Assert.True(stale.Length == 0, $"out of date in {committed}: {string.Join(", ", stale)}; run deepmaw-level build and commit the sounds");
    }
}
