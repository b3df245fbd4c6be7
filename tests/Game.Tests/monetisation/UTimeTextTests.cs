/*
 * Checks the label that shows local time, network time or both, and how often it asks the network.
 * Start builds a scene with a fixed device clock and a fake network time, then switches the label
 * on. Network answers arrive in a later frame than the request, so the tests step the scene before
 * they read the text.
 */
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;
using Vorn.Utils;

namespace Deepmaw.Game.Tests.Monetisation;

public sealed class UTimeTextTests
{
    private static (GameTestScene, UTimeText, Text, FakeNetworkTime) Start(TypeTime type, bool online)
    {
        var t = new GameTestScene();
        // The device clock runs five seconds ahead of the network time and two hours east of UTC,
        // so the seconds in the label betray which source was used and the hour whether the offset
        // was added.
        t.Engine.Services.Clock = new ManualClock(new DateTime(2025, 3, 4, 10, 20, 30, DateTimeKind.Utc)) { UtcOffset = TimeSpan.FromHours(2) };
        var net = new FakeNetworkTime(t.Engine.Services.MainThread) { Online = online, UtcTime = new DateTime(2025, 3, 4, 10, 20, 25, DateTimeKind.Utc) };
        t.Engine.Services.NetworkTime = net;
        var o = t.Create("Time");
        // Kept inactive until currentType and Run are set, so the component first runs with the
        // wanted values.
        o.SetActive(false);
        Text label = o.AddComponent<Text>();
        UTimeText time = o.AddComponent<UTimeText>();
        time.currentType = type;
        time.Run = RunOnState.RunType.Periodically;
        o.SetActive(true);
        return (t, time, label, net);
    }

    [Theory]
    [InlineData(TypeTime.local, false, "Local time = 04.03.2025 12:20:30")]
    [InlineData(TypeTime.internet, false, "No network connection")]
    [InlineData(TypeTime.internet, true, "Network time (UTC+0) = 04.03.2025 10:20:25")]
    [InlineData(TypeTime.all, true, "Network time (UTC+0) = 04.03.2025 10:20:25\nTo local time = 04.03.2025 12:20:25")]
    [InlineData(TypeTime.all, false, "No network connection")]
    public void Refresh_ShowsTheTime_AnswerArrivesInALaterFrame(TypeTime type, bool online, string expected)
    {
        // The expected dates use the German pattern, so the culture is pinned for the test.
        using var culture = new CultureScope("de-DE");
        (GameTestScene t, _, Text label, _) = Start(type, online);
        using (t)
        {
            t.Step();
            if (type != TypeTime.local) Assert.Equal("", label.Value);
            t.Step();
            Assert.Equal(expected, label.Value);
        }
    }

    [Fact]
    public void Periodically_OneRequestAtATime_AboutOncePerSecond()
    {
        (GameTestScene t, _, _, FakeNetworkTime net) = Start(TypeTime.all, true);
        using (t)
        {
            // Requests fall at about 0, 1, 2 and 3 seconds, which makes four within 3.2 s, each
            // with one connection check.
            t.StepSeconds(3.2f);
            Assert.Equal(4, net.TimeRequestCount);
            Assert.Equal(4, net.ConnectionCheckCount);
            Assert.Contains(t.LogLines.Of(LogLevel.Info), l => l == "Connection: True");
        }
    }
}
