/*
 * Checks how a Sounder hands out its five audio sources and what it does when a clip name is
 * missing. Each test fills StaticData.Audio with silent clips of known length, adds a Sounder to a
 * test scene and then reads its sources array, where slot order shows which source took a clip.
 * Playing time comes from stepping the scene. The clip table is static state, so a test sets the
 * clips it relies on before it plays them.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.Hud;

public class SounderTests
{
    /// <summary>
    /// Replaces the whole clip table rather than adding to it. Names are compared ordinally, so
    /// case matters, and a name given twice throws in ToDictionary.
    /// </summary>
    private static void Clips(params (string Name, float Seconds)[] clips)
    {
        StaticData.Audio = clips.ToDictionary(c => c.Name, c => AudioClip.Silent(c.Name, c.Seconds), StringComparer.Ordinal);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Awake_ChildCount_KeepsExactlyFiveElseRebuildsSource1To5(int children, bool rebuilt)
    {
        using var t = new GameTestScene();
        t.Engine.BeginBatch();
        var root = t.Create("Sounds");
        var old = new List<SceneObject>();
        for (int i = 0; i < children; i++)
        {
            // The old children hang under the root before the Sounder is added, so its Awake finds
            // them and has to choose between keeping and rebuilding.
            var child = t.Create("Old" + i, root.Transform);
            child.AddComponent<AudioSource>();
            old.Add(child);
        }
        Sounder sounder = root.AddComponent<Sounder>();
        t.Engine.EndBatch();

        Assert.Same(sounder, Sounder.Instance);
        Assert.Equal(5, sounder.sources.Length);
        Assert.Equal(5, root.Transform.ChildCount);
        if (rebuilt)
        {
            Assert.Equal(new[] { "Source1", "Source2", "Source3", "Source4", "Source5" }, sounder.sources.Select(s => s.SceneObject.Name));
            Assert.All(old, o => Assert.True(o.IsDestroyed));
            Assert.All(sounder.sources, s => Assert.False(s.Loop || s.PlayOnAwake));
        }
        else
        {
            // With exactly five children the same objects are kept, in child order.
            Assert.Equal(old, sounder.sources.Select(s => s.SceneObject));
        }
    }

    [Fact]
    public void Play_SixInOneFrame_FiveSourcesInOrderThenOneCutOff()
    {
        using var t = new GameTestScene();
        Clips(("a", 1f), ("b", 1f), ("c", 1f), ("d", 1f), ("e", 1f), ("f", 1f));
        Sounder sounder = t.Add<Sounder>("Sounds");
        foreach (string n in new[] { "a", "b", "c", "d", "e" }) sounder.Play(n, 0.5f);

        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, sounder.sources.Select(s => s.Clip!.Name));
        Assert.All(sounder.sources, s => Assert.True(s.IsPlaying));
        Assert.All(sounder.sources, s => Assert.Equal(0.5f, s.Volume));

        // All five sources are still busy with one-second clips, so "f" must take one over. Which
        // one is left open; the test requires only that four old clips play on and that the volume
        // returns from 0.5 to the default 1.
        sounder.Play("f");

        Assert.Single(sounder.sources, s => s.Clip!.Name == "f");
        Assert.Equal(4, new[] { "a", "b", "c", "d", "e" }.Count(sounder.IsPlaying));
        Assert.Equal(1f, sounder.sources.Single(s => s.Clip!.Name == "f").Volume);
    }

    [Fact]
    public void IsPlaying_ClipEnds_FalseAfterItsLengthAndTheSourceIsReused()
    {
        using var t = new GameTestScene();
        Clips(("Bite", 0.3f), ("Splash", 2f));
        Sounder sounder = t.Add<Sounder>("Sounds");
        sounder.Play("Bite");
        sounder.Play("Splash");
        t.Step();
        Assert.True(sounder.IsPlaying("Bite"));
        t.StepSeconds(0.4f);
        Assert.False(sounder.IsPlaying("Bite"));
        Assert.True(sounder.IsPlaying("Splash"));

        // "Bite" ran 0.3 s on the first source, which is free after 0.4 s. With no "BtnDown" clip
        // the call only logs an error; once the clip exists it lands in sources[0], while "Splash"
        // keeps its own source.
        sounder.PlayButtonSound();
        Assert.Single(t.Errors);
        Clips(("BtnDown", 0.1f), ("Splash", 2f));
        sounder.PlayButtonSound();
        Assert.Equal("BtnDown", sounder.sources[0].Clip!.Name);
    }

    [Fact]
    public void Play_UnknownName_ErrorOnceNothingPlays()
    {
        using var t = new GameTestScene(rethrow: true);
        Clips(("Bite", 0.3f));
        Sounder sounder = t.Add<Sounder>("Sounds");
        sounder.Play("Roar");
        sounder.Play("Roar");
        // Two plays of the same unknown name give one error, so a sound requested again and again
        // does not flood the log.
        Assert.Single(t.Errors, e => e.Contains("'Roar'", StringComparison.Ordinal));
        Assert.All(sounder.sources, s => Assert.Null(s.Clip));
    }
}
