namespace Deepmaw.Platform.Services;

/// <summary>
/// Scripted <see cref="IHttpClient"/>: answers come from <see cref="RespondText"/> / <see cref="RespondBytes"/> /
/// <see cref="RespondFailure"/> by exact address; anything else fails as a network error ("no network"). Addresses
/// are checked like the real client. Answers go through the dispatcher (next frame), or at once without one.
/// </summary>
public sealed class FakeHttpClient : IHttpClient
{
    private readonly MainThreadDispatcher? dispatcher;
    private readonly Dictionary<string, Func<bool, HttpResult>> answers = new(StringComparer.Ordinal);
    private readonly List<string> requests = new();

    public FakeHttpClient(MainThreadDispatcher? dispatcher = null) => this.dispatcher = dispatcher;

    /// <summary>Every address asked for that passed the address check, in order.</summary>
    public IReadOnlyList<string> Requests => requests;

    public void RespondText(string url, string text) =>
        answers[url] = asText => asText ? HttpResult.OfText(url, text) : HttpResult.OfBytes(url, System.Text.Encoding.UTF8.GetBytes(text));

    public void RespondBytes(string url, byte[] bytes) =>
        answers[url] = asText => asText ? HttpResult.OfText(url, System.Text.Encoding.UTF8.GetString(bytes)) : HttpResult.OfBytes(url, bytes);

    public void RespondFailure(string url, HttpFailure failure, string error, int statusCode = 0) =>
        answers[url] = _ => HttpResult.Failed(url, failure, error, statusCode);

    public void GetText(string url, Action<HttpResult> done) => Answer(url, true, done);

    public void GetBytes(string url, Action<HttpResult> done) => Answer(url, false, done);

    private void Answer(string url, bool asText, Action<HttpResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        HttpResult r;
        if (!AddressPolicy.TryCheck(url, allowStoreLinks: false, out _, out string reason))
        {
            r = HttpResult.Failed(url ?? "", HttpFailure.RefusedAddress, reason);
        }
        else
        {
            requests.Add(url);
            r = answers.TryGetValue(url, out Func<bool, HttpResult>? make) ? make(asText) : HttpResult.Failed(url, HttpFailure.Network, "no network");
        }
        if (dispatcher != null) dispatcher.Post(() => done(r));
        else done(r);
    }
}
