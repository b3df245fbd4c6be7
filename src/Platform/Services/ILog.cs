namespace Deepmaw.Platform.Services;

/// <summary>The game's log: info, warning and error lines. Thread-safe.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);

    void Info(string message) => Write(LogLevel.Info, message);

    void Warning(string message) => Write(LogLevel.Warning, message);

    void Error(string message) => Write(LogLevel.Error, message);
}
