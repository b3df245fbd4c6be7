namespace Deepmaw.Platform.Audio;

/// <summary>A sound file that is not a readable 16-bit PCM WAV file; the message names the file and the fault.</summary>
public sealed class WavFormatException : Exception
{
    public WavFormatException(string message)
        : base(message)
    {
    }

    public WavFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
