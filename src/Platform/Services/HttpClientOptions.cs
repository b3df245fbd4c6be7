namespace Deepmaw.Platform.Services;

/// <summary>Limits of <see cref="NetHttpClient"/>.</summary>
public sealed class HttpClientOptions
{
    /// <summary>A request not finished (body included) after this many seconds fails as timed out.</summary>
    public double TimeoutSeconds { get; init; } = 15;

    /// <summary>Bodies larger than this fail as too large (pictures and lists are far smaller).</summary>
    public long MaxResponseBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Redirects followed for one request; one more fails the request.</summary>
    public int MaxRedirects { get; init; } = 5;
}
