namespace Deepmaw.Platform.Audio;

/// <summary>
/// Where sound actually goes: the desktop plays through its audio device, <see cref="NullAudioBackend"/> only keeps
/// the state. The audio system calls everything on the engine's main thread and hands over final values: the volume
/// already includes the source's mute and the global volume.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A new, stopped voice that plays <paramref name="clip"/>.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Once per frame with the unscaled seconds since the last frame (stream buffers, loop restarts).</summary>
    void Update(float unscaledDeltaSeconds);
}
