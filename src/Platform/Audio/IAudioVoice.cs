namespace Deepmaw.Platform.Audio;

/// <summary>One playing instance of a clip, made by an <see cref="IAudioBackend"/>. Disposing stops and frees it.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>Starts from the beginning (also when already playing).</summary>
    void Play();

    void Stop();

    /// <summary>Holds the position; <see cref="Resume"/> goes on from there.</summary>
    void Pause();

    void Resume();

    /// <summary>0..1, already multiplied by mute and the global volume.</summary>
    float Volume { get; set; }

    /// <summary>Playback speed (1 = normal); also changes how long a play lasts.</summary>
    float Pitch { get; set; }

    bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> until the end of the clip (never ends while looping), a stop or a pause.</summary>
    bool IsPlaying { get; }
}
