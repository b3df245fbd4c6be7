namespace Deepmaw.Platform.Services;

/// <summary>Where log lines go (console, file, memory).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
