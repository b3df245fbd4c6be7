/*
 * Simulates playback with arithmetic alone. Play rewinds and starts, and the back end's Update
 * then drives Advance, which ends a non-looping play at the clip's length. IsPlaying and IsPaused
 * are never both true, and Stop clears both. Dispose takes the voice off the back end's list, so
 * it is no longer advanced.
 */
namespace Deepmaw.Platform.Audio;

/// <summary>A silent voice of <see cref="NullAudioBackend"/>: tracks position, volume, pitch, loop and play state.</summary>
public sealed class NullAudioVoice : IAudioVoice
{
    private readonly NullAudioBackend owner;

    internal NullAudioVoice(AudioClip clip, NullAudioBackend owner)
    {
        Clip = clip;
        this.owner = owner;
    }

    public AudioClip Clip { get; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; private set; }

    /// <summary>How many times <see cref="Play"/> was called.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        PlayCount++;
        Position = 0f;
        IsPaused = false;
        // A clip of length zero counts as playing only when looped.
        IsPlaying = Loop || Clip.Length > 0f;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Position = 0f;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        Stop();
        IsDisposed = true;
        owner.Remove(this);
    }

    internal void Advance(float seconds)
    {
        if (!IsPlaying) return;
        float len = Clip.Length;
        // Pitch 2 over 0.5 s moves 1 s into the clip; a negative pitch counts as 0 and holds the
        // position.
        Position += seconds * MathF.Max(0f, Pitch);
        if (Position < len) return;
        if (Loop)
        {
            // In a looping 1.2 s clip, 1.3 becomes 0.1. The length test avoids the NaN of a
            // remainder by zero.
            Position = len > 0f ? Position % len : 0f;
            return;
        }
        Position = len;
        IsPlaying = false;
    }
}
