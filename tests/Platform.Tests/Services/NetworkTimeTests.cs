using System.Net;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Services;

public sealed class NetworkTimeTests
{
    private static void StepUntil(TestScene t, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            t.Step();
        }
        Assert.True(done(), "no answer within 10 s");
    }

    [Fact]
    public void RequestTime_NoAddressConfigured_ReportsNoNetworkNextFrame()
    {
        using var t = new TestScene();
        using var time = new HttpDateNetworkTime(t.Engine.Services.MainThread, t.Log);
        (bool ok, string error, DateTime when)? got = null;
        bool? online = null;
        time.RequestTime((ok, error, when) => got = (ok, error, when));
        time.CheckConnection(o => online = o);
        Assert.Null(got);
        t.Step();
        Assert.Equal((false, HttpDateNetworkTime.NoNetwork, default(DateTime)), got);
        Assert.False(online);
    }

    [Fact]
    public void RequestTime_ServerAnswers_GivesItsDateHeaderAsUtc()
    {
        using var t = new TestScene();
        using var server = new LoopbackServer();
        server.Route("/", c =>
        {
            c.Response.Headers[HttpResponseHeader.Date] = "Tue, 04 Mar 2025 10:20:30 GMT";
            return LoopbackServer.Write(c, 200, []);
        });
        using var time = new HttpDateNetworkTime(t.Engine.Services.MainThread, t.Log, new NetworkTimeOptions { Address = server.BaseUrl + "/" });
        (bool ok, string error, DateTime when)? got = null;
        bool? online = null;
        time.RequestTime((ok, error, when) => got = (ok, error, when));
        time.CheckConnection(o => online = o);
        StepUntil(t, () => got != null && online != null);
        Assert.True(got!.Value.ok);
        Assert.Equal(new DateTime(2025, 3, 4, 10, 20, 30, DateTimeKind.Utc), got.Value.when);
        Assert.Equal(DateTimeKind.Utc, got.Value.when.Kind);
        Assert.True(online);
    }

    [Fact]
    public void RequestTime_ServerUnreachable_NoNetworkAndOffline()
    {
        using var t = new TestScene();
        string deadUrl;
        using (var server = new LoopbackServer()) deadUrl = server.BaseUrl + "/";
        using var time = new HttpDateNetworkTime(t.Engine.Services.MainThread, t.Log, new NetworkTimeOptions { Address = deadUrl, TimeoutSeconds = 2 });
        (bool ok, string error, DateTime when)? got = null;
        bool? online = null;
        time.RequestTime((ok, error, when) => got = (ok, error, when));
        time.CheckConnection(o => online = o);
        StepUntil(t, () => got != null && online != null);
        Assert.False(got!.Value.ok);
        Assert.Equal(HttpDateNetworkTime.NoNetwork, got.Value.error);
        Assert.False(online);
    }

    [Fact]
    public void FakeNetworkTime_OnlineAndOffline_AnswerNextFrame()
    {
        using var t = new TestScene();
        var fake = new FakeNetworkTime(t.Engine.Services.MainThread) { Online = true, UtcTime = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc) };
        var answers = new List<(bool, string, DateTime)>();
        fake.RequestTime((ok, e, w) => answers.Add((ok, e, w)));
        fake.Online = false;
        fake.RequestTime((ok, e, w) => answers.Add((ok, e, w)));
        Assert.Empty(answers);
        t.Step();
        Assert.Equal([(true, "", new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc)), (false, HttpDateNetworkTime.NoNetwork, default)], answers);
    }
}
