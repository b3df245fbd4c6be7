/*
 * Checks the text format of the cross-promotion list, the store link built from an entry and the
 * rule for where pictures may come from. Parse turns lines into picture, package and optional iOS
 * id; the tests need no scene or network because they call these functions directly.
 */
using Deepmaw.Game.Monetisation;

namespace Deepmaw.Game.Tests.Monetisation;

public sealed class CrossGameListTests
{
    /// <summary>
    /// Pairs list text with the expected entries, written as picture|package|id, where a missing id
    /// leaves the end empty. Fields are trimmed and a fourth one is ignored. A line with a single
    /// field, or whose package is not a plain package name, is dropped without losing the lines
    /// around it.
    /// </summary>
    public static TheoryData<string, string[]> Lists() => new()
    {
        // Two records: picture and package by ';', then three fields by ','; CR LF, then two empty line breaks.
        { "https://cdn.example/a.png;com.studio.first\r\nhttps://cdn.example/b.jpg,com.studio.second,1234567\r\n\r\n\r\n", ["https://cdn.example/a.png|com.studio.first|", "https://cdn.example/b.jpg|com.studio.second|1234567"] },
        { "a.png;com.x.one\nb.png;com.x.two", ["a.png|com.x.one|", "b.png|com.x.two|"] },
        { "a.png;com.x.one\rb.png,com.x.two,9", ["a.png|com.x.one|", "b.png|com.x.two|9"] },
        { "only-one-field\r\na.png;com.x.one", ["a.png|com.x.one|"] },
        { " a.png ; com.x.one ; 42 ", ["a.png|com.x.one|42"] },
        { "a.png;not a package\r\nb.png;com.x.ok\r\nc.png;market://details?id=x\r\nd.png;com.x.ok&rm", ["b.png|com.x.ok|"] },
        { "a.png;com.x.one;7;extra", ["a.png|com.x.one|7"] },
        { "", [] },
        { "\r\n\r\n\n", [] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Parse_Table(string text, string[] games)
    {
        Assert.Equal(games, CrossGameList.Parse(text).Select(g => $"{g.img}|{g.bundle}|{g.iosId}"));
    }

    [Fact]
    public void Parse_LongList_StopsAtTheLimit()
    {
        string text = string.Join("\n", Enumerable.Range(0, 500).Select(i => $"p{i}.png;com.x.g{i}"));
        // The text has 500 valid lines, so the result is cut by the limit of 100 entries and not
        // by bad input.
        Assert.Equal(100, CrossGameList.Parse(text).Count);
    }

    [Fact]
    public void StoreLink_IsTheAndroidStoresDetailsPage()
    {
        Assert.Equal("market://details?id=com.studio.first", new CrossGame("a.png", "com.studio.first", "").GetUrl());
    }

    /// <summary>
    /// With a configured start, the picture's address must begin with it, so the right host with
    /// another folder fails. With none, scheme, host and port must all equal those of the list:
    /// port 8443 or http instead of https is refused, and so are file and relative addresses.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/banners/a.png", "https://list.example/l.txt", "https://cdn.example/banners/", true)]
    [InlineData("https://evil.example/a.png", "https://list.example/l.txt", "https://cdn.example/banners/", false)]
    [InlineData("https://cdn.example/other/a.png", "https://list.example/l.txt", "https://cdn.example/banners/", false)]
    [InlineData("https://list.example/pics/a.png", "https://list.example/l.txt", "", true)]
    [InlineData("https://list.example:8443/a.png", "https://list.example/l.txt", "", false)]
    [InlineData("http://list.example/a.png", "https://list.example/l.txt", "", false)]
    [InlineData("file:///etc/passwd", "https://list.example/l.txt", "", false)]
    [InlineData("a.png", "https://list.example/l.txt", "", false)]
    public void PictureAllowed_OnlyFromTheConfiguredStartOrTheListsServer(string img, string list, string allowed, bool ok)
    {
        Assert.Equal(ok, CrossPromoBanner.PictureAllowed(img, list, allowed, out string why));
        // The reason is empty exactly when the picture is allowed, so a refusal comes with text
        // for the log.
        Assert.Equal(ok, why.Length == 0);
    }
}
