using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Player;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>
/// One key press acts once on the real Game scene: an Esc that closed one screen does not also act on the screen it
/// uncovered (the lose screen's Menu, the pause menu's Resume, the HUD's pause button).
/// </summary>
public class KeyPressOncePlayTests
{
    private static readonly HouseAdTimings Fast = new() { LoadDelay = 0.5f, InterstitialCountdown = 2f, RewardedLength = 4f };

    /// <summary>
    /// Death, then the death interstitial of the house ads over the lose screen: the Esc that closes the ad leaves the
    /// lose screen up and the sea still (the dead megalodon does not drift); only the next Esc goes to the menu.
    /// </summary>
    [Fact]
    public void DeathAd_EscClosesTheAdOnly_TheLoseScreenStaysAndKeepsTheGamePaused()
    {
        HouseAdNetwork? network = null;
        using var t = GameSceneFixture.Start(mission: 1, beforeLoad: s => network = HouseAdNetwork.Install(s.Engine, Fast));
        t.Engine.Scenes.Code.Register(MainConroller.MenuScene, _ => new SceneObject("Menu Marker"));
        t.StepSeconds(1f);
        CloseHouseAd(t, network!);
        t.StepSeconds(1f);
        MainConroller mc = GameSceneFixture.Controller(t.Engine);
        PlayerController player = mc.player!;

        player.Death();
        t.Step();
        HouseAdPanel panel = Objects.FindFirst<HouseAdPanel>()!;
        bool adOverLoseScreen = panel.IsShown && mc.lose_screen!.ActiveSelf;
        t.StepSeconds(Fast.InterstitialCountdown + 0.2f);
        var body = player.Transform.Position;
        t.Tap(Key.Escape);
        t.StepSeconds(1f);
        bool adClosed = !panel.IsShown;
        bool loseScreenStays = mc.lose_screen!.ActiveSelf && t.Engine.Scenes.ActiveScene.Name == MainConroller.GameScene;
        bool still = t.Engine.Time.TimeScale == 0f && body == player.Transform.Position;

        t.Tap(Key.Escape);
        t.Step(2);

        Assert.True(adOverLoseScreen, "the death interstitial did not show over the lose screen");
        Assert.True(adClosed, "Esc did not close the ad");
        Assert.True(loseScreenStays, "the Esc that closed the ad also pressed the lose screen's Menu");
        Assert.True(still, "the game ran behind the lose screen after the ad");
        Assert.Equal(MainConroller.MenuScene, t.Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The window lost the focus while an interstitial was up, so the pause menu opened behind the ad. Back at the
    /// window, the Esc that closes the ad leaves the pause menu open and the game still; the next Esc resumes.
    /// </summary>
    [Fact]
    public void AdOverThePauseMenu_EscClosesTheAdOnly_TheMenuStaysOpen()
    {
        HouseAdNetwork? network = null;
        using var t = GameSceneFixture.Start(mission: 1, beforeLoad: s => network = HouseAdNetwork.Install(s.Engine, Fast));
        t.StepSeconds(1f);
        CloseHouseAd(t, network!);
        t.StepSeconds(1f);
        GameSceneFixture.Controller(t.Engine).LVLUP(2);
        t.StepSeconds(Fast.InterstitialCountdown + 0.2f);
        HouseAdPanel panel = Objects.FindFirst<HouseAdPanel>()!;
        PauseMenu menu = GameSceneFixture.Only<PauseMenu>(t.Engine);
        t.Display.IsFocused = false;
        t.Step();
        t.Display.IsFocused = true;
        t.Step();
        bool menuBehindTheAd = panel.IsShown && panel.CanClose && menu.IsOpen;

        t.Tap(Key.Escape);
        bool adClosedMenuStays = !panel.IsShown && menu.IsOpen && t.Engine.Time.TimeScale == 0f;
        t.Tap(Key.Escape);

        Assert.True(menuBehindTheAd, "the pause menu did not open behind the ad when the focus went");
        Assert.True(adClosedMenuStays, "the Esc that closed the ad also resumed the game");
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    [Fact]
    public void SettingsOverThePauseMenu_EscClosesTheSettingsOnly_TheNextEscResumes()
    {
        using var t = GameSceneFixture.Start(mission: 1);
        t.Step(2);
        PauseMenu menu = GameSceneFixture.Only<PauseMenu>(t.Engine);
        t.Tap(Key.Escape);
        menu.OpenSettings();
        t.Step();

        t.Tap(Key.Escape);
        bool settingsClosedMenuStays = !menu.settings!.SceneObject.ActiveSelf && menu.IsOpen && t.Engine.Time.TimeScale == 0f;
        t.Tap(Key.Escape);

        Assert.True(settingsClosedMenuStays, "the Esc that closed the settings also resumed the game");
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    [Fact]
    public void KeyPrompt_EscCancelsIt_AndNeitherClosesTheSettingsNorResumes()
    {
        using var t = GameSceneFixture.Start(mission: 1);
        t.Step(2);
        PauseMenu menu = GameSceneFixture.Only<PauseMenu>(t.Engine);
        t.Tap(Key.Escape);
        menu.OpenSettings();
        t.Step();
        SettingsScreen settings = menu.settings!;
        settings.keyRows.Single(r => r.action == GameAction.Attack).Capture(0);
        t.Step();

        t.Tap(Key.Escape);

        Assert.Null(settings.Waiting);
        Assert.True(settings.SceneObject.ActiveSelf && menu.IsOpen);
        Assert.Equal([Key.J, Key.LeftControl], GameBindings.Of(t.Engine)[GameAction.Attack].Keys);
        Assert.Equal("Nothing changed", settings.StatusText);
    }

    /// <summary>The quest offer covers the HUD's pause button: its Decline (Esc) does not also pause the game.</summary>
    [Fact]
    public void QuestOffer_EscDeclines_AndDoesNotAlsoOpenThePauseMenu()
    {
        using var t = GameSceneFixture.Start(mission: 0);
        t.Step(2);
        QuestGiversControll givers = GameSceneFixture.Only<QuestGiversControll>(t.Engine);
        Assert.True(givers.TryShowPlane());
        t.Step();

        t.Tap(Key.Escape);

        Assert.False(givers.quetsPlane!.ActiveSelf);
        Assert.False(GameSceneFixture.Only<PauseMenu>(t.Engine).IsOpen);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    private static void CloseHouseAd(GameTestScene t, HouseAdNetwork network)
    {
        for (int i = 0; i < 600 && network.Showing != null; i++)
        {
            if (Objects.FindFirst<HouseAdPanel>() is { CanClose: true } p) p.PressClose();
            t.Step();
        }
    }
}
