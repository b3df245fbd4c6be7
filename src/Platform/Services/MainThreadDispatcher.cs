using System.Collections.Concurrent;

namespace Deepmaw.Platform.Services;

/// <summary>
/// Hands work from background tasks (network answers, SDK events) to the engine's main thread: anything posted
/// runs at the start of the next frame, in posting order, between the systems' frame start and the first
/// behaviour callback. Posting is thread-safe; running is the engine's job.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Work waiting for the next frame.</summary>
    public int PendingCount => queue.Count;

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
    }

    /// <summary>
    /// Runs what was queued when the call began (work posted meanwhile waits for the next frame). An exception goes
    /// to <paramref name="report"/>; when that rethrows, the rest stays queued.
    /// </summary>
    public void RunPending(Action<Exception> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out Action? work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                report(e);
            }
        }
    }
}
