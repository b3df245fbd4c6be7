namespace Deepmaw.Platform.Services;

/// <summary>The answer to one GET: the body as text (text requests) or bytes (byte requests), or why it failed.</summary>
public sealed class HttpResult
{
    private HttpResult(string url, HttpFailure failure, int statusCode, string? error, string text, byte[] bytes)
    {
        Url = url;
        Failure = failure;
        StatusCode = statusCode;
        Error = error;
        Text = text;
        Bytes = bytes;
    }

    public string Url { get; }

    public bool Success => Failure == HttpFailure.None;

    public HttpFailure Failure { get; }

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int StatusCode { get; }

    /// <summary>Null on success; otherwise a short description fit for the log.</summary>
    public string? Error { get; }

    /// <summary>The body of a text request (empty otherwise or on failure).</summary>
    public string Text { get; }

    /// <summary>The body of a byte request (empty otherwise or on failure).</summary>
    public byte[] Bytes { get; }

    public static HttpResult OfText(string url, string text, int statusCode = 200) => new(url, HttpFailure.None, statusCode, null, text, []);

    public static HttpResult OfBytes(string url, byte[] bytes, int statusCode = 200) => new(url, HttpFailure.None, statusCode, null, "", bytes);

    public static HttpResult Failed(string url, HttpFailure failure, string error, int statusCode = 0)
    {
        if (failure == HttpFailure.None) throw new ArgumentException("a failure needs a reason", nameof(failure));
        return new HttpResult(url, failure, statusCode, error, "", []);
    }

    public override string ToString() =>
        Success ? $"GET {SystemUrlOpener.Printable(Url)}: {StatusCode}" : $"GET {SystemUrlOpener.Printable(Url)}: {Failure} ({Error})";
}
