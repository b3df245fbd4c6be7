using Deepmaw.Platform.Input;

namespace Deepmaw.Platform.Recording;

/// <summary>
/// Plays a recording's input back: each poll hands out the next recorded frame. <see cref="NextFrameSeconds"/> is the
/// time step the host must give the frame about to start, so the replay runs exactly as recorded.
/// </summary>
public sealed class ReplayInput(InputRecording recording) : IInputBackend
{
    private int next;

    public InputRecording Recording { get; } = recording ?? throw new ArgumentNullException(nameof(recording));

    /// <summary>Frames handed out so far.</summary>
    public int Played => next;

    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished => next >= Recording.Frames.Count;

    /// <summary>The recorded step of the next frame (0 once finished).</summary>
    public float NextFrameSeconds => Finished ? 0f : Recording.Frames[next].Seconds;

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (Finished) return;
        frame.CopyFrom(Recording.Frames[next].Input);
        next++;
    }
}
