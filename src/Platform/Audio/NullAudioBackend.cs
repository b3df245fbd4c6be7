namespace Deepmaw.Platform.Audio;

/// <summary>
/// A back end without a device (tests, CI, machines without sound): voices play silently but keep the same
/// observable state as real ones. A non-looping voice plays until its clip's length divided by its pitch has
/// passed in unscaled time; a looping one plays until stopped.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<NullAudioVoice> voices = new();

    /// <summary>Voices not disposed yet, in creation order.</summary>
    public IReadOnlyList<NullAudioVoice> Voices => voices;

    public bool IsDisposed { get; private set; }

    /// <summary>Voices made so far (disposed ones included).</summary>
    public int CreatedCount { get; private set; }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var v = new NullAudioVoice(clip, this);
        CreatedCount++;
        voices.Add(v);
        return v;
    }

    public void Update(float unscaledDeltaSeconds)
    {
        if (float.IsNaN(unscaledDeltaSeconds) || unscaledDeltaSeconds <= 0f) return;
        foreach (NullAudioVoice v in voices) v.Advance(unscaledDeltaSeconds);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (NullAudioVoice v in voices.ToArray()) v.Dispose();
    }

    internal void Remove(NullAudioVoice v) => voices.Remove(v);
}
