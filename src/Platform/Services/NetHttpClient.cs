using System.Net;
using System.Text;

namespace Deepmaw.Platform.Services;

/// <summary>
/// <see cref="IHttpClient"/> on System.Net.Http: GETs run on the thread pool; answers are posted to the engine's
/// <see cref="MainThreadDispatcher"/>. Only http/https (<see cref="AddressPolicy"/>), and the client follows
/// redirects itself so each hop is checked the same way: only to http/https (never ftp:, file:, ws:, market:, ...),
/// never from https down to http, at most <see cref="HttpClientOptions.MaxRedirects"/>. A time-out covers the whole
/// request, body included, and the body has a size cap. Whatever the server sends, the caller gets one answer and
/// the log one warning for a failed request; disposing twice is harmless, and requests after disposal fail.
/// </summary>
public sealed class NetHttpClient : IHttpClient, IDisposable
{
    private readonly HttpClient client;
    private readonly MainThreadDispatcher dispatcher;
    private readonly ILog log;
    private readonly HttpClientOptions options;
    private readonly CancellationTokenSource shutdown = new();
    private int disposed;

    /// <param name="handler">Message handler to send with; null = a standard socket handler. It must not follow redirects itself.</param>
    public NetHttpClient(MainThreadDispatcher dispatcher, ILog log, HttpClientOptions? options = null, HttpMessageHandler? handler = null)
    {
        this.dispatcher = dispatcher;
        this.log = log;
        this.options = options ?? new HttpClientOptions();
        if (this.options.TimeoutSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(options), "the time-out must be positive");
        if (this.options.MaxResponseBytes <= 0) throw new ArgumentOutOfRangeException(nameof(options), "the size limit must be positive");
        if (this.options.MaxRedirects < 0) throw new ArgumentOutOfRangeException(nameof(options), "the redirect limit must not be negative");
        handler ??= new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(this.options.TimeoutSeconds),
        };
        client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public void GetText(string url, Action<HttpResult> done) => Start(url, asText: true, done);

    public void GetBytes(string url, Action<HttpResult> done) => Start(url, asText: false, done);

