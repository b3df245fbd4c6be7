/*
 * Checks how the network addresses are put together from environment variables and a JSON text.
 * Load receives the variable lookup as a function and the file as a string, so no test touches the
 * real environment or disk. Warnings are counted through a log kept in memory.
 */
using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.Monetisation;

public sealed class NetworkSettingsTests
{
    [Fact]
    public void Nothing_Configured_EverythingEmpty()
    {
        var log = new Log(new MemoryLogSink());
        // Missing values come back as empty strings and an empty list, not as null.
        NetworkSettings s = NetworkSettings.Load(_ => null, null, log);
        Assert.Equal(("", "", ""), (s.CrossPromoList, s.CrossPromoPictures, s.NetworkTime));
        Assert.Empty(s.Privacy);
    }

    [Fact]
    public void EnvironmentWinsOverTheFile_PrivacyRowsFromTheFile()
    {
        var sink = new MemoryLogSink();
        const string json = """
            { "crossPromoList": "https://file.example/{0}/{1}.txt", "crossPromoPictures": "https://cdn.example/", "networkTime": "https://time.example/",
              "privacy": [ { "prefix": "games.deep", "address": "https://p.example/" }, { "prefix": "short", "address": "https://x.example/" } ] }
            """;
        // The lookup answers for one variable only, with spaces around the address that must be
        // trimmed. The others return null and fall back to the file. Of the two privacy rows
        // "short" is dropped, with a single warning.
        NetworkSettings s = NetworkSettings.Load(v => v == NetworkSettings.NetworkTimeVariable ? " https://env.example/ " : null, json, new Log(sink));

        Assert.Equal("https://file.example/{0}/{1}.txt", s.CrossPromoList);
        Assert.Equal("https://cdn.example/", s.CrossPromoPictures);
        Assert.Equal("https://env.example/", s.NetworkTime);
        Assert.Equal([new PrivacyAddress("games.deep", "https://p.example/")], s.Privacy);
        Assert.Single(sink.Of(LogLevel.Warning));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void BadFile_IgnoredWithAWarning(string json)
    {
        var sink = new MemoryLogSink();
        // The second input is valid JSON but an array where an object is expected; it must be
        // treated like broken text and not throw.
        NetworkSettings s = NetworkSettings.Load(_ => null, json, new Log(sink));
        Assert.Equal("", s.CrossPromoList);
        Assert.Single(sink.Of(LogLevel.Warning));
    }
}
