namespace Deepmaw.Platform.Services;

/// <summary>
/// The standard log: counts lines by level and forwards each to its sinks (every level; a sink that shows fewer
/// is wrapped in a <see cref="LevelFilterLogSink"/>).
/// </summary>
public sealed class Log : ILog
{
    private readonly List<ILogSink> sinks = new();
    private readonly Lock gate = new();
    private int debugs;
    private int infos;
    private int warnings;
    private int errors;

    public Log(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public int DebugCount => Volatile.Read(ref debugs);

    public int InfoCount => Volatile.Read(ref infos);

    public int WarningCount => Volatile.Read(ref warnings);

    public int ErrorCount => Volatile.Read(ref errors);

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Debug: Interlocked.Increment(ref debugs); break;
            case LogLevel.Info: Interlocked.Increment(ref infos); break;
            case LogLevel.Warning: Interlocked.Increment(ref warnings); break;
            default: Interlocked.Increment(ref errors); break;
        }
        lock (gate)
        {
            foreach (ILogSink s in sinks) s.Write(level, message);
        }
    }
}
