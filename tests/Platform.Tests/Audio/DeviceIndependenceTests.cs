/*
 * Plays a clip on a fake device whose idea of "playing" is wrong on purpose, and checks that the
 * source still lasts as long as its clip. The test installs OddDevice before the first play, so
 * the source gets its voice from there. The device keeps the voices it creates, which lets the
 * test look at them afterwards.
 */
using Deepmaw.Platform.Audio;

namespace Deepmaw.Platform.Tests.Audio;

/// <summary>A sound card finishes plays when it likes; the game must see plays end by the engine's clock alone.</summary>
public sealed class DeviceIndependenceTests : IDisposable
{
    private readonly TestScene t = new();

    public void Dispose() => t.Dispose();

    /// <summary>A device whose plays end at once (<c>early</c>) or never end.</summary>
    private sealed class OddDevice(bool early) : IAudioBackend
    {
        public List<OddVoice> Voices { get; } = new();

        public IAudioVoice CreateVoice(AudioClip clip)
        {
            var v = new OddVoice(clip, early);
            Voices.Add(v);
            return v;
        }

        /// <summary>
        /// Time passing changes nothing here, so a voice changes state only through Play and Stop.
        /// </summary>
        public void Update(float unscaledDeltaSeconds)
        {
        }

        public void Dispose()
        {
        }
    }

    private sealed class OddVoice(AudioClip clip, bool early) : IAudioVoice
    {
        private bool started;

        public AudioClip Clip { get; } = clip;

        public float Volume { get; set; }

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        /// <summary>
        /// An early voice reports false even right after Play; a late one reports true until Stop
        /// is called.
        /// </summary>
        public bool IsPlaying => started && !early;

        public int Stops { get; private set; }

        public void Play() => started = true;

        public void Stop()
        {
            started = false;
            Stops++;
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Dispose()
        {
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_OnADeviceThatEndsEarlyOrLate_LastsTheClipsLengthAndStopsTheDeviceThen(bool early)
    {
        var device = new OddDevice(early);
        t.Engine.Audio.Backend = device;
        AudioSource s = t.Add<AudioSource>("Speaker");
        s.Clip = AudioClip.Silent("Bite", 0.5f);

        s.Play();
        t.Engine.RunSeconds(0.4f);
        // 0.4 s into the 0.5 s clip the early device has long reported the end, yet the source
        // must still be playing.
        Assert.True(s.IsPlaying);
        t.Engine.RunSeconds(0.2f);

        // At 0.6 s the late device would still report playing, so the end has to come from the
        // clip's length.
        Assert.False(s.IsPlaying);
        // One stop is required and more are allowed. Without it a late voice would go on after the
        // source has ended.
        Assert.True(device.Voices.Single().Stops >= 1, "the device voice was not stopped when the play ended");
    }
}
