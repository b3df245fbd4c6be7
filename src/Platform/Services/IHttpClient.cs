namespace Deepmaw.Platform.Services;

/// <summary>
/// HTTP GET of http/https addresses. Every answer — also a refused address — arrives later, exactly once, on the
/// engine's main thread at the start of a frame; the call itself never blocks.
/// </summary>
public interface IHttpClient
{
    void GetText(string url, Action<HttpResult> done);

    void GetBytes(string url, Action<HttpResult> done);
}
