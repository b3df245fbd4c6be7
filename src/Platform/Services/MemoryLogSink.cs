/*
 * Collects log lines in arrival order under one lock shared by writing, reading and clearing.
 */
namespace Deepmaw.Platform.Services;

/// <summary>Keeps log lines in memory (tests read them).</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> lines = new();
    private readonly Lock gate = new();

    public IReadOnlyList<(LogLevel Level, string Line)> Lines
    {
        get
        {
            // Copies under the lock, so a caller can enumerate the result while other threads keep
            // writing.
            lock (gate) return lines.ToArray();
        }
    }

    public IEnumerable<string> Of(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Line);

    public void Write(LogLevel level, string line)
    {
        lock (gate) lines.Add((level, line));
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }
}
