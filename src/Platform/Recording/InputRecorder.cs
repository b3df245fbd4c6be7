using Deepmaw.Platform.Input;

namespace Deepmaw.Platform.Recording;

/// <summary>
/// An input back end that passes another one's input on and keeps every polled frame with its time step, for
/// <see cref="RecordingFile"/>. <paramref name="frameSeconds"/> gives the unscaled length of the frame being polled.
/// </summary>
public sealed class InputRecorder(IInputBackend inner, Func<float> frameSeconds) : IInputBackend
{
    private readonly List<RecordedFrame> frames = new();

    public IInputBackend Inner { get; } = inner ?? throw new ArgumentNullException(nameof(inner));

    public IReadOnlyList<RecordedFrame> Frames => frames;

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Inner.Poll(frame);
        var copy = new InputFrame();
        copy.CopyFrom(frame);
        frames.Add(new RecordedFrame(frameSeconds(), copy));
    }
}
