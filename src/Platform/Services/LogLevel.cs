namespace Deepmaw.Platform.Services;

/// <summary>
/// How much a log line matters. <see cref="Debug"/> is the game's running commentary (what it started, which
/// creature attacks, distances): kept out of the console and the log file unless asked for (see
/// <see cref="LevelFilterLogSink"/>).
/// </summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
