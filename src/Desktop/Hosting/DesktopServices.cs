using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// The desktop's network services: with <c>online</c> (a window) the real HTTP client, network time (from the
/// address of <see cref="NetworkSettings"/>) and address opener. Headless runs keep the engine's offline stand-ins, so a scripted run never reaches the network or starts
/// a browser. Disposing frees the network clients.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private readonly List<IDisposable> owned = new();

    private DesktopServices()
    {
    }

    public static DesktopServices Install(Engine engine, bool online)
    {
        var s = new DesktopServices();
        if (online)
        {
            ServiceRegistry services = engine.Services;
            var http = new NetHttpClient(services.MainThread, services.Log);
            // The time server is a setting (empty by default: the time texts say there is no network).
            string timeAddress = NetworkSettings.Load(engine).NetworkTime;
            var time = new HttpDateNetworkTime(services.MainThread, services.Log, new NetworkTimeOptions { Address = timeAddress });
            services.Http = http;
            services.NetworkTime = time;
            services.UrlOpener = new SystemUrlOpener(services.Log);
            s.owned.Add(http);
            s.owned.Add(time);
        }
        return s;
    }

    public void Dispose()
    {
        foreach (IDisposable d in owned) d.Dispose();
        owned.Clear();
    }
}
