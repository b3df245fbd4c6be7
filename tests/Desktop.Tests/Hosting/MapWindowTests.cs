using Deepmaw.Desktop.Tests.Support;

namespace Deepmaw.Desktop.Tests.Hosting;

/// <summary>The map in the real window under Xvfb, opened and closed with M.</summary>
public sealed class MapWindowTests
{
    [WindowInputFact]
    public void M_OpensTheMapOfTheSeaAndMAgainClosesIt()
    {
        using var tmp = new TempFolder();
        string prefs = DeepmawProcess.SkipTutorial(tmp.Path);
        string shots = Path.Combine(tmp.Path, "deepmaw", "screenshots");

        DeepmawProcess.Result r = DeepmawProcess.RunDriven(tmp.Path,
            "press m; sleep 1; shot; press m; sleep 1; shot; kill -TERM $game",
            "--scene", "Game", "--mission", "1", "--prefs", prefs, "--mute");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        PngImage[] images = Directory.GetFiles(shots, "*.png").Order(StringComparer.Ordinal).Select(PngImage.Load).ToArray();
        Assert.True(images.Length >= 3, $"{images.Length} screenshots");
        // The last two: the map open, then closed again.
        PngImage open = images[^2], closed = images[^1];
        Assert.True(IsMap(open), "the screenshot after M shows no map of the sea with its islands");
        Assert.False(IsMap(closed), "the map is still there after the second M");
    }

    // The map's picture in the middle of the card: mostly sea blue, with the green of an island or two.
    private static bool IsMap(PngImage png) =>
        ImageStats.ShareIn(png, 460, 200, 820, 560, (r, g, b) => b > r + 60 && b > 150) > 0.5
        && ImageStats.ShareIn(png, 460, 200, 820, 560, (r, g, b) => g > r + 40 && g > b) > 0.005;
}
