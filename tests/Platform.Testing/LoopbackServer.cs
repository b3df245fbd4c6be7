using System.Net;
using System.Net.Sockets;

namespace Deepmaw.Platform.Testing;

/// <summary>A tiny HTTP server on 127.0.0.1 for client tests: a handler per path, a count of requests.</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>Ports tried before giving up: a free port can be taken by another process before we listen on it.</summary>
    private const int PortTries = 5;

    private readonly HttpListener listener;
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> routes = new();
    private readonly Task loop;
    private int requestCount;

    public LoopbackServer()
    {
        for (int attempt = 1; ; attempt++)
        {
            string url = $"http://127.0.0.1:{FreePort()}";
            var l = new HttpListener();
            l.Prefixes.Add(url + "/");
            try
            {
                l.Start();
            }
            catch (HttpListenerException e) when (attempt < PortTries)
            {
                Console.Error.WriteLine($"loopback server: {url} could not be listened on ({e.Message}); trying another port");
                l.Close();
                continue;
            }
            listener = l;
            BaseUrl = url;
            break;
        }
        loop = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }

    public int RequestCount => Volatile.Read(ref requestCount);

    public void Route(string path, Func<HttpListenerContext, Task> handler)
    {
        lock (routes) routes[path] = handler;
    }

    public void Dispose()
    {
        // Stop alone lets go of the port and ends the accept loop. Closing the stopped listener as well would look the
        // port up again to let go of it a second time, which fails when another process has taken the port in between
        // ("Address already in use"); a stopped listener holds nothing else.
        listener.Stop();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // the accept loop ends with an exception when the listener closes
        }
    }

    public static async Task Write(HttpListenerContext c, int status, byte[] body, bool chunked = false)
    {
        c.Response.StatusCode = status;
        if (chunked) c.Response.SendChunked = true;
        else c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body);
        c.Response.Close();
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext c;
            try
            {
                c = await listener.GetContextAsync();
            }
            catch (HttpListenerException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            Interlocked.Increment(ref requestCount);
            Func<HttpListenerContext, Task>? h;
            lock (routes) routes.TryGetValue(c.Request.Url!.AbsolutePath, out h);
            _ = Task.Run(async () =>
            {
                try
                {
                    if (h != null) await h(c);
                    else await Write(c, 404, []);
                }
                catch (HttpListenerException)
                {
                    // the client went away (time-out tests)
                }
                catch (ObjectDisposedException)
                {
                    // server shut down mid-answer
                }
            });
        }
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
