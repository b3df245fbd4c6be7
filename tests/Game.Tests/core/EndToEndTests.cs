using Deepmaw.Game.Core;
using Deepmaw.Game.Tests.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.LevelTool.Scenes.Menu;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Core;

/// <summary>The game as a player meets it: the level's Menu and Game scenes, driven by keys and the mission controller.</summary>
public class EndToEndTests
{
    [Fact]
    public void Menu_MissionOneWonThenMissionTwoThenMenu_MissionTwoUnlocked()
    {
        using var t = new GameTestScene(contentRoot: ContentFolder.Find(AppContext.BaseDirectory));
        GameSceneFixture.SkipTutorial(t.Prefs);
        t.UseScriptedInput();
        t.Engine.Services.Clock = new ManualClock(new DateTime(2025, 6, 10, 9, 30, 0));
        t.Engine.Scenes.Code.Register(GameSceneBuilder.SceneName, GameSceneScreensTests.BuildWithTasks);
        t.LoadScene(MenuSceneBuilder.SceneName, new MenuSceneBuilder().Build);
        t.Step(2);
        string Scene() => t.Engine.Scenes.ActiveScene.Name;

        // A first start: Enter collects the daily gift.
        t.Tap(Key.Enter);
        Assert.Equal(100, StaticData.GoldCurrent);

        // Menu: Enter opens the level selection on mission 1, Enter again dives in.
        t.Tap(Key.Enter);
        t.Tap(Key.Enter);
        for (int i = 0; i < 300 && Scene() != GameSceneBuilder.SceneName; i++) t.Step();
        Assert.Equal(GameSceneBuilder.SceneName, Scene());
        Assert.Equal(1, StaticData.MissionLevel);
        t.Step(30);

        // Mission 1 completes: the win screen counts the reward up and the game pauses.
        MainConroller game = GameSceneFixture.Controller(t.Engine);
        int reward = game.task_controller!.Current_task.reward;
        game.task_controller.CompleteMission();
        t.StepSeconds(2f);
        Assert.True(game.win_screen!.SceneObject.ActiveSelf);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), game.win_screen.MoneyText);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.Equal(2, t.Prefs.GetInt("HigestLevel", 0));

        // Next mission.
        t.Tap(Key.Enter);
        t.Step(30);
        Assert.Equal(GameSceneBuilder.SceneName, Scene());
        Assert.Equal(2, StaticData.MissionLevel);
        MainConroller second = GameSceneFixture.Controller(t.Engine);
        Assert.Equal(second.task_controller!.tasks[2].description, second.task_controller.Current_task.description);

        // Back to the menu, as the screens' Menu buttons do.
        second.Menu();
        t.Step(3);
        Assert.Equal(MenuSceneBuilder.SceneName, Scene());
        MenuController menu = Objects.FindFirst<MenuController>(includeInactive: true)!;
        Assert.True(menu.lvl_buttons[1].btn!.Interactable);
        Assert.Equal(MenuSceneBuilder.CurrentSprite, menu.lvl_buttons[1].GetComponent<Image>()!.Sprite);
        Assert.Equal(MenuSceneBuilder.CompletedSprite, menu.lvl_buttons[0].GetComponent<Image>()!.Sprite);
        Assert.False(menu.lvl_buttons[2].btn!.Interactable);
        Assert.True(!t.Errors.Any(), string.Join("\n", t.Errors));
    }
}