    /// <summary>Stops the requests under way (they answer "shut down") and frees the connection pool; a second call does nothing.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        shutdown.Cancel();
        client.Dispose();
        shutdown.Dispose();
    }

    private void Start(string url, bool asText, Action<HttpResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!AddressPolicy.TryCheck(url, allowStoreLinks: false, out Uri? uri, out string reason))
        {
            Answer(done, HttpResult.Failed(url ?? "", HttpFailure.RefusedAddress, $"refused to fetch '{SystemUrlOpener.Printable(url)}': {reason}"));
            return;
        }
        CancellationToken stop;
        try
        {
            stop = shutdown.Token;
        }
        catch (ObjectDisposedException)
        {
            Answer(done, ShutDown(url));
            return;
        }
        if (stop.IsCancellationRequested)
        {
            Answer(done, ShutDown(url));
            return;
        }
        _ = Task.Run(async () =>
        {
            HttpResult r;
            try
            {
                r = await FetchAsync(url, uri!, asText, stop).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Nothing a server sends should get here; if something does, the caller still gets its one answer.
                log.Error($"HTTP: GET {uri} failed unexpectedly: {e}");
                r = HttpResult.Failed(url, HttpFailure.Network, e.Message);
                dispatcher.Post(() => done(r));
                return;
            }
            Answer(done, r);
        }, CancellationToken.None);
    }

    // The one place a failure is logged: one warning per failed request.
    private void Answer(Action<HttpResult> done, HttpResult r)
    {
        if (!r.Success) log.Warning($"HTTP: {r}");
        dispatcher.Post(() => done(r));
    }

    private static HttpResult ShutDown(string url) => HttpResult.Failed(url, HttpFailure.Network, "the HTTP client was shut down");

    private async Task<HttpResult> FetchAsync(string url, Uri uri, bool asText, CancellationToken stop)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(stop);
        cts.CancelAfter(TimeSpan.FromSeconds(options.TimeoutSeconds));
        try
        {
            Uri current = uri;
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, current);
                using HttpResponseMessage response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (IsRedirect(response.StatusCode))
                {
                    if (hop >= options.MaxRedirects)
                        return HttpResult.Failed(url, HttpFailure.BadAnswer, $"more than {options.MaxRedirects} redirects", status);
                    if (!TryFollow(current, response.Headers.Location, out Uri? next, out string refusal))
                        return HttpResult.Failed(url, HttpFailure.RefusedAddress, refusal, status);
                    current = next!;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                    return HttpResult.Failed(url, HttpFailure.HttpStatus, $"HTTP {status} {response.ReasonPhrase}", status);
                return await ReadAnswerAsync(url, response, asText, cts.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return HttpResult.Failed(url, HttpFailure.TimedOut, $"no complete answer within {options.TimeoutSeconds} s");
        }
        catch (OperationCanceledException)
        {
            return ShutDown(url);
        }
        catch (HttpRequestException e)
        {
            return HttpResult.Failed(url, HttpFailure.Network, e.Message, (int?)e.StatusCode ?? 0);
        }
        catch (IOException e)
        {
            return HttpResult.Failed(url, HttpFailure.Network, e.Message);
        }
        catch (InvalidDataException e)
        {
            // A body labelled gzip, deflate or brotli that is not.
            return HttpResult.Failed(url, HttpFailure.BadAnswer, $"the answer is not in the compression it is labelled with ({e.Message})");
        }
        catch (ObjectDisposedException)
        {
            return ShutDown(url);
        }
    }

    private async Task<HttpResult> ReadAnswerAsync(string url, HttpResponseMessage response, bool asText, CancellationToken token)
    {
        int status = (int)response.StatusCode;
        long? declared = response.Content.Headers.ContentLength;
        if (declared > options.MaxResponseBytes)
            return HttpResult.Failed(url, HttpFailure.TooLarge, $"the answer has {declared} bytes, more than the limit of {options.MaxResponseBytes}", status);
        Encoding? encoding = null;
        if (asText && !TryEncoding(response.Content.Headers.ContentType?.CharSet, out encoding, out string why))
            return HttpResult.Failed(url, HttpFailure.BadAnswer, why, status);
        byte[]? body = await ReadCappedAsync(response.Content, token).ConfigureAwait(false);
        if (body == null)
            return HttpResult.Failed(url, HttpFailure.TooLarge, $"the answer is larger than the limit of {options.MaxResponseBytes} bytes", status);
        return asText ? HttpResult.OfText(url, Decode(body, encoding!), status) : HttpResult.OfBytes(url, body, status);
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>The next address of a redirect, when it may be followed; otherwise why not.</summary>
    internal static bool TryFollow(Uri from, Uri? location, out Uri? next, out string refusal)
    {
        next = null;
        if (location == null)
        {
            refusal = "a redirect without an address";
            return false;
        }
        Uri target = location.IsAbsoluteUri ? location : new Uri(from, location);
        string text = location.IsAbsoluteUri ? location.OriginalString : target.AbsoluteUri;
        if (!AddressPolicy.TryCheck(text, allowStoreLinks: false, out Uri? checkedUri, out string reason))
        {
            refusal = $"redirect to '{SystemUrlOpener.Printable(text)}' refused: {reason}";
            return false;
        }
        if (from.Scheme == Uri.UriSchemeHttps && checkedUri!.Scheme == Uri.UriSchemeHttp)
        {
            refusal = $"redirect from https down to '{SystemUrlOpener.Printable(text)}' refused";
            return false;
        }
        next = checkedUri;
        refusal = "";
        return true;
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

    /// <summary>The encoding the answer's charset names (UTF-8 when it names none); false for one this runtime does not support.</summary>
    internal static bool TryEncoding(string? charset, out Encoding? encoding, out string why)
    {
        encoding = Encoding.UTF8;
        why = "";
        if (string.IsNullOrWhiteSpace(charset)) return true;
        string name = charset.Trim().Trim('"', '\'');
        try
        {
            encoding = Encoding.GetEncoding(name);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            encoding = null;
            why = $"the answer's text encoding '{SystemUrlOpener.Printable(name)}' is not supported";
            return false;
        }
    }

    private static string Decode(byte[] body, Encoding encoding)
    {
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
