using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Services;
using Raylib_cs;

namespace Deepmaw.Desktop.Audio;

/// <summary>
/// Plays through raylib's audio device. Each clip is uploaded once as a sound; every voice is an alias of it
/// (shared samples, its own volume, pitch and position). Raylib sounds do not loop by themselves, so looping
/// voices are restarted when they end. Main thread only. Create it with <see cref="TryCreate"/>.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> voices = new();
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; null (and a log line) when there is none, so the caller keeps the silent back end.</summary>
    public static RaylibAudioBackend? TryCreate(ILog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("audio: no audio device; sound is off (the game runs on without it)");
            return null;
        }
        log.Info("audio: device ready");
        return new RaylibAudioBackend();
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!sounds.TryGetValue(clip, out Sound sound))
        {
            sound = Upload(clip);
            sounds[clip] = sound;
        }
        var v = new RaylibVoice(clip, Raylib.LoadSoundAlias(sound), this);
        voices.Add(v);
        return v;
    }

    public void Update(float unscaledDeltaSeconds)
    {
        foreach (RaylibVoice v in voices) v.Update();
    }

    internal void Remove(RaylibVoice v) => voices.Remove(v);

    private static unsafe Sound Upload(AudioClip clip)
    {
        fixed (short* samples = clip.Data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // Raylib copies (and converts) the samples into its own buffer.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (RaylibVoice v in voices.ToArray()) v.Dispose();
        foreach (Sound s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
