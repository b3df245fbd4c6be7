using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Audio;

/// <summary>
/// Plays a clip on its scene object. The public fields are scene data; changes to them reach the playing sound by
/// the end of the frame. Playing needs the source active and enabled; deactivating, disabling or destroying it
/// stops it. Sounds run in unscaled time: the game's time scale neither slows nor pauses them.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip;

    /// <summary>0..1; multiplied by the volume of its <see cref="Group"/> and the master volume.</summary>
    public float Volume = 1f;

    /// <summary>The part of the mix it belongs to (its volume is set apart from the others').</summary>
    public AudioGroup Group = AudioGroup.Effects;

    /// <summary>Playback speed, 0..3 (1 = normal); a higher pitch also ends the sound sooner.</summary>
    public float Pitch = 1f;

    public bool Loop;

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute;

    /// <summary>Start playing <see cref="Clip"/> whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake;

    internal IAudioVoice? Voice { get; set; }

    internal readonly List<(IAudioVoice Voice, float Scale)> OneShots = new();

    internal AudioSourceState State { get; set; }

    /// <summary>Seconds into <see cref="Clip"/> of the current play (0 when stopped).</summary>
    public float Time { get; internal set; }

    /// <summary>True while the clip plays (or one of its one-shots); false once it ended, was stopped or paused.</summary>
    public bool IsPlaying => Audio?.IsPlaying(this) ?? false;

    /// <summary>Paused by <see cref="Pause"/>; <see cref="UnPause"/> goes on.</summary>
    public bool IsPaused => State == AudioSourceState.Paused;

    private AudioSystem? Audio => IsDestroyed ? null : Engine.Audio;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it when already playing).</summary>
    public void Play() => Engine.Audio.Play(this);

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop() => Audio?.Stop(this);

    public void Pause() => Audio?.Pause(this);

    public void UnPause() => Audio?.UnPause(this);

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever this source plays, at volume × scale.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f) => Engine.Audio.PlayOneShot(this, oneShotClip, volumeScale);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }
}
