/*
 * Sorts log lines by level into two capped lists; one lock guards both, so writing and reading may
 * happen on different threads.
 */
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Hosting;

/// <summary>Keeps the first warnings and errors of a run for its summary.</summary>
public sealed class ProblemLogSink : ILogSink
{
    public const int Kept = 20;

    private readonly List<string> warnings = new();
    private readonly List<string> errors = new();
    private readonly Lock gate = new();

    public IReadOnlyList<string> FirstWarnings
    {
        get
        {
            // A copy, so the caller can enumerate it while Write goes on adding.
            lock (gate) return warnings.ToArray();
        }
    }

    public IReadOnlyList<string> FirstErrors
    {
        get
        {
            lock (gate) return errors.ToArray();
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            List<string>? into = level switch
            {
                LogLevel.Warning => warnings,
                LogLevel.Error => errors,
                _ => null,
            };
            // Each list has its own limit: after 20 warnings the 21st is dropped, but errors still
            // fit.
            if (into != null && into.Count < Kept) into.Add(line);
        }
    }
}
