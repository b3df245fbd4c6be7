/*
 * Runs CrossPromoBanner through its whole path: fetch the list, choose a game, fetch its picture,
 * show it and open the store page on a click. The constructor starts a local server and puts a
 * real HTTP client and a recording URL opener into the engine's services. Each test adds routes
 * and calls Run, which builds the banner and steps frames until it is no longer busy. The tests
 * then check the banner, the logged warnings and often the number of requests.
 */
using System.Net;
using System.Text;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Monetisation;

/// <summary>The banner against a loopback HTTP server, through the platform's real HTTP client.</summary>
public sealed class CrossPromoBannerTests : IDisposable
{
    private readonly GameTestScene t = new();
    private readonly LoopbackServer server = new();
    private readonly NetHttpClient http;
    private readonly FakeUrlOpener opener;

    public CrossPromoBannerTests()
    {
        // The limits are kept small so that the failure cases reach them quickly: the slow route
        // outlasts 1.5 seconds, and the endless one exceeds 64 KiB.
        http = new NetHttpClient(t.Engine.Services.MainThread, t.Log, new HttpClientOptions { TimeoutSeconds = 1.5, MaxResponseBytes = 64 * 1024 });
        t.Engine.Services.Http = http;
        opener = new FakeUrlOpener(t.Log);
        t.Engine.Services.UrlOpener = opener;
        server.Route("/promo.png", c => LoopbackServer.Write(c, 200, TestPictures.Png(6, 3, 200, 40, 90)));
    }

    public void Dispose()
    {
        // The client goes first because it still uses the scene's main thread queue and log, and
        // may hold connections to the server.
        http.Dispose();
        server.Dispose();
        t.Dispose();
    }

    private string Url(string path) => server.BaseUrl + path;

    private static Task Text(HttpListenerContext c, string body) => LoopbackServer.Write(c, 200, Encoding.UTF8.GetBytes(body));

    /// <summary>A banner on its own disabled canvas, fetching from <paramref name="list"/>; frames run until it is done (at most 10 s).</summary>
    private CrossPromoBanner Run(string list, bool removeThisApp = true)
    {
        var root = t.Create("Promo Canvas");
        // Keeping the root inactive delays the banner's start until its image, flag and list
        // address are set.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        var o = t.Create("Banner", root.Transform);
        RawImage image = o.AddComponent<RawImage>();
        CrossPromoBanner banner = o.AddComponent<CrossPromoBanner>();
        banner.uiBannerImg = image;
        banner.removeThisApp = removeThisApp;
        banner.bannerServerURL = list;
        root.SetActive(true);
        // Real time is measured because the requests run on real time and not on the scene's
        // clock.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        t.Step();
        while (banner.IsBusy && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            // The short sleep gives the network time to work; the step after it lets the main
            // thread handle what has arrived.
            Thread.Sleep(5);
            t.Step();
        }
        Assert.False(banner.IsBusy, "the banner was still fetching after 10 s");
        return banner;
    }

    [Fact]
    public void List_TwoGamesCrLfAndBlankLines_ShowsOneWithItsPicture_ClickOpensItsStorePage()
    {
        // The two records use different separators and end in blank lines, and only the second has
        // an id. Either game may be chosen, so the later checks go by banner.Shown.
        server.Route("/list.txt", c => Text(c, $"{Url("/promo.png")};com.studio.first\r\n{Url("/promo.png")},com.studio.second,1234567\r\n\r\n\r\n"));

        CrossPromoBanner banner = Run(Url("/list.txt"));

        Assert.True(banner.IsShown);
        Assert.Equal(2, banner.tempBase.Count);
        Assert.Equal("", banner.tempBase[0].iosId);
        Assert.Equal("1234567", banner.tempBase[1].iosId);
        // The registered picture must have the 6 by 3 size served by the route, which proves that
        // it was downloaded and decoded.
        Assert.True(t.Engine.Ui.Pictures.TryGet(CrossPromoBanner.PictureName, out Picture? p, out _));
        Assert.Equal((6, 3), (p!.Width, p.Height));
        Assert.Equal(CrossPromoBanner.PictureName, banner.uiBannerImg!.Texture);
        Assert.Equal("market://details?id=" + banner.Shown!.bundle, banner.bannerAppURL);

        banner.BtnBanner();

        Assert.Equal(["market://details?id=" + banner.Shown.bundle], opener.Opened);
        // The click closes the banner as well as opening the page.
        Assert.False(banner.IsShown);
        Assert.Empty(t.Warnings);
    }

    [Fact]
    public void ListAddress_FormattedWithPublisherAndPlatform()
    {
        string? asked = null;
        server.Route("/lists/deepmaw/android.txt", c =>
        {
            asked = c.Request.Url!.AbsolutePath;
            return Text(c, $"{Url("/promo.png")};com.studio.first");
        });

        // The braces are left for the banner to fill in: the publisher becomes "deepmaw" and the
        // platform "android", so only the formatted address matches the route.
        CrossPromoBanner banner = Run(Url("/lists/{0}/{1}.txt"));

        Assert.Equal("/lists/deepmaw/android.txt", asked);
        Assert.True(banner.IsShown);
    }

