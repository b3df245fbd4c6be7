namespace Deepmaw.Platform.Recording;

/// <summary>A recorded run: how it started and every frame's time step and input, in order.</summary>
public sealed class InputRecording(RecordingHeader header, IReadOnlyList<RecordedFrame> frames)
{
    public RecordingHeader Header { get; } = header ?? throw new ArgumentNullException(nameof(header));

    public IReadOnlyList<RecordedFrame> Frames { get; } = frames ?? throw new ArgumentNullException(nameof(frames));
}
