namespace Deepmaw.Platform.Services;

/// <summary>Passes on to <paramref name="inner"/> only the lines of <paramref name="minimum"/> and above.</summary>
public sealed class LevelFilterLogSink(ILogSink inner, LogLevel minimum) : ILogSink
{
    public LogLevel Minimum { get; } = minimum;

    public void Write(LogLevel level, string line)
    {
        if (level >= Minimum) inner.Write(level, line);
    }
}
