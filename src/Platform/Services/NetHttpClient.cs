using System.Net;
using System.Text;

namespace Deepmaw.Platform.Services;

/// <summary>
/// <see cref="IHttpClient"/> on System.Net.Http: GETs run on the thread pool; answers are posted to the engine's
/// <see cref="MainThreadDispatcher"/>. Only http/https (<see cref="AddressPolicy"/>), redirects only to http/https
/// (at most 5, never from https down to http), a time-out over the whole request and a cap on the body size.
/// </summary>
public sealed class NetHttpClient : IHttpClient, IDisposable
{
    private readonly HttpClient client;
    private readonly MainThreadDispatcher dispatcher;
    private readonly ILog log;
    private readonly HttpClientOptions options;
    private readonly CancellationTokenSource shutdown = new();

    /// <param name="handler">Message handler to send with; null = a standard socket handler.</param>
    public NetHttpClient(MainThreadDispatcher dispatcher, ILog log, HttpClientOptions? options = null, HttpMessageHandler? handler = null)
    {
        this.dispatcher = dispatcher;
        this.log = log;
        this.options = options ?? new HttpClientOptions();
        if (this.options.TimeoutSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(options), "the time-out must be positive");
        if (this.options.MaxResponseBytes <= 0) throw new ArgumentOutOfRangeException(nameof(options), "the size limit must be positive");
        handler ??= new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(this.options.TimeoutSeconds),
        };
        client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public void GetText(string url, Action<HttpResult> done) => Start(url, asText: true, done);

    public void GetBytes(string url, Action<HttpResult> done) => Start(url, asText: false, done);

    public void Dispose()
    {
        shutdown.Cancel();
        client.Dispose();
        shutdown.Dispose();
    }

    private void Start(string url, bool asText, Action<HttpResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!AddressPolicy.TryCheck(url, allowStoreLinks: false, out Uri? uri, out string reason))
        {
            log.Warning($"HTTP: refused to fetch '{SystemUrlOpener.Printable(url)}': {reason}");
            HttpResult refused = HttpResult.Failed(url ?? "", HttpFailure.RefusedAddress, reason);
            dispatcher.Post(() => done(refused));
            return;
        }
        CancellationToken stop = shutdown.Token;
        _ = Task.Run(async () =>
        {
            HttpResult r;
            try
            {
                r = await FetchAsync(url, uri!, asText, stop).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                log.Error($"HTTP: GET {uri} failed unexpectedly: {e}");
                r = HttpResult.Failed(url, HttpFailure.Network, e.Message);
            }
            if (!r.Success) log.Warning($"HTTP: {r}");
            dispatcher.Post(() => done(r));
        }, CancellationToken.None);
    }

    private async Task<HttpResult> FetchAsync(string url, Uri uri, bool asText, CancellationToken stop)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(stop);
        cts.CancelAfter(TimeSpan.FromSeconds(options.TimeoutSeconds));
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return HttpResult.Failed(url, HttpFailure.HttpStatus, $"HTTP {status} {response.ReasonPhrase}", status);
            long? declared = response.Content.Headers.ContentLength;
            if (declared > options.MaxResponseBytes)
                return HttpResult.Failed(url, HttpFailure.TooLarge, $"the answer has {declared} bytes, more than the limit of {options.MaxResponseBytes}", status);
            byte[]? body = await ReadCappedAsync(response.Content, cts.Token).ConfigureAwait(false);
            if (body == null)
                return HttpResult.Failed(url, HttpFailure.TooLarge, $"the answer is larger than the limit of {options.MaxResponseBytes} bytes", status);
            return asText ? HttpResult.OfText(url, Decode(body, response.Content.Headers.ContentType?.CharSet), status) : HttpResult.OfBytes(url, body, status);
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return HttpResult.Failed(url, HttpFailure.TimedOut, $"no complete answer within {options.TimeoutSeconds} s");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Failed(url, HttpFailure.Network, "the HTTP client was shut down");
        }
        catch (HttpRequestException e)
        {
            return HttpResult.Failed(url, HttpFailure.Network, e.Message, (int?)e.StatusCode ?? 0);
        }
        catch (IOException e)
        {
            return HttpResult.Failed(url, HttpFailure.Network, e.Message);
        }
        catch (ObjectDisposedException)
        {
            return HttpResult.Failed(url, HttpFailure.Network, "the HTTP client was shut down");
        }
    }

    /// <summary>The whole body, or null once it grows past the limit.</summary>
    private async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken token)
    {
        await using Stream s = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await s.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > options.MaxResponseBytes) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private string Decode(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"', '\''));
            }
            catch (ArgumentException)
            {
                log.Warning($"HTTP: unknown text encoding '{charset}', reading the answer as UTF-8");
            }
        }
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
