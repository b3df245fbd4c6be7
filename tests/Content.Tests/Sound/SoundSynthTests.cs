/*
 * Checks the synthesized sound clips by measuring their samples: names, length, loudness, loop
 * joins, repeatability and the files written to disk. Most tests fetch clips through ClipCache, so
 * a clip is synthesized once and shared, and its sample array must not be altered by a test. The
 * tests of repeatability and of unknown names call SoundSynth directly, because they are about
 * generation itself. The last test writes the whole library to a temporary folder and reads one
 * clip back.
 */
using Deepmaw.Content.Sound;

namespace Deepmaw.Content.Tests.Sound;

public class SoundSynthTests
{
    public static TheoryData<string> AllNames() => [.. SoundLibrary.Names];

    [Fact]
    public void Names_ContainEveryClipTheGamePlays()
    {
        string[] required =
        [
            "bite", "hit", "eat", "drink", "splash", "BtnDown", "coins", "wheel", "levelup", "hurt", "death", "tame",
            "music_above", "music_under", "ambient_under",
        ];
        // Sorting both sides makes the order of Names irrelevant, but a missing, extra or repeated
        // name still fails. A new clip therefore has to be added to the list above too.
        Assert.Equal(required.Order(), SoundLibrary.Names.Order());
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Generate_EveryClip_IsAudibleUnclippedAndOfSaneLength(string name)
    {
        SoundClip clip = ClipCache.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        bool music = name.StartsWith("music", StringComparison.Ordinal);
        // Order matters here: music and ambience have their own length ranges, and every other
        // clip, the looping wheel included, must fit the short one.
        if (music)
        {
            Assert.InRange(clip.Duration, 20.0, 40.0);
        }
        else if (name == "ambient_under")
        {
            Assert.InRange(clip.Duration, 5.0, 20.0);
        }
        else
        {
            Assert.InRange(clip.Duration, 0.05, 2.5);
        }

        // Widened to int first, because Math.Abs on a short throws for -32768, which has no
        // positive counterpart.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 12000, 32000);
        Assert.Equal(SoundLibrary.LoopNames.Contains(name), clip.Loop);
    }

    [Theory]
    [InlineData("music_above")]
    [InlineData("music_under")]
    [InlineData("wheel")]
    public void Generate_LoopThatStartsFromSilence_StartsAndEndsNearZero(string name)
    {
        short[] s = ClipCache.Get(name).Samples;
        int loudest = s.Max(v => Math.Abs((int)v));

        // The piece may open on a downbeat, but it must rise from silence within the first millisecond and have
        // died away over its last ten, so wrapping from the end to the start never clicks.
        Assert.True(Math.Abs((int)s[0]) < 100 && Math.Abs((int)s[^1]) < 100, $"edges {s[0]} and {s[^1]}");
        // At 44100 samples a second, 44 samples last about 1 ms and 441 last 10 ms. The limits
        // scale with the clip: a loudest sample of 20000 allows 1000 at the start and 200 at the
        // end.
        Assert.True(s.Take(44).Max(v => Math.Abs((int)v)) < loudest * 0.05, "loop start jumps in");
        Assert.True(s.TakeLast(441).Max(v => Math.Abs((int)v)) < loudest * 0.01, "loop end is not silent");
        // Root mean square of the middle third. Without it, a clip that is silent but for one
        // short burst could pass the edge checks.
        double middleRms = Math.Sqrt(s.Skip(s.Length / 3).Take(s.Length / 3).Average(v => (double)v * v));
        Assert.True(middleRms > loudest * 0.03, $"the middle is nearly silent: rms {middleRms}");
    }

    [Fact]
    public void Generate_Ambience_JoinsItsEndToItsStartWithoutAJump()
    {
        short[] s = ClipCache.Get("ambient_under").Samples;
        // The mean difference between neighbouring samples tells how rough the sound normally is.
        // A typical step of 80 allows a seam of 320, while a step of 30 falls back to the floor of
        // 200.
        int typicalStep = (int)s.Zip(s.Skip(1), (a, b) => Math.Abs(a - b)).Average();

        Assert.True(Math.Abs(s[^1] - s[0]) <= Math.Max(200, typicalStep * 4), $"seam jump {s[^1]} -> {s[0]}, typical step {typicalStep}");
    }

    [Fact]
    public void Generate_SameName_GivesTheSameSamples()
    {
        // Generated twice on purpose: ClipCache would hand back the same clip, and comparing it
        // with itself proves nothing.
        Assert.Equal(SoundSynth.Generate("bite").Samples, SoundSynth.Generate("bite").Samples);
        Assert.NotEqual(SoundSynth.Generate("bite").Samples, SoundSynth.Generate("hit").Samples);
    }

    [Fact]
    public void Generate_UnknownName_ThrowsArgumentExceptionNamingIt()
    {
        var ex = Assert.Throws<ArgumentException>(() => SoundSynth.Generate("roar"));
        Assert.Contains("roar", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WriteAll_WritesEveryClipAsReadableWavUnderTheSizeBudget()
    {
        // The random name keeps parallel or earlier runs from sharing the folder, which is deleted
        // below even when an assertion fails.
        string folder = Path.Combine(Path.GetTempPath(), "deepmaw-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            IReadOnlyList<string> paths = SoundLibrary.WriteAll(folder);

            // The paths must come back in the order of Names, one per clip.
            Assert.Equal(SoundLibrary.Names.Select(n => Path.Combine(folder, n + ".wav")), paths);
            long total = paths.Sum(p => new FileInfo(p).Length);
            Assert.True(total < 15_000_000, $"sound folder is {total} bytes");
            WavData music = WavReader.Read(Path.Combine(folder, "music_under.wav"));
            Assert.Equal(ClipCache.Get("music_under").Samples, music.Samples);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
