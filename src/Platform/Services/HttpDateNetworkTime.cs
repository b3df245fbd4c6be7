namespace Deepmaw.Platform.Services;

/// <summary>
/// Network time from the "Date" header of a HEAD request to a configured address (whole seconds, UTC). Any HTTP
/// answer means the network is reachable. Without an address every request reports <see cref="NoNetwork"/>.
/// </summary>
public sealed class HttpDateNetworkTime : INetworkTime, IDisposable
{
    /// <summary>Error text of a request that got no answer (shown to the player by time texts).</summary>
    public const string NoNetwork = "No network connection";

    public const string NoDate = "The time server sent no date";

    private readonly MainThreadDispatcher dispatcher;
    private readonly ILog log;
    private readonly NetworkTimeOptions options;
    private readonly HttpClient client;
    private readonly Uri? address;

    public HttpDateNetworkTime(MainThreadDispatcher dispatcher, ILog log, NetworkTimeOptions? options = null, HttpMessageHandler? handler = null)
    {
        this.dispatcher = dispatcher;
        this.log = log;
        this.options = options ?? new NetworkTimeOptions();
        if (this.options.Address.Length > 0)
        {
            if (AddressPolicy.TryCheck(this.options.Address, allowStoreLinks: false, out Uri? uri, out string reason)) address = uri;
            else log.Warning($"Network time: address '{SystemUrlOpener.Printable(this.options.Address)}' refused ({reason}); network time is off");
        }
        handler ??= new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = TimeSpan.FromSeconds(this.options.TimeoutSeconds) };
        client = new HttpClient(handler, disposeHandler: true) { Timeout = TimeSpan.FromSeconds(this.options.TimeoutSeconds) };
    }

    /// <summary>False when no usable address is set.</summary>
    public bool IsConfigured => address != null;

    public void RequestTime(Action<bool, string, DateTime> onReceived)
    {
        ArgumentNullException.ThrowIfNull(onReceived);
        Ask((date, error) =>
        {
            if (date == null) onReceived(false, error, default);
            else onReceived(true, "", DateTime.SpecifyKind(date.Value.UtcDateTime, DateTimeKind.Utc));
        });
    }

    public void CheckConnection(Action<bool> onChecked)
    {
        ArgumentNullException.ThrowIfNull(onChecked);
        Ask((date, error) => onChecked(date != null || error == NoDate));
    }

    public void Dispose() => client.Dispose();

    /// <summary>Asks the server off the main thread and posts the answer to the dispatcher, exactly once.</summary>
    private void Ask(Action<DateTimeOffset?, string> answer)
    {
        if (address == null)
        {
            dispatcher.Post(() => answer(null, NoNetwork));
            return;
        }
        _ = Task.Run(async () =>
        {
            DateTimeOffset? date = null;
            string error;
            try
            {
                (date, error) = await AskAsync().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                log.Error($"Network time: request to {address} failed unexpectedly: {e}");
                error = NoNetwork;
            }
            dispatcher.Post(() => answer(date, error));
        }, CancellationToken.None);
    }

    /// <summary>The server's date, or null and why not.</summary>
    private async Task<(DateTimeOffset?, string)> AskAsync()
    {
        if (address == null) return (null, NoNetwork);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, address);
            using HttpResponseMessage response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            DateTimeOffset? date = response.Headers.Date;
            return date == null ? (null, NoDate) : (date, "");
        }
        catch (HttpRequestException e)
        {
            log.Warning($"Network time: {address} unreachable: {e.Message}");
        }
        catch (TaskCanceledException)
        {
            log.Warning($"Network time: {address} did not answer within {options.TimeoutSeconds} s");
        }
        catch (IOException e)
        {
            log.Warning($"Network time: {address} unreachable: {e.Message}");
        }
        catch (ObjectDisposedException)
        {
            log.Warning("Network time: request after shutdown");
        }
        return (null, NoNetwork);
    }
}
