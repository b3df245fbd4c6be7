/*
 * Changes settings through the pause menu with the keyboard alone, then checks their effect in the
 * game and not only on the screen itself. Each test starts a scene, calls OpenSettings and walks
 * down to a row by counting arrow presses, so the order of the menu entries and rows matters. The
 * tests that play on tap Esc twice, once to leave the settings and once to leave the pause menu.
 * Only then does the sea move again and can bites or swimming be tested.
 */
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The settings screen over the pause menu of the real Game scene, driven with the keyboard only.</summary>
public class SettingsPlayTests
{
    [Fact]
    public void RebindBite_FromThePauseMenuWithTheKeyboard_KBitesJDoesNotAndTheHudShowsK()
    {
        using var t = GameSceneFixture.Start(mission: 1);
        t.Step(2);
        OpenSettings(t);
        // Past the setting rows to the key list's third line (Bite).
        for (int i = 0; i < Screen(t).rows.Length + 2; i++) t.Tap(Key.Down);
        // Enter makes the Bite line wait for a key, and the next key tapped becomes the binding.
        t.Tap(Key.Enter);
        t.Tap(Key.K);
        string status = Screen(t).StatusText;
        t.Tap(Key.Escape);
        t.Tap(Key.Escape);

        // Spawned only after both screens are closed, because SpawnInFront steps the scene to
        // settle the turtle.
        NPCBehaviour turtle = SpawnInFront(t, "Turtle");
        float full = turtle.HP;
        t.Tap(Key.J);
        // Health is read between the two taps, so a bite from J cannot be mistaken for one from K.
        float afterJ = turtle.HP;
        t.Tap(Key.K);

        Assert.Equal("Bite: K", status);
        Assert.Equal("K", t.Engine.Scenes.Find("HUD/Attack Button/Key")!.GetComponent<Text>()!.Value);
        Assert.Equal(full, afterJ);
        Assert.True(turtle.HP < full, "K did not bite");
    }

    [Fact]
    public void InvertRiseSink_TurnedOn_RSinksAndTheHudHintsSwap()
    {
        using var t = GameSceneFixture.Start(mission: 1);
        t.Step(2);
        OpenSettings(t);
        Down(t, SettingKind.InvertRiseSink);
        t.Tap(Key.Enter);
        t.Tap(Key.Escape);
        t.Tap(Key.Escape);
        PlayerController p = GameSceneFixture.Controller(t.Engine).player!;
        float depth = p.Transform.Position.Y;

        t.Input.Hold(Key.R);
        t.StepSeconds(0.5f);
        t.Input.Release(Key.R);

        // Half a second of R must take the player more than 3 units down, so a slight drift does
        // not pass as sinking.
        Assert.True(p.Transform.Position.Y < depth - 3f, "R did not sink once inverted");
        Assert.Equal(("F rise", "R sink"), (Hint(t, "Up"), Hint(t, "Down")));
    }

    [Fact]
    public void ColourBlindRadar_SwitchedOnWithEnter_TheRadarTakesTheColourBlindPalette()
    {
        using var t = GameSceneFixture.Start(mission: 1);
        t.Step(2);
        OpenSettings(t);
        Down(t, SettingKind.RadarColourBlind);
        t.Tap(Key.Enter);

        Assert.True(GameSceneFixture.Only<Radar>(t.Engine).ColourBlind);
        // The radar and the stored settings are checked separately: one shows the effect, the
        // other that the choice was kept.
        Assert.True(Deepmaw.Game.Core.Settings.GameSettings.Of(t.Engine).RadarColourBlind);
    }

    [Fact]
    public void UiScale_SteppedUp_TheHudGrowsAndTheSettingsPanelStillFitsAt800By600()
    {
        using var t = GameSceneFixture.Start(mission: 1);
        // Set before the menu opens, so the panel is laid out for the small window from the start.
        t.UseScriptedInput(800, 600);
        t.Step(2);
        OpenSettings(t);
        Down(t, SettingKind.UiScale);
        t.Tap(Key.Right);
        t.Tap(Key.Right);
        // One more frame lets the layout take up the new scale before the panel's rectangle is
        // read.
        t.Step();
        RectTransform panel = t.Engine.Scenes.Find("HUD/Pause Menu/Settings/Panel")!.GetComponent<RectTransform>()!;
        Rect onScreen = panel.ScreenRect;

        Assert.Equal(1.2f, t.Engine.Ui.Scale);
        Assert.True(onScreen.X >= 0f && onScreen.Y >= 0f && onScreen.X + onScreen.Width <= 800f && onScreen.Y + onScreen.Height <= 600f, $"the settings panel {onScreen} leaves the 800 x 600 window");
    }

    private static void OpenSettings(GameTestScene t)
    {
        // Esc opens the pause menu with its first entry selected; two presses down reach Settings,
        // the third entry.
        t.Tap(Key.Escape);
        t.Tap(Key.Down);
        t.Tap(Key.Down);
        t.Tap(Key.Enter);
        Assert.True(Screen(t).SceneObject.ActiveSelf, "the pause menu's Settings did not open the settings");
    }

    private static SettingsScreen Screen(GameTestScene t) => GameSceneFixture.Only<SettingsScreen>(t.Engine);

    /// <summary>Arrows down from the first row to the row of <paramref name="setting"/>.</summary>
    private static void Down(GameTestScene t, SettingKind setting)
    {
        // The index equals the number of presses needed, as the first row is selected on opening:
        // index 3 takes three. A missing row gives -1 and is caught below, since the loop would
        // otherwise stay on the first row.
        int line = Array.FindIndex(Screen(t).rows, r => r.setting == setting);
        Assert.True(line >= 0, $"no {setting} row");
        for (int i = 0; i < line; i++) t.Tap(Key.Down);
    }

    private static string Hint(GameTestScene t, string which) =>
        t.Engine.Scenes.Find("HUD/Heigth Slider/" + which)!.GetComponent<Text>()!.Value;

    private static NPCBehaviour SpawnInFront(GameTestScene t, string key)
    {
        PlayerController p = GameSceneFixture.Controller(t.Engine).player!;
        NPCBehaviour npc = GameSceneFixture.Only<BotController>(t.Engine).Spawn(key, false)
            ?? throw new InvalidOperationException($"no spawn position for {key}");
        // 5 units straight ahead of the player and facing it, so that a bite can reach. The two
        // frames after this let the scene take up the new position before the caller acts.
        npc.Transform.Position = p.Transform.Position + (p.Transform.Forward * 5f);
        npc.Transform.LookAt(p.Transform.Position);
        t.Step(2);
        return npc;
    }
}
