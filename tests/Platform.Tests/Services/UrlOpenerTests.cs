using System.Diagnostics;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Services;

public sealed class UrlOpenerTests
{
    private readonly MemoryLogSink lines = new();
    private readonly List<ProcessStartInfo> started = new();
    private readonly SystemUrlOpener opener;

    public UrlOpenerTests() => opener = new SystemUrlOpener(new Log(lines), started.Add);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<b>x</b>")]
    [InlineData("-x")]
    [InlineData("--help")]
    [InlineData("http//nohost")]
    [InlineData("http:///path-only")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("market://details?id=com.x\"y")]
    [InlineData("https://example.org/\u2028x")]
    [InlineData("https://example.org/\nx")]
    [InlineData("relative/page.html")]
    [InlineData("ftp://example.org/")]
    [InlineData("")]
    public void Open_RefusedAddress_StartsNothingAndWarns(string address)
    {
        Assert.False(opener.Open(address));
        Assert.Empty(started);
        (LogLevel level, string line) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith("Refused to open", line);
        Assert.DoesNotContain("\n", line);
    }

    [Theory]
    [InlineData("http://example.org/page?x=1", "http://example.org/page?x=1")]
    [InlineData("https://example.org", "https://example.org/")]
    [InlineData("https://example.org/share?title=Deep maw", "https://example.org/share?title=Deep%20maw")]
    [InlineData("HTTPS://Example.org/Path", "https://example.org/Path")]
    [InlineData("market://details?id=com.example.game", "market://details?id=com.example.game")]
    [InlineData("itms-apps://apps.example.com/app/id123", "itms-apps://apps.example.com/app/id123")]
    public void Open_AllowedAddress_StartsOpenerWithoutShellAndOneArgument(string address, string passed)
    {
        Assert.True(opener.Open(address));
        ProcessStartInfo psi = Assert.Single(started);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(passed, Assert.Single(psi.ArgumentList));
        Assert.Equal("", psi.Arguments);
        Assert.Contains(psi.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Fact]
    public void Open_OpenerProgramMissing_ReturnsFalseWithWarning()
    {
        var failing = new SystemUrlOpener(new Log(lines), _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));
        Assert.False(failing.Open("https://example.org/"));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("Could not open"));
    }

    [Fact]
    public void FakeOpener_RecordsAcceptedAddressesAsGiven_AndRefusesLikeTheRealOne()
    {
        var fake = new FakeUrlOpener(new Log(lines));
        Assert.True(fake.Open("market://details?id=com.example.game"));
        Assert.False(fake.Open("javascript:alert(1)"));
        Assert.Equal(["market://details?id=com.example.game"], fake.Opened);
        Assert.Equal(["javascript:alert(1)"], fake.Refused);
        Assert.Single(lines.Of(LogLevel.Warning));
    }
}
