namespace Deepmaw.Platform.Services;

/// <summary>The game's log: debug, info, warning and error lines. Thread-safe.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);

    /// <summary>A line of running commentary, shown only when the host asks for debug lines.</summary>
    void Debug(string message) => Write(LogLevel.Debug, message);

    void Info(string message) => Write(LogLevel.Info, message);

    void Warning(string message) => Write(LogLevel.Warning, message);

    void Error(string message) => Write(LogLevel.Error, message);
}
