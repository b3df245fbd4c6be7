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
