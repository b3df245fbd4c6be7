using System.Text.Json;
using Deepmaw.Desktop.Tests.Support;

namespace Deepmaw.Desktop.Tests.Hosting;

/// <summary>Starts the real executable in a window under Xvfb and checks what it drew.</summary>
public sealed class WindowSmokeTests
{
    private const int Frames = 300;

    [WindowFact]
    public void Showcase_300FramesUnderXvfb_ScreenshotShowsSkyAndSea()
    {
        using var tmp = new TempFolder();
        string shot = tmp.File("above.png"), summary = tmp.File("above.json");

        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, true, null,
            "--scene", "Showcase", "--frames", Frames.ToString(), "--screenshot", shot, "--summary", summary);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(ImageStats.DistinctColours(png) > 60, "the screenshot is (nearly) one flat colour");
        // Sky: light blue in the top fifth; sea: blue-green water in the bottom fifth.
        Assert.True(ImageStats.Share(png, 0f, 0.2f, (r8, g8, b8) => b8 > 170 && b8 > g8 && g8 > r8) > 0.5, "no sky blue at the top");
        Assert.True(ImageStats.Share(png, 0.8f, 1f, (r8, g8, b8) => b8 > r8 + 40 && g8 > r8 + 25) > 0.5, "no sea colour at the bottom");
        // The map camera's picture in the HUD panel (top right): sea blue and island green, not a blank quad.
        Assert.True(ImageStats.ShareIn(png, 1045, 35, 1245, 235, (r8, g8, b8) => b8 > r8 + 40 && b8 < 235) > 0.4, "no map picture in the map panel");
        Assert.True(ImageStats.ShareIn(png, 1045, 35, 1245, 235, (r8, g8, b8) => g8 > r8 + 30 && g8 > b8) > 0.01, "the map shows no island");
        AssertSummary(summary, "Showcase", Frames);
    }

    [WindowFact]
    public void ShowcaseUnderwater_UnderXvfbWithASilentAudioDevice_TintedBlueAndMusicPlays()
    {
        using var tmp = new TempFolder();
        string shot = tmp.File("below.png"), summary = tmp.File("below.json"), alsa = tmp.File("alsa.conf");
        // An ALSA device that swallows the sound: raylib's audio opens for real, nothing is heard.
        File.WriteAllText(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\n");

        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, true, env => env["ALSA_CONFIG_PATH"] = alsa,
            "--scene", "ShowcaseUnderwater", "--frames", "120", "--max-fps", "0", "--screenshot", shot, "--summary", summary);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(ImageStats.DistinctColours(png) > 20, "the screenshot is (nearly) one flat colour");
        (double mr, double mg, double mb) = ImageStats.Mean(png);
        Assert.True(mb > mr + 40 && mb > mg, $"not a blue underwater picture: mean RGB {mr:0}, {mg:0}, {mb:0}");
        // No bright sky: the top is water seen from below, not the pale sky of the surface view.
        Assert.True(ImageStats.Share(png, 0f, 0.2f, (r8, g8, b8) => r8 > 150 && g8 > 170 && b8 > 200) < 0.3, "looks like open sky at the top");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(summary));
        if (File.Exists("/usr/share/alsa/alsa.conf"))
        {
            Assert.Equal("device", doc.RootElement.GetProperty("audio").GetString());
        }
        Assert.True(doc.RootElement.GetProperty("soundsPlaying").GetInt32() >= 1, "the looping music is not playing");
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
    }

    [WindowFact]
    public void Menu_FirstStartUnderXvfb_DailyGiftPanelOverTheMenu()
    {
        using var tmp = new TempFolder();
        string shot = tmp.File("daily.png"), summary = tmp.File("daily.json");

        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, true, null,
            "--scene", "Menu", "--frames", "60", "--prefs", tmp.File("prefs.json"), "--screenshot", shot, "--summary", summary);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        PngImage png = PngImage.Load(shot);
        // The gold title "Daily gift" above the row of stars, and the lit first star at the row's left end.
        Assert.True(ImageStats.ShareIn(png, 560, 100, 720, 140, (r8, g8, b8) => r8 > 200 && g8 > 160 && b8 < 120) > 0.1, "no gold title over the menu");
        Assert.True(ImageStats.ShareIn(png, 270, 210, 330, 270, (r8, g8, b8) => r8 > 200 && g8 > 140 && b8 < 100) > 0.2, "the first day's star is not lit");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(summary));
        JsonElement daily = doc.RootElement.GetProperty("dailyReward");
        Assert.Equal(1, daily.GetProperty("day").GetInt32());
        Assert.False(daily.GetProperty("claimed").GetBoolean());
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void GameScene_FirstStart_DrawsTheTutorialsFirstBubbleInTheMiddle(int width, int height)
    {
        using var tmp = new TempFolder();
        string shot = tmp.File("tutorial.png"), summary = tmp.File("tutorial.json");

        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, true, null,
            "--scene", "Game", "--mission", "1", "--size", $"{width}x{height}", "--frames", "120", "--screenshot", shot, "--summary", summary);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        PngImage png = PngImage.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        // The bubble: a dark card across the middle, its text white and its "how to go on" line yellow.
        int x0 = width * 35 / 100, x1 = width * 65 / 100, y0 = height * 40 / 100, y1 = height * 60 / 100;
        Assert.True(ImageStats.ShareIn(png, x0, y0, x1, y1, (r8, g8, b8) => r8 < 40 && g8 < 50 && b8 < 70) > 0.5, "no dark bubble in the middle");
        Assert.True(ImageStats.ShareIn(png, x0, y0, x1, y1, (r8, g8, b8) => r8 > 220 && g8 > 220 && b8 > 220) > 0.01, "no white text in the bubble");
        Assert.True(ImageStats.ShareIn(png, width / 4, height / 3, width * 3 / 4, height * 2 / 3, (r8, g8, b8) => r8 > 200 && g8 > 160 && b8 < 120) > 0.001, "no yellow hint line in the bubble");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.True(doc.RootElement.GetProperty("tutorial").GetProperty("shown").GetBoolean());
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
    }

    /// <summary>
    /// The HUD at a 4:3 and a 21:9 window: its 1920 × 1080 layout fitted inside the window (never squeezed), so the
    /// health bar's red fill is its full 384 units long and nothing covers it, and the mission box's dark panel sits
    /// at the top centre, clear of the bars.
    /// </summary>
    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void GameScene_TutorialDone_HudFittedInsideTheWindowAndApart(int width, int height)
    {
        using var tmp = new TempFolder();
        string shot = tmp.File("hud.png"), summary = tmp.File("hud.json");
        DeepmawProcess.SkipTutorial(tmp.Path);

        DeepmawProcess.Result r = DeepmawProcess.Run(tmp.Path, true, null,
            "--scene", "Game", "--mission", "1", "--size", $"{width}x{height}", "--frames", "90", "--screenshot", shot, "--summary", summary);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        PngImage png = PngImage.Load(shot);
        float scale = MathF.Min(width / 1920f, height / 1080f);
        // The health bar's row (64 units from the top): its red fill from one end to the other, in one run (the
        // last one from the left; the heart icon before it is red too).
        int row = (int)(64f * scale);
        bool Red(int x)
        {
            (byte r8, byte g8, byte b8) = png.Pixel(x, row);
            return r8 >= 190 && g8 <= 90 && b8 <= 90;
        }
        int last = -1;
        for (int x = 0; x < width / 2; x++)
        {
            if (Red(x)) last = x;
        }
        Assert.True(last >= 0, "no red health bar at the top left");
        int first = last;
        while (first > 0 && Red(first - 1)) first--;
        Assert.InRange(last - first + 1, (384f * scale) - 4f, (384f * scale) + 4f);
        // The mission box: a dark panel 760 units wide at the top centre, right of the bar's end.
        int x0 = (int)((width / 2f) - (360f * scale)), x1 = (int)((width / 2f) + (360f * scale));
        int y0 = (int)(30f * scale), y1 = (int)(150f * scale);
        Assert.True(ImageStats.ShareIn(png, x0, y0, x1, y1, (r8, g8, b8) => r8 < 60 && g8 < 90 && b8 < 130) > 0.4, "no mission box at the top centre");
        Assert.True(last < x0, $"the health bar ends at {last} px, inside the mission box from {x0} px");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
    }

    private static void AssertSummary(string path, string scene, int frames)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        JsonElement root = doc.RootElement;
        foreach (string key in new[] { "scene", "mission", "frames", "simulatedSeconds", "meanFrameMs", "worstFrameMs", "fps", "objects", "warnings", "errors" })
        {
            Assert.True(root.TryGetProperty(key, out _), $"summary has no '{key}'");
        }
        Assert.Equal(scene, root.GetProperty("scene").GetString());
        Assert.Equal(frames, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.True(root.GetProperty("fps").GetDouble() > 0);
        Assert.True(root.GetProperty("objects").GetInt32() > 5);
    }
}
