/*
 * Answers time and connection requests from settable properties, without contacting a server. Each
 * request counts itself, copies the properties it needs into locals and hands a closure over them
 * to Deliver.
 */
namespace Deepmaw.Platform.Services;

/// <summary>
/// Scripted network time: while <see cref="Online"/>, requests answer <see cref="UtcTime"/>; otherwise
/// <see cref="ErrorText"/>. Answers go through the dispatcher (next frame), or at once without one.
/// </summary>
public sealed class FakeNetworkTime : INetworkTime
{
    private readonly MainThreadDispatcher? dispatcher;

    public FakeNetworkTime(MainThreadDispatcher? dispatcher = null) => this.dispatcher = dispatcher;

    public bool Online { get; set; }

    public DateTime UtcTime { get; set; } = new(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public string ErrorText { get; set; } = HttpDateNetworkTime.NoNetwork;

    public int TimeRequestCount { get; private set; }

    public int ConnectionCheckCount { get; private set; }

    public void RequestTime(Action<bool, string, DateTime> onReceived)
    {
        ArgumentNullException.ThrowIfNull(onReceived);
        TimeRequestCount++;
        // Read now, so changing the properties before a posted callback runs does not alter this
        // answer.
        bool online = Online;
        // Relabels without converting: a Local 15:00 is delivered as 15:00 UTC.
        DateTime time = DateTime.SpecifyKind(UtcTime, DateTimeKind.Utc);
        string error = ErrorText;
        Deliver(online ? () => onReceived(true, "", time) : () => onReceived(false, error, default));
    }

    public void CheckConnection(Action<bool> onChecked)
    {
        ArgumentNullException.ThrowIfNull(onChecked);
        ConnectionCheckCount++;
        bool online = Online;
        Deliver(() => onChecked(online));
    }

    /// <summary>
    /// Without a dispatcher the callback runs before the request method returns, and its exceptions
    /// reach the requester.
    /// </summary>
    private void Deliver(Action a)
    {
        if (dispatcher != null) dispatcher.Post(a);
        else a();
    }
}
