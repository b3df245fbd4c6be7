using Deepmaw.Desktop.Tests.Support;

namespace Deepmaw.Desktop.Tests.Hosting;

/// <summary>The pause menu and the settings screen in the real window under Xvfb, opened with the keyboard.</summary>
public sealed class PauseMenuWindowTests
{
    /// <summary>
    /// Esc opens the pause menu (screenshot), Down Down Enter its settings (screenshot), Esc closes them, and the
    /// menu's Quit ends the game cleanly.
    /// </summary>
    [WindowInputFact]
    public void EscSettingsAndQuit_InTheWindow_DrawTheMenuAndTheSettings()
    {
        using var tmp = new TempFolder();
        string prefs = tmp.File("prefs.json");
        // A returning player: no tutorial over the HUD.
        File.WriteAllText(prefs, "{\"version\": 1, \"ints\": {\"TutorialCompleted\": 1}}\n");
        string shots = Path.Combine(tmp.Path, "deepmaw", "screenshots");

        DeepmawProcess.Result r = DeepmawProcess.RunDriven(tmp.Path,
            "press Escape; sleep 1; shot; press Down; press Down; press Return; sleep 1; shot; press Escape; sleep 0.5; press Down; press Down; press Down; press Return",
            "--scene", "Game", "--mission", "1", "--prefs", prefs, "--mute", "--frames", "2400");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("PauseMenu: quit", r.Output, StringComparison.Ordinal);
        PngImage[] images = Directory.GetFiles(shots, "*.png").Order(StringComparer.Ordinal).Select(PngImage.Load).ToArray();
        Assert.All(images, png => Assert.Equal((1280, 720), (png.Width, png.Height)));
        // The menu: its gold "PAUSED" title over the middle, the green Resume button under it.
        Assert.True(images.Any(IsPauseMenu), $"no screenshot of the {images.Length} shows the pause menu");
        // The settings: the gold "SETTINGS" title at the top, the opaque panel over the menu (no Resume showing through).
        Assert.True(images.Any(IsSettings), $"no screenshot of the {images.Length} shows the settings");
    }

    private static bool IsPauseMenu(PngImage png) =>
        ImageStats.ShareIn(png, 540, 98, 740, 140, Gold) > 0.08 && ImageStats.ShareIn(png, 490, 174, 790, 212, Green) > 0.4;

    private static bool IsSettings(PngImage png) =>
        ImageStats.ShareIn(png, 540, 94, 740, 130, Gold) > 0.08 && ImageStats.ShareIn(png, 490, 174, 790, 212, Green) < 0.05;

    private static bool Gold(byte r, byte g, byte b) => r > 200 && g > 160 && b < 120;

    private static bool Green(byte r, byte g, byte b) => g > 150 && r < 130 && b < 130;
}
