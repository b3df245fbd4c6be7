namespace Deepmaw.Platform.Services;

/// <summary>
/// Remembers which problems an owner has already logged, by key, so a part that meets the same missing piece
/// every frame says so once instead of filling the log. Keys are compared ordinally. Not thread-safe: each
/// owner keeps its own and uses it on the main thread.
/// </summary>
public sealed class LogOnce
{
    private HashSet<string>? logged;

    /// <summary>
    /// Marks <paramref name="key"/> as logged: true the first time (the caller logs now), false ever after. For
    /// messages that are costly to build; otherwise use <see cref="Warning"/> or <see cref="Error"/>.
    /// </summary>
    public bool TryMark(string key)
    {
        logged ??= new HashSet<string>(StringComparer.Ordinal);
        return logged.Add(key);
    }

    /// <summary>Logs <paramref name="message"/> as a warning unless <paramref name="key"/> was logged before; true when it logged.</summary>
    public bool Warning(ILog log, string key, string message)
    {
        if (!TryMark(key)) return false;
        log.Warning(message);
        return true;
    }

    /// <summary>Logs <paramref name="message"/> as an error unless <paramref name="key"/> was logged before; true when it logged.</summary>
    public bool Error(ILog log, string key, string message)
    {
        if (!TryMark(key)) return false;
        log.Error(message);
        return true;
    }
}