    [Fact]
    public void OnlyTheRunningGameListed_NeverShown_NoPictureFetched()
    {
        // The list's single entry is the running game itself, which removeThisApp filters out.
        // Nothing is left to show, so the list stays the only request.
        server.Route("/list.txt", c => Text(c, $"{Url("/promo.png")};{t.Engine.Services.App.Identifier}\r\n"));

        CrossPromoBanner banner = Run(Url("/list.txt"));

        Assert.False(banner.IsShown);
        Assert.Empty(banner.tempBase);
        Assert.Equal(1, server.RequestCount);
    }

    public static TheoryData<string> Failures() => ["404", "endless", "slow", "redirect to ftp", "empty"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void ListFails_NoBanner_OneWarning_NoError(string failure)
    {
        switch (failure)
        {
            case "404":
                // No route is added, so the request for the list finds nothing.
                break;
            case "endless":
                server.Route("/list.txt", async c =>
                {
                    c.Response.SendChunked = true;
                    byte[] chunk = Encoding.ASCII.GetBytes(new string('a', 1000) + ";com.x.y\n");
                    // Each chunk is 1009 bytes, so the 64 KiB limit is passed at the 65th of 5000.
                    // The client has to stop there and not wait for the end.
                    for (int i = 0; i < 5000; i++) await c.Response.OutputStream.WriteAsync(chunk);
                    c.Response.Close();
                });
                break;
            case "slow":
                server.Route("/list.txt", async c =>
                {
                    // Four seconds is well past the client's timeout of 1.5, so the valid list
                    // that follows comes too late.
                    await Task.Delay(4000);
                    await Text(c, "a.png;com.x.y");
                });
                break;
            case "redirect to ftp":
                server.Route("/list.txt", c =>
                {
                    // The redirect leads away from HTTP, and following it must count as a failed
                    // fetch.
                    c.Response.RedirectLocation = "ftp://127.0.0.1/list.txt";
                    return LoopbackServer.Write(c, 302, []);
                });
                break;
            case "empty":
                server.Route("/list.txt", c => Text(c, ""));
                break;
        }

        CrossPromoBanner banner = Run(Url("/list.txt"));

        Assert.False(banner.IsShown);
        Assert.False(t.Engine.Ui.Pictures.Contains(CrossPromoBanner.PictureName));
        // An empty list is a valid answer with no games, so it gives no warning; each of the other
        // cases gives exactly one.
        Assert.Equal(failure == "empty" ? 0 : 1, t.Warnings.Count());
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData("corrupt")]
    [InlineData("gif")]
    [InlineData("too wide")]
    public void BadPicture_NoBanner_OneWarning(string kind)
    {
        // The three kinds fail for different reasons: a PNG cut off after 40 bytes, a GIF header
        // where another format is expected, and a proper PNG that is 4000 pixels wide.
        byte[] bytes = kind switch
        {
            "corrupt" => TestPictures.Png(6, 3, 1, 2, 3)[..40],
            "gif" => "GIF89a\u0006\u0000\u0003\u0000"u8.ToArray(),
            _ => TestPictures.Png(4000, 1, 1, 2, 3),
        };
        server.Route("/bad.png", c => LoopbackServer.Write(c, 200, bytes));
        server.Route("/list.txt", c => Text(c, $"{Url("/bad.png")};com.studio.first"));

        CrossPromoBanner banner = Run(Url("/list.txt"));

        Assert.False(banner.IsShown);
        string warning = Assert.Single(t.Warnings);
        // The warning names the package, so that the bad entry can be found in the list.
        Assert.Contains("com.studio.first", warning);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void PictureOnAnotherServer_NotFetched()
    {
        // No allowed start is configured, so pictures must come from the list's own server. The
        // refusal comes before any download: the request count stays at 1, for the list.
        server.Route("/list.txt", c => Text(c, "http://198.51.100.7/x.png;com.studio.first"));

        CrossPromoBanner banner = Run(Url("/list.txt"));

        Assert.False(banner.IsShown);
        Assert.Contains(t.Warnings, w => w.Contains("refused"));
        Assert.Equal(1, server.RequestCount);
    }

    [Fact]
    public void DefaultBuild_NoListAddress_NothingFetchedNothingShown()
    {
        // Replaces the real client with one that records requests, so an unexpected fetch would
        // show up in the list.
        var fake = new FakeHttpClient(t.Engine.Services.MainThread);
        t.Engine.Services.Http = fake;

        CrossPromoBanner banner = Run("");
        // Gives a delayed fetch another second to appear before the checks.
        t.StepSeconds(1f);

        Assert.False(banner.IsShown);
        Assert.Empty(fake.Requests);
        Assert.False(banner.CanvasBanner!.Enabled);
        Assert.Empty(t.Warnings);
    }
}
