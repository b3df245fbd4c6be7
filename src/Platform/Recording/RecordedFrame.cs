using Deepmaw.Platform.Input;

namespace Deepmaw.Platform.Recording;

/// <summary>One frame of a recording: its unscaled length in seconds and the input state polled at its start.</summary>
public sealed record RecordedFrame(float Seconds, InputFrame Input);
