/*
 * Drives the pause menu through keys, the pad, the HUD button and loss of window focus, and checks
 * that the game stops and resumes when it should. The tests judge a pause by two things together:
 * the menu's IsOpen and the engine's TimeScale, 0 while held and 1 when running. Each test starts
 * its own scene and lets two frames pass before acting. Menu, Press and CloseAds are the shared
 * helpers; Menu looks the component up anew on each call, which matters after a restart has
 * replaced the scene.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The pause menu of the real Game scene, played with the keyboard and the pad.</summary>
public class PauseMenuPlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscOrPadStart_StopsTheSeaAndTheSameKeyResumes(bool pad)
    {
        using var t = GameSceneFixture.Start(mission: 1);
        t.Step(2);
        PauseMenu menu = Menu(t);
        PlayerController player = GameSceneFixture.Controller(t.Engine).player!;

        Press(t, pad);
        Vector3 before = player.Transform.Position;
        float gameTime = t.Engine.Time.Time;
        // Swimming input is held while the menu is open, so an unchanged position shows a real
        // stop and not just an idle player.
        t.Input.Hold(Key.W);
        t.Step(30);
        t.Input.Release(Key.W);
        // Exact equality is meant: even a tiny drift or one tick of game time counts as movement.
        // The result is kept and asserted after the resume.
        bool stood = player.Transform.Position == before && t.Engine.Time.Time == gameTime;
        bool wasOpen = menu.IsOpen;

        Press(t, pad);
        t.Input.Hold(Key.W);
        t.Step(30);

        Assert.True(wasOpen && stood, "the menu did not open, or the sea moved behind it");
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.NotEqual(before, player.Transform.Position);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void FocusLost_SavesTheProgressOpensTheMenuAndWaitsForThePlayer()
    {
        var prefs = new MemoryPreferenceStore();
        using var t = GameSceneFixture.Start(mission: 1, prefs: prefs);
        t.Step(2);
        // Starting the scene may have saved already, so only a rise above this count proves a save
        // on losing focus.
        int savesBefore = prefs.SaveCount;

        t.Display.IsFocused = false;
        t.Step();
        int savesAfter = prefs.SaveCount;
        t.Step(30);
        t.Display.IsFocused = true;
        // Two seconds' worth of frames with the focus back, to show that the menu does not close
        // by itself; only the Esc below resumes.
        t.Step(120);
        bool stillWaiting = Menu(t).IsOpen && t.Engine.Time.TimeScale == 0f;
        t.Tap(Key.Escape);

        Assert.True(savesAfter > savesBefore, "losing the focus did not save the progress");
        // The default of -1 makes a missing key fail, so the level must really have been written.
        Assert.Equal(1, prefs.GetInt("MissionLevel", -1));
        Assert.True(stillWaiting, "the game did not wait for the player after the focus came back");
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    [Fact]
    public void FocusLost_WhileTheLoseScreenWaits_NoPauseMenuOverIt()
    {
        using var t = GameSceneFixture.Start(mission: 1);
        t.Step(2);
        GameSceneFixture.Controller(t.Engine).player!.Death();
        t.Step();

        t.Display.IsFocused = false;
        t.Step(3);

        Assert.False(Menu(t).IsOpen);
        Assert.True(GameSceneFixture.Controller(t.Engine).lose_screen!.ActiveSelf);
    }

    /// <summary>Whatever else ends behind the open menu gives back only its own hold: the sea stays still.</summary>
    [Theory]
    [InlineData("an interstitial closes")]
    [InlineData("the main controller plays on")]
    [InlineData("a quest offer is declined")]
    public void MenuOpen_SomethingElseEnds_TheGameStaysPaused(string what)
    {
        FakeAdNetwork ads = AdsFixture.Fake();
        using var t = GameSceneFixture.Start(mission: 0, ads: ads);
        t.Step(2);
        // Clears any ad shown at the start, so that what ends later in the test is the event under
        // test.
        CloseAds(ads);
        t.Tap(Key.Escape);
        Assert.True(Menu(t).IsOpen);

        switch (what)
        {
            case "an interstitial closes":
                GameSceneFixture.Controller(t.Engine).LVLUP(2);
                // Closes whatever ad the level-up brought up; if none is showing, this does
                // nothing.
                CloseAds(ads);
                break;
            case "the main controller plays on":
                GameSceneFixture.Controller(t.Engine).Play(true);
                break;
            default:
                QuestGiversControll givers = GameSceneFixture.Only<QuestGiversControll>(t.Engine);
                // Must succeed, or there would be no offer to decline and the case would prove
                // nothing.
                Assert.True(givers.TryShowPlane());
                givers.Deline();
                break;
        }
        t.Step(30);

        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.True(Menu(t).IsOpen);
    }

    /// <summary>The menu's choices, reached with the arrow keys and Enter as a keyboard player does.</summary>
    [Theory]
    [InlineData(1, "Restart")]
    [InlineData(3, "Upgrades")]
    [InlineData(4, "Menu")]
    [InlineData(5, "Quit")]
    public void Choice_PickedWithArrowsAndEnter_DoesIt(int downs, string expected)
    {
        using var t = GameSceneFixture.Start(mission: 1);
        // A scene with a single object under the menu's name, enough for the Menu choice to load
        // without building the real menu.
        t.Engine.Scenes.Code.Register(MainConroller.MenuScene, _ => new SceneObject("Menu Marker"));
        t.Step(2);
        MainConroller before = GameSceneFixture.Controller(t.Engine);
        t.Tap(Key.Escape);
        // The first entry is selected when the menu opens, so the number of presses is the entry's
        // index: 1 is Restart, 3 is Upgrades. Index 2 opens the settings.
        for (int i = 0; i < downs; i++) t.Tap(Key.Down);
        t.Tap(Key.Enter);
        t.Step(2);

        switch (expected)
        {
            case "Restart":
                // A restart loads the scene again, so the controller must be a new object and not
                // the one remembered before.
                Assert.NotSame(before, GameSceneFixture.Controller(t.Engine));
                Assert.False(Menu(t).IsOpen);
                Assert.Equal(1f, t.Engine.Time.TimeScale);
                break;
            case "Upgrades":
                Assert.True(GameSceneFixture.Only<UpgradeBox>(t.Engine).IsOpen);
                Assert.False(Menu(t).panel!.ActiveSelf, "the menu did not step aside for the box");
                // This one Esc must close only the box. If the menu also reacted to it, the game
                // would resume and the checks below would fail.
                t.Tap(Key.Escape);
                t.Step();
                Assert.False(GameSceneFixture.Only<UpgradeBox>(t.Engine).IsOpen);
                Assert.True(Menu(t).IsOpen && Menu(t).panel!.ActiveSelf, "the Esc that closed the upgrade box also resumed the game");
                Assert.Equal(0f, t.Engine.Time.TimeScale);
                break;
            case "Menu":
                Assert.Equal(MainConroller.MenuScene, t.Engine.Scenes.ActiveScene.Name);
                Assert.Equal(1f, t.Engine.Time.TimeScale);
                break;
            default:
                // Quitting is seen as a request flag on the engine, so the test process keeps
                // running.
                Assert.True(t.Engine.QuitRequested);
                break;
        }
    }

    [Fact]
    public void HudPauseButton_ShowsThePauseKeyAndOpensTheMenuWhenClicked()
    {
        using var t = GameSceneFixture.Start(mission: 1);
        t.Step(2);
        var button = Objects.Find("HUD/Pause Button")!.GetComponent<Platform.UI.Button>()!;
        string hint = Objects.Find("HUD/Pause Button/Key")!.GetComponent<Platform.UI.Text>()!.Value;

        Assert.Equal("Esc", hint);
        Assert.True(button.Press());
        Assert.True(Menu(t).IsOpen);
    }

    private static PauseMenu Menu(GameTestScene t) => GameSceneFixture.Only<PauseMenu>(t.Engine);

    private static void Press(GameTestScene t, bool pad)
    {
        if (pad) t.Tap(GamepadButton.Start);
        else t.Tap(Key.Escape);
    }

    /// <summary>
    /// Loops because closing one ad may bring up another; it ends when none is showing.
    /// </summary>
    private static void CloseAds(FakeAdNetwork ads)
    {
        while (ads.Showing != null) ads.CloseAd();
    }
}
