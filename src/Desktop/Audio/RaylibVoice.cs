/*
 * Plays, pauses and stops one raylib sound alias with its own volume, pitch and loop flag. The
 * backend creates voices and calls Update once a frame; only there is the end of a sound noticed,
 * and the voice is then restarted or its playing flag cleared. After Dispose the playback methods
 * do nothing.
 */
using Deepmaw.Platform.Audio;
using Raylib_cs;

namespace Deepmaw.Desktop.Audio;

/// <summary>One voice: an alias of its clip's sound.</summary>
public sealed class RaylibVoice : IAudioVoice
{
    private readonly Sound alias;
    private readonly RaylibAudioBackend owner;
    private float volume = 1f;
    private float pitch = 1f;
    private bool playing;
    /// <summary>
    /// Pausing leaves playing true, so IsPlaying has to look at both flags.
    /// </summary>
    private bool paused;
    private bool disposed;

    internal RaylibVoice(AudioClip clip, Sound alias, RaylibAudioBackend owner)
    {
        Clip = clip;
        this.alias = alias;
        this.owner = owner;
    }

    public AudioClip Clip { get; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (!disposed) Raylib.SetSoundVolume(alias, volume);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            // Zero, negative and NaN values become 0.01.
            pitch = value > 0f ? value : 0.01f;
            if (!disposed) Raylib.SetSoundPitch(alias, pitch);
        }
    }

    public bool Loop { get; set; }

    public bool IsPlaying => playing && !paused;

    public void Play()
    {
        if (disposed) return;
        Raylib.StopSound(alias);
        Raylib.PlaySound(alias);
        playing = true;
        paused = false;
    }

    public void Stop()
    {
        if (disposed) return;
        Raylib.StopSound(alias);
        playing = false;
        paused = false;
    }

    public void Pause()
    {
        if (disposed || !playing) return;
        Raylib.PauseSound(alias);
        paused = true;
    }

    public void Resume()
    {
        if (disposed || !paused) return;
        Raylib.ResumeSound(alias);
        paused = false;
    }

    /// <summary>Once a frame: notices the end of a play, and restarts looping voices.</summary>
    internal void Update()
    {
        // Raylib reports a paused sound as not playing; without the paused test a paused looping
        // voice would start again here.
        if (disposed || !playing || paused || Raylib.IsSoundPlaying(alias)) return;
        if (Loop) Raylib.PlaySound(alias);
        else playing = false;
    }

    public void Dispose()
    {
        if (disposed) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        disposed = true;
        playing = false;
        // This changes the backend's voice list, so a loop that disposes voices must walk a copy,
        // as the backend's own Dispose does.
        owner.Remove(this);
    }
}
