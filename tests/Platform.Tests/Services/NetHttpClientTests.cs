using System.Text;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Services;

public sealed class NetHttpClientTests : IDisposable
{
    private readonly TestScene t = new();
    private readonly LoopbackServer server = new();
    private readonly NetHttpClient client;

    public NetHttpClientTests() =>
        client = new NetHttpClient(t.Engine.Services.MainThread, t.Log, new HttpClientOptions { TimeoutSeconds = 2, MaxResponseBytes = 1000 });

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
        t.Dispose();
    }

    /// <summary>Steps frames until the answer arrives (answers only ever arrive inside a frame).</summary>
    private HttpResult Await(Action<Action<HttpResult>> request)
    {
        HttpResult? got = null;
        request(r => got = r);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (got == null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            t.Step();
        }
        return got ?? throw new TimeoutException("no answer within 10 s");
    }

    [Fact]
    public void GetText_Ok_DeliversBodyDuringAFrame()
    {
        server.Route("/list.txt", c => LoopbackServer.Write(c, 200, Encoding.UTF8.GetBytes("a.png;com.x.y\r\nb.png,com.x.z,42\r\n")));
        HttpResult? got = null;
        client.GetText(server.BaseUrl + "/list.txt", r => got = r);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (t.Engine.Services.MainThread.PendingCount == 0 && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.Null(got);
        t.Step();
        Assert.NotNull(got);
        Assert.True(got.Success);
        Assert.Equal(200, got.StatusCode);
        Assert.Equal("a.png;com.x.y\r\nb.png,com.x.z,42\r\n", got.Text);
    }

    [Fact]
    public void GetBytes_Ok_GivesTheExactBytes()
    {
        byte[] picture = Enumerable.Range(0, 700).Select(i => (byte)i).ToArray();
        server.Route("/pic.png", c => LoopbackServer.Write(c, 200, picture));
        HttpResult r = Await(done => client.GetBytes(server.BaseUrl + "/pic.png", done));
        Assert.True(r.Success);
        Assert.Equal(picture, r.Bytes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GetBytes_LargerThanCap_FailsTooLarge(bool chunked)
    {
        server.Route("/big", c => LoopbackServer.Write(c, 200, new byte[5000], chunked));
        HttpResult r = Await(done => client.GetBytes(server.BaseUrl + "/big", done));
        Assert.False(r.Success);
        Assert.Equal(HttpFailure.TooLarge, r.Failure);
        Assert.Empty(r.Bytes);
    }

    [Fact]
    public void GetText_ExactlyAtCap_Succeeds()
    {
        server.Route("/edge", c => LoopbackServer.Write(c, 200, Encoding.ASCII.GetBytes(new string('x', 1000)), chunked: true));
        HttpResult r = Await(done => client.GetText(server.BaseUrl + "/edge", done));
        Assert.True(r.Success);
        Assert.Equal(1000, r.Text.Length);
    }

    [Fact]
    public void GetText_NotFound_FailsWithStatus()
    {
        HttpResult r = Await(done => client.GetText(server.BaseUrl + "/nothing", done));
        Assert.Equal(HttpFailure.HttpStatus, r.Failure);
        Assert.Equal(404, r.StatusCode);
    }

    [Fact]
    public void GetText_ServerTooSlow_TimesOut()
    {
        server.Route("/slow", async c =>
        {
            await Task.Delay(4000);
            await LoopbackServer.Write(c, 200, [1]);
        });
        HttpResult r = Await(done => client.GetText(server.BaseUrl + "/slow", done));
        Assert.Equal(HttpFailure.TimedOut, r.Failure);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.x")]
    [InlineData("127.0.0.1/list.txt")]
    public void Get_NonHttpAddress_RefusedWithoutFetching(string url)
    {
        HttpResult? got = null;
        client.GetText(url, r => got = r);
        Assert.Null(got);
        t.Step();
        Assert.NotNull(got);
        Assert.Equal(HttpFailure.RefusedAddress, got.Failure);
        Assert.Equal(0, server.RequestCount);
        Assert.Single(t.LogLines.Of(LogLevel.Warning));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/list.txt")]
    [InlineData("gopher://127.0.0.1/list.txt")]
    [InlineData("ws://127.0.0.1/list.txt")]
    [InlineData("market://details?id=com.x.y")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void GetText_RedirectToAnotherScheme_RefusedWithOneWarning(string target)
    {
        server.Route("/moved", c =>
        {
            c.Response.RedirectLocation = target;
            return LoopbackServer.Write(c, 302, []);
        });

        HttpResult r = Await(done => client.GetText(server.BaseUrl + "/moved", done));

        Assert.Equal(HttpFailure.RefusedAddress, r.Failure);
        Assert.Contains("redirect to", r.Error);
        Assert.Equal(1, server.RequestCount);
        Assert.Single(t.LogLines.Of(LogLevel.Warning));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void GetText_RelativeRedirectOnTheSameServer_Followed()
    {
        server.Route("/old", c =>
        {
            c.Response.RedirectLocation = "/new/list.txt";
            return LoopbackServer.Write(c, 301, []);
        });
        server.Route("/new/list.txt", c => LoopbackServer.Write(c, 200, Encoding.UTF8.GetBytes("moved here")));

        HttpResult r = Await(done => client.GetText(server.BaseUrl + "/old", done));

        Assert.True(r.Success, r.ToString());
        Assert.Equal("moved here", r.Text);
        Assert.Equal(2, server.RequestCount);
    }

    [Fact]
    public void GetText_EndlessRedirects_FailAfterTheLimit()
    {
        server.Route("/loop", c =>
        {
            c.Response.RedirectLocation = "/loop";
            return LoopbackServer.Write(c, 307, []);
        });

        HttpResult r = Await(done => client.GetText(server.BaseUrl + "/loop", done));

        Assert.Equal(HttpFailure.BadAnswer, r.Failure);
        // The first request and the five redirects the limit allows.
        Assert.Equal(6, server.RequestCount);
        Assert.Single(t.LogLines.Of(LogLevel.Warning));
    }

    [Theory]
    [InlineData("https://a.example/x", "http://a.example/y", false)]
    [InlineData("https://a.example/x", "https://b.example/y", true)]
    [InlineData("http://a.example/x", "https://a.example/y", true)]
    [InlineData("http://a.example/x", "http://user:pw@a.example/y", false)]
    [InlineData("http://a.example/dir/x", "../y", true)]
    public void TryFollow_Table(string from, string location, bool follows)
    {
        Uri loc = Uri.TryCreate(location, UriKind.Absolute, out Uri? abs) ? abs : new Uri(location, UriKind.Relative);
        Assert.Equal(follows, NetHttpClient.TryFollow(new Uri(from), loc, out Uri? next, out string why));
        Assert.Equal(follows, next != null);
        Assert.Equal(follows, why.Length == 0);
    }

    [Fact]
    public void GetText_BodyLabelledGzipThatIsNot_OneWarningAndAFailure()
    {
        server.Route("/fake.gz", c =>
        {
            c.Response.AddHeader("Content-Encoding", "gzip");
            return LoopbackServer.Write(c, 200, Encoding.ASCII.GetBytes("this is plain text, not gzip at all"));
        });

        HttpResult r = Await(done => client.GetText(server.BaseUrl + "/fake.gz", done));

        Assert.Equal(HttpFailure.BadAnswer, r.Failure);
        Assert.Single(t.LogLines.Of(LogLevel.Warning));
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData("utf-7")]
    [InlineData("x-no-such-encoding")]
    public void GetText_UnsupportedCharset_OneWarningAndAFailure(string charset)
    {
        server.Route("/odd.txt", c =>
        {
            c.Response.ContentType = "text/plain; charset=" + charset;
            return LoopbackServer.Write(c, 200, Encoding.ASCII.GetBytes("a;b"));
        });

        HttpResult r = Await(done => client.GetText(server.BaseUrl + "/odd.txt", done));

        Assert.Equal(HttpFailure.BadAnswer, r.Failure);
        Assert.Contains(charset, r.Error);
        Assert.Single(t.LogLines.Of(LogLevel.Warning));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void GetText_Latin1Charset_Decoded()
    {
        server.Route("/latin1.txt", c =>
        {
            c.Response.ContentType = "text/plain; charset=ISO-8859-1";
            return LoopbackServer.Write(c, 200, [0x63, 0x61, 0x66, 0xE9]);
        });

        HttpResult r = Await(done => client.GetText(server.BaseUrl + "/latin1.txt", done));

        Assert.Equal("caf\u00e9", r.Text);
    }

    [Fact]
    public void GetBytes_EndlessBody_StopsAtTheSizeCap()
    {
        server.Route("/endless", async c =>
        {
            c.Response.SendChunked = true;
            byte[] chunk = new byte[512];
            // Bounded so the server stops by itself: far more than the client's 1000-byte cap.
            for (int i = 0; i < 20_000; i++) await c.Response.OutputStream.WriteAsync(chunk);
            c.Response.Close();
        });

        HttpResult r = Await(done => client.GetBytes(server.BaseUrl + "/endless", done));

        Assert.Equal(HttpFailure.TooLarge, r.Failure);
    }

    [Fact]
    public void Dispose_Twice_DoesNotThrow_AndLaterRequestsFail()
    {
        var own = new NetHttpClient(t.Engine.Services.MainThread, t.Log);
        own.Dispose();
        own.Dispose();

        HttpResult? got = null;
        own.GetText(server.BaseUrl + "/list.txt", r => got = r);
        t.Step();

        Assert.Equal(HttpFailure.Network, got!.Failure);
        Assert.Equal(0, server.RequestCount);
    }

    [Fact]
    public void FakeClient_ScriptedAnswers_AndNoNetworkOtherwise()
    {
        var fake = new FakeHttpClient(t.Engine.Services.MainThread);
        fake.RespondText("https://banners.example/list", "x;y");
        HttpResult? a = null, b = null, c = null;
        fake.GetText("https://banners.example/list", r => a = r);
        fake.GetBytes("https://banners.example/other", r => b = r);
        fake.GetText("file:///x", r => c = r);
        Assert.Null(a);
        t.Step();
        Assert.Equal("x;y", a!.Text);
        Assert.Equal(HttpFailure.Network, b!.Failure);
        Assert.Equal(HttpFailure.RefusedAddress, c!.Failure);
        Assert.Equal(["https://banners.example/list", "https://banners.example/other"], fake.Requests);
    }
}
