namespace Deepmaw.Platform.Audio;

/// <summary>
/// A back end's voice as the engine sees it: commands go through to the device, but whether it plays, and where it
/// is, follow the engine's unscaled frame time alone (a non-looping play lasts its clip's length divided by its
/// pitch). So what the game asks of its sources ("is a sound still playing?") has the same answer with a sound card,
/// without one and in a replay, and a play that ends by the clock stops on the device too.
/// </summary>
internal sealed class ClockedVoice : IAudioVoice
{
    private readonly IAudioVoice device;
    private readonly List<ClockedVoice> owner;
    private bool disposed;

    public ClockedVoice(IAudioVoice device, List<ClockedVoice> owner)
    {
        this.device = device ?? throw new ArgumentNullException(nameof(device));
        this.owner = owner;
        owner.Add(this);
    }

    public AudioClip Clip => device.Clip;

    public float Volume
    {
        get => device.Volume;
        set => device.Volume = value;
    }

    public float Pitch
    {
        get => device.Pitch;
        set => device.Pitch = value;
    }

    public bool Loop
    {
        get => device.Loop;
        set => device.Loop = value;
    }

    public bool IsPlaying { get; private set; }

    private bool paused;

    /// <summary>Seconds into the clip by the engine's clock.</summary>
    public float Position { get; private set; }

    public void Play()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        device.Play();
        Position = 0f;
        paused = false;
        IsPlaying = Loop || Clip.Length > 0f;
    }

    public void Stop()
    {
        device.Stop();
        IsPlaying = false;
        paused = false;
        Position = 0f;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        device.Pause();
        IsPlaying = false;
        paused = true;
    }

    public void Resume()
    {
        if (!paused) return;
        device.Resume();
        paused = false;
        IsPlaying = true;
    }

    /// <summary>Moves the play position on by <paramref name="seconds"/> of unscaled time; a finished play stops.</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || !(seconds > 0f)) return;
        float len = Clip.Length;
        Position += seconds * MathF.Max(0f, Pitch);
        if (Position < len) return;
        if (Loop)
        {
            Position = len > 0f ? Position % len : 0f;
            return;
        }
        Position = len;
        IsPlaying = false;
        device.Stop();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        IsPlaying = false;
        owner.Remove(this);
        device.Dispose();
    }
}
