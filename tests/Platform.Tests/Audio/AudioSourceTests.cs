/*
 * Checks AudioSource and the engine-wide audio settings against NullAudioBackend, whose voices can
 * be inspected. A typical test makes a source with a silent clip, plays it, moves the engine on
 * with RunSeconds or Step, and compares what the source reports with the state of the backend
 * voice behind it. Silent clips are enough, since lengths, volumes and play states are checked and
 * not the sound. xUnit creates a new instance of the class for each test, so no scene, engine or
 * voice is shared between tests.
 */
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestScene t = new();

    /// <summary>
    /// Looked up on each use, so it follows a change of backend. A test that needs the backend
    /// after replacing it or disposing the engine must keep it in a local first.
    /// </summary>
    private NullAudioBackend Backend => (NullAudioBackend)t.Engine.Audio.Backend;

    public void Dispose() => t.Dispose();

    private AudioSource MakeSource(float clipSeconds, string name = "Speaker")
    {
        AudioSource s = t.Add<AudioSource>(name);
        s.Clip = AudioClip.Silent("Bite", clipSeconds);
        return s;
    }

    /// <summary>
    /// Matches by clip reference, and Single throws unless exactly one voice holds the clip. It
    /// therefore works only after the source has played, and with its clip still the one that was
    /// played.
    /// </summary>
    private NullAudioVoice VoiceOf(AudioSource s) => Backend.Voices.Single(v => ReferenceEquals(v.Clip, s.Clip));

    /// <summary>The engine's sound player pattern: a fixed set of sources, each play setting another clip.</summary>
    private static void PlayOnFirstFree(AudioSource[] pool, AudioClip clip)
    {
        // When all sources are busy the first one is taken over, which cuts off its sound.
        AudioSource s = pool.FirstOrDefault(p => !p.IsPlaying) ?? pool[0];
        s.Clip = clip;
        s.Volume = 1f;
        s.Play();
    }

    /// <summary>
    /// The play lasts length / pitch: 1 s at pitch 2 ends after 0.5 s. The test looks 0.05 s before
    /// that moment and 0.05 s after it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void IsPlaying_NonLooping_EndsAfterLengthOverPitch(float length, float pitch, float expectedSeconds)
    {
        AudioSource s = MakeSource(length);
        s.Pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);
        t.Engine.RunSeconds(expectedSeconds - 0.05f);
        Assert.True(s.IsPlaying);
        // Time counts seconds of the clip, not of the clock: at pitch 2, after 0.45 s, it is about
        // 0.9, inside the range 0.8 to 1.
        Assert.InRange(s.Time, (expectedSeconds - 0.1f) * pitch, expectedSeconds * pitch);
        t.Engine.RunSeconds(0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void IsPlaying_TimeScaleZero_SoundStillEndsInRealTime()
    {
        AudioSource s = MakeSource(0.5f);
        s.Play();
        t.Engine.Time.TimeScale = 0f;
        // With the time scale at 0 scaled time stands still, so the 0.5 s clip can only have ended
        // by unscaled time.
        t.Engine.RunSeconds(0.6f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Loop_PlaysUntilStopped()
    {
        AudioSource s = MakeSource(0.25f);
        s.Loop = true;
        s.Play();
        t.Engine.RunSeconds(2f);
        Assert.True(s.IsPlaying);
        // After eight passes of the 0.25 s clip the position still lies within the clip, so it
        // wraps and does not add up.
        Assert.InRange(s.Time, 0f, 0.25f);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.False(VoiceOf(s).IsPlaying);
    }

    [Fact]
    public void Loop_TurnedOffWhilePlaying_EndsAtClipEnd()
    {
        AudioSource s = MakeSource(0.5f);
        s.Loop = true;
        s.Play();
        // 0.7 s is 0.2 s into the second pass. With looping off, the remaining 0.3 s play out, and
        // the 0.4 s below cover them.
        t.Engine.RunSeconds(0.7f);
        s.Loop = false;
        t.Step();
        t.Engine.RunSeconds(0.4f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Volume_GlobalVolumeAndMute_ReachBackendVoice()
    {
        AudioSource s = MakeSource(5f);
        s.Volume = 0.5f;
        s.Play();
        NullAudioVoice v = VoiceOf(s);
        Assert.Equal(0.5f, v.Volume, 3);

        t.Engine.Audio.Volume = 0.5f;
        // 0.5 x 0.5. The global volume reaches the sounding voice at once, without a step in
        // between.
        Assert.Equal(0.25f, v.Volume, 3);

        s.Mute = true;
        t.Step();
        Assert.Equal(0f, v.Volume);
        // Mute brings the voice to 0 but does not end the play.
        Assert.True(s.IsPlaying);

        s.Mute = false;
        s.Volume = 2f;
        t.Engine.Audio.Volume = 1f;
        t.Step();
        // The source volume of 2 reaches the voice as 1, even with the global volume at its full
        // 1.
        Assert.Equal(1f, v.Volume, 3);
    }

    /// <summary>A music source at 0.5 under music 0.4 and master 0.5 plays at 0.1; an ad's mute silences it and gives the same mix back.</summary>
    [Theory]
    [InlineData(AudioGroup.Music, 0.1f)]
    [InlineData(AudioGroup.Effects, 0.2f)]
    public void GroupVolumeAndMute_FoldIntoTheVoiceAndMuteKeepsTheVolumes(AudioGroup group, float expected)
    {
        AudioSource s = MakeSource(5f);
        s.Group = group;
        s.Volume = 0.5f;
        // Both group volumes are set in both rows, so a source that used the wrong group would
        // show the other row's result. For Effects the mix is 0.5 x 0.8 x 0.5 = 0.2.
        t.Engine.Audio.SetGroupVolume(AudioGroup.Music, 0.4f);
        t.Engine.Audio.SetGroupVolume(AudioGroup.Effects, 0.8f);
        t.Engine.Audio.Volume = 0.5f;
        s.Play();
        NullAudioVoice v = VoiceOf(s);
        Assert.Equal(expected, v.Volume, 3);

        t.Engine.Audio.Muted = true;
        Assert.Equal(0f, v.Volume);
        t.Engine.Audio.Muted = false;
        Assert.Equal((expected, 0.5f), (v.Volume, t.Engine.Audio.Volume));
    }

    [Fact]
    public void Volume_OutOfRange_IsClamped()
    {
        t.Engine.Audio.Volume = 3f;
        Assert.Equal(1f, t.Engine.Audio.Volume);
        t.Engine.Audio.Volume = -1f;
        Assert.Equal(0f, t.Engine.Audio.Volume);
        // NaN is neither above nor below a limit, so it cannot be clamped and is refused instead.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Engine.Audio.Volume = float.NaN);
    }

    [Fact]
    public void SetActiveFalse_PlayingSource_StopsItsVoice()
    {
        AudioSource s = MakeSource(5f);
        s.Loop = true;
        s.Play();
        NullAudioVoice v = VoiceOf(s);
        s.SceneObject.SetActive(false);
        Assert.False(v.IsPlaying);
        Assert.False(s.IsPlaying);
        // Switching the object on again does not resume the sound that the switch-off stopped,
        // even though it was looping.
        s.SceneObject.SetActive(true);
        t.Step();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void DeactivatingParent_StopsSourceOnChild()
    {
        SceneObject parent = t.Create("Parent");
        AudioSource s = new SceneObject("Child", parent.Transform).AddComponent<AudioSource>();
        s.Clip = AudioClip.Silent("Roar", 3f);
        s.Play();
        // The child's own active flag is not touched; the source has to react to its parent going
        // inactive.
        parent.SetActive(false);
        Assert.False(VoiceOf(s).IsPlaying);
    }

    [Fact]
    public void Destroy_PlayingSource_StopsItsVoiceForReuse()
    {
        AudioSource s = MakeSource(5f);
        s.Play();
        NullAudioVoice v = VoiceOf(s);
        Objects.Destroy(s.SceneObject);
        t.Step();
        Assert.False(v.IsPlaying);
        Assert.Equal(0, t.Engine.Audio.SoundingSourceCount);
        // The voice is kept idle for a later play, so it leaves the sounding count and enters the
        // idle count.
        Assert.Equal(1, t.Engine.Audio.IdleVoiceCount);
    }

    [Fact]
    public void Shutdown_FreesEveryVoice()
    {
        AudioSource s = MakeSource(5f);
        s.Play();
        NullAudioBackend backend = Backend;
        t.Engine.Dispose();
        Assert.Empty(backend.Voices);
        Assert.True(backend.IsDisposed);
    }

    [Fact]
    public void SoundPool_ManyEffectsOfFewClips_ReusesVoices()
    {
        AudioSource[] pool = Enumerable.Range(1, 5).Select(i => t.Add<AudioSource>($"Source{i}")).ToArray();
        AudioClip[] clips = [AudioClip.Silent("Bite", 0.2f), AudioClip.Silent("Eat", 0.3f), AudioClip.Silent("Hit", 0.1f)];
        for (int i = 0; i < 200; i++)
        {
            PlayOnFirstFree(pool, clips[i % 3]);
            // Waits 0 to 3 steps, so some plays follow each other with no engine step between
            // them.
            t.Step(i % 4);
        }
        // A voice is created for one clip, so three clips need at least 3 voices. Five sources
        // with one voice for each clip make 15, far below the 200 plays.
        Assert.InRange(Backend.CreatedCount, 3, 15);
    }

    [Fact]
    public void Pause_HoldsPosition_UnPauseGoesOn()
    {
        AudioSource s = MakeSource(1f);
        s.Play();
        t.Engine.RunSeconds(0.5f);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // The 2 s spent paused do not count: 0.5 + 0.4 s is still inside the 1 s clip, and 0.2 s
        // more passes its end.
        t.Engine.RunSeconds(2f);
        s.UnPause();
        Assert.True(s.IsPlaying);
        t.Engine.RunSeconds(0.4f);
        Assert.True(s.IsPlaying);
        t.Engine.RunSeconds(0.2f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void GlobalPaused_HoldsEverySound_AndCountsAsPlaying()
    {
        AudioSource s = MakeSource(0.5f);
        s.Play();
        t.Engine.Audio.Paused = true;
        t.Engine.RunSeconds(2f);
        // Unlike Pause on a source, the global pause leaves IsPlaying true while the voice itself
        // is held. The 2 s are longer than the clip, so its time must stand still as well.
        Assert.True(s.IsPlaying);
        Assert.False(VoiceOf(s).IsPlaying);
        t.Engine.Audio.Paused = false;
        Assert.True(VoiceOf(s).IsPlaying);
        t.Engine.RunSeconds(0.6f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_WhilePlaying_RestartsFromTheStart()
    {
        AudioSource s = MakeSource(1f);
        s.Play();
        t.Engine.RunSeconds(0.8f);
        s.Play();
        t.Engine.RunSeconds(0.5f);
        // Without a restart 0.8 + 0.5 s would be past the end of the 1 s clip. The play count of 2
        // below shows that the same voice was used again.
        Assert.True(s.IsPlaying);
        Assert.Equal(2, VoiceOf(s).PlayCount);
    }

    [Fact]
    public void Play_ClipChanged_PlaysTheNewClip()
    {
        AudioSource s = MakeSource(1f);
        s.Play();
        // Kept because the source is about to point to another clip, and the old voice can then be
        // found only by this reference.
        AudioClip old = s.Clip!;
        s.Clip = AudioClip.Silent("Long", 3f);
        s.Play();
        Assert.DoesNotContain(Backend.Voices, v => ReferenceEquals(v.Clip, old) && v.IsPlaying);
        t.Engine.RunSeconds(2f);
        // 2 s is past the end of the old 1 s clip, so the sound still playing must be the new one.
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Play_InactiveSourceOrNoClip_WarnsAndDoesNothing()
    {
        AudioSource s = MakeSource(1f);
        s.SceneObject.SetActive(false);
        s.Play();
        Assert.False(s.IsPlaying);
        AudioSource empty = t.Add<AudioSource>("Empty");
        empty.Play();
        Assert.False(empty.IsPlaying);
        Assert.Empty(Backend.Voices);
        // One warning for each refused Play: the inactive source and the source without a clip.
        Assert.Equal(2, t.Log.WarningCount);
    }

    [Fact]
    public void PlayOnAwake_PlaysWhenEnabled()
    {
        SceneObject so = t.Create("Ambience");
        // Switched off before the component is added, so that the clip and PlayOnAwake are in
        // place before the source is first enabled.
        so.SetActive(false);
        AudioSource s = so.AddComponent<AudioSource>();
        s.Clip = AudioClip.Silent("Waves", 1f);
        s.PlayOnAwake = true;
        Assert.False(s.IsPlaying);
        so.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void PlayOneShot_CountsAsPlaying_AndFreesItsVoiceWhenDone()
    {
        AudioSource s = t.Add<AudioSource>("Fx");
        s.Volume = 0.8f;
        var shot = AudioClip.Silent("Chomp", 0.3f);
        s.PlayOneShot(shot, 0.5f);
        Assert.True(s.IsPlaying);
        NullAudioVoice v = Backend.Voices.Single();
        // The source volume times the scale given to the call: 0.8 x 0.5.
        Assert.Equal(0.4f, v.Volume, 3);
        t.Engine.RunSeconds(0.4f);
        Assert.False(s.IsPlaying);
        Assert.False(v.IsPlaying);
        s.PlayOneShot(shot);
        // A second shot of the same clip takes the finished voice again; Single also shows that no
        // other was created.
        Assert.Same(v, Backend.Voices.Single());
        Assert.True(v.IsPlaying);
    }

    [Fact]
    public void Stop_AlsoStopsOneShots()
    {
        AudioSource s = MakeSource(2f);
        s.Play();
        // One source now sounds on two voices at once, its own clip and the shot, and Stop has to
        // reach both.
        s.PlayOneShot(AudioClip.Silent("Chomp", 2f));
        s.Stop();
        Assert.All(Backend.Voices, v => Assert.False(v.IsPlaying));
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Backend_Replaced_OldOneDisposedAndSoundsStopped()
    {
        AudioSource s = MakeSource(2f);
        s.Play();
        NullAudioBackend old = Backend;
        var fresh = new NullAudioBackend();
        t.Engine.Audio.Backend = fresh;
        Assert.True(old.IsDisposed);
        Assert.False(s.IsPlaying);
        // The source is still usable after the change and gets its voice from the new backend.
        s.Play();
        Assert.Single(fresh.Voices);
    }

    [Fact]
    public void Instantiate_CopiesSettings_NotPlayState()
    {
        AudioSource s = MakeSource(2f);
        s.Volume = 0.3f;
        s.Loop = true;
        s.Play();
        SceneObject copy = Objects.Instantiate(s.SceneObject);
        AudioSource c = copy.GetComponent<AudioSource>()!;
        // The copy shares the clip object, while volume and loop are its own values.
        Assert.Same(s.Clip, c.Clip);
        Assert.Equal(0.3f, c.Volume);
        Assert.True(c.Loop);
        Assert.False(c.IsPlaying);
    }
}
