/*
 * Tests what StaticData.Init takes from its surroundings at start: sound clips in the content
 * folder, a mission asked for at launch, and a preference store that holds a single key. Each case
 * prepares these first and calls Init afterwards, because later changes would not be seen by that
 * call.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.Core;

public class StaticDataStartTests
{
    [Fact]
    public void InitAudio_SoundFolder_EveryClipByItsName()
    {
        string root = Path.Combine(Path.GetTempPath(), "deepmaw-game-tests", "sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "sound"));
        try
        {
            foreach (string name in new[] { "bite", "eat", "drink" })
            {
                WavWriter.WriteFile(Path.Combine(root, "sound", name + ".wav"), AudioClip.Silent(name, 0.1f));
            }
            // This file must be skipped: the expected keys are the three clips alone, sorted by
            // name and not in the order written.
            File.WriteAllText(Path.Combine(root, "sound", "notes.txt"), "not a clip");
            using var t = new GameTestScene(contentRoot: root);

            StaticData.Init();

            Assert.Equal(new[] { "bite", "drink", "eat" }, StaticData.Audio.Keys);
            Assert.All(StaticData.Audio, p => Assert.Equal(p.Key, p.Value.Name));
        }
        finally
        {
            // The scene is disposed at the end of the try block, so it is gone before its folder
            // is deleted.
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 12)]
    [InlineData(40, 40)]
    [InlineData(41, 1)]
    [InlineData(-3, 1)]
    public void Init_LaunchMission_StartsTheProcessAtThatMission(int asked, int mission)
    {
        using var t = new GameTestScene();
        t.Engine.Services.Launch = new LaunchOptions { Mission = asked };
        StaticData.Init();
        // The rows keep 0, 12 and 40 as asked; 41 and -3 fall back to mission 1 with a warning,
        // which must not appear otherwise.
        Assert.Equal(mission, StaticData.MissionLevel);
        Assert.Equal(asked != mission, t.Warnings.Any(w => w.Contains("mission level", StringComparison.Ordinal)));
    }

    [Theory]
    // A store holding only the tutorial flag (an unattended run's preference file) keeps it through the first start.
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Init_StoreWithOnlyTheTutorialFlag_KeepsItAndWritesTheRestAsNew(int stored, bool completed)
    {
        using var t = new GameTestScene();
        t.Prefs.SetInt("TutorialCompleted", stored);

        StaticData.Init();

        Assert.Equal(completed, StaticData.TutorialCompleted);
        Assert.Equal(stored, t.Prefs.GetInt("TutorialCompleted", -1));
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(0, t.Prefs.GetInt("GoldCurrent", -1));
        Assert.Equal(1, t.Prefs.GetInt("PlayerLevel", -1));
    }
}
