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
        string[] files = Directory.GetFiles(shots, "*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.True(files.Length >= 3, $"{files.Length} screenshots in {shots}\n{r.Output}");
        PngImage menu = PngImage.Load(files[^2]);
        PngImage settings = PngImage.Load(files[^1]);
        Assert.Equal((1280, 720), (menu.Width, menu.Height));
        // The menu: its gold "PAUSED" title over the middle, the green Resume button under it.
        Assert.True(ImageStats.ShareIn(menu, 540, 98, 740, 140, Gold) > 0.08, "no gold PAUSED title in the middle");
        Assert.True(ImageStats.ShareIn(menu, 490, 174, 790, 212, Green) > 0.4, "no green Resume button");
        // The settings: the gold "SETTINGS" title at the top, the dark panel over the menu.
        Assert.True(ImageStats.ShareIn(settings, 540, 94, 740, 130, Gold) > 0.08, "no gold SETTINGS title");
        Assert.True(ImageStats.ShareIn(settings, 490, 174, 790, 212, Green) < 0.05, "the pause menu's Resume shows through the settings");
    }

    private static bool Gold(byte r, byte g, byte b) => r > 200 && g > 160 && b < 120;

    private static bool Green(byte r, byte g, byte b) => g > 150 && r < 130 && b < 130;
}
