namespace Deepmaw.Platform.Recording;

/// <summary>A file that is no readable recording: foreign, damaged, cut short or of a newer format. The message says which.</summary>
public sealed class RecordingFormatException : Exception
{
    public RecordingFormatException(string message)
        : base(message)
    {
    }

    public RecordingFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
