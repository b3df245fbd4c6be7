/*
 * Runs the built Game scene headless, finishes missions through the task controller and presses
 * keys through scripted input to check the win screens. Start prepares the preferences, launch
 * options, mission number and Menu scene before it loads the Game scene, since the load depends on
 * them. BuildWithTasks is registered as that scene's builder, so going on to the next mission
 * builds the same task list again. The caller of Start owns the returned scene and disposes it.
 * Mission, gold and highest level live in the static StaticData and outlast a scene load.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Screens;

/// <summary>The win screens of the level's Game scene, built by the level tool's builder and driven through their keys.</summary>
public class GameSceneScreensTests
{
    /// <summary>
    /// Starts the real Game scene (rebuilt the same way on every load) at <paramref name="mission"/>. Where the
    /// scene's task list does not reach that far, plain tasks paying 100 × their number fill it up.
    /// </summary>
    internal static (GameTestScene T, ScriptedInput Input) Start(int mission)
    {
        // The level's own content folder: the buttons play its sounds.
        var t = new GameTestScene(contentRoot: Deepmaw.LevelTool.ContentFolder.Find(AppContext.BaseDirectory));
        GameSceneFixture.SkipTutorial(t.Prefs);
        ScriptedInput input = t.UseScriptedInput();
        t.Engine.Services.Launch = new LaunchOptions { Scene = GameSceneBuilder.SceneName, Headless = true };
        StaticData.MissionLevel = mission;
        // Leaving for the menu needs a scene of that name to load; one marker object is enough for
        // the tests.
        t.Engine.Scenes.Code.Register("Menu", _ => new SceneObject("MenuMarker"));
        t.LoadScene(GameSceneBuilder.SceneName, BuildWithTasks);
        return (t, input);
    }

    internal static void BuildWithTasks(Engine engine)
    {
        new GameSceneBuilder().Build(engine);
        TaskController tasks = engine.Scenes.FindFirst<TaskController>(includeInactive: true)!;
        // A task's index is its mission number, so filling starts at Count and includes MaxLevel.
        // With three tasks present (0 to 2), the first one added is number 3 and pays 300.
        for (int i = tasks.tasks.Count; i <= StaticData.MaxLevel; i++)
        {
            tasks.tasks.Add(new Deepmaw.Game.Missions.Task($"[{i}] Eat Tuna 1", TaskAction.Eat, null, new Deepmaw.Game.Missions.Task.TaskKeyValuePair("Tuna", 1)) { reward = 100 * i });
        }
    }

    [Fact]
    public void Scene_WinScreens_WiredHiddenWithTheirButtons()
    {
        (GameTestScene t, _) = Start(1);
        using (t)
        {
            t.Step();
            MainConroller mc = GameSceneFixture.Controller(t.Engine);
            Assert.NotNull(mc.win_screen);
            Assert.NotNull(mc.win_free);
            Assert.False(mc.win_screen!.SceneObject.ActiveSelf);
            Assert.False(mc.win_free!.SceneObject.ActiveSelf);
            Assert.Equal(WinScreenAnimation.ChainController, mc.win_screen.anim!.Controller!.AssetName);
            Assert.Equal(WinScreenAnimation.FreeController, mc.win_free.anim!.Controller!.AssetName);
            // The screens are hidden, so the search has to include inactive objects. The
            // comparison also fixes the order of the buttons.
            Assert.Equal(new[] { "Next", "Restart", "Menu" }, mc.win_screen.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Name));
            Assert.Equal(new[] { "Continue" }, mc.win_free.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Name));
            Assert.Empty(t.Errors);
        }
    }

    [Fact]
    public void MissionComplete_CountsUpPausesThenEnterGoesToNextMission()
    {
        (GameTestScene t, ScriptedInput input) = Start(1);
        using (t)
        {
            t.Step();
            MainConroller mc = GameSceneFixture.Controller(t.Engine);
            // Gold is static and may already hold an amount, so the test notes it first and later
            // checks the sum rather than a fixed number.
            int gold = StaticData.GoldCurrent;
            int reward = mc.task_controller!.Current_task.reward;

            mc.task_controller.CompleteMission();
            // Long enough for the count-up to reach the full reward and for the game to be paused.
            t.StepSeconds(2f);

            Assert.Equal(0f, t.Engine.Time.TimeScale);
            Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), mc.win_screen!.MoneyText);
            Assert.Equal(gold + reward, StaticData.GoldCurrent);
            Assert.Equal(StaticData.GoldCurrent.ToString(System.Globalization.CultureInfo.InvariantCulture), mc.GoldText);
            Assert.Equal(2, StaticData.HigestLevel);
            Assert.False(mc.MCR!.IsShown);

            t.Tap(Key.Enter);
            t.Step(2);

            Assert.Equal(1f, t.Engine.Time.TimeScale);
            Assert.Equal(2, StaticData.MissionLevel);
            MainConroller next = GameSceneFixture.Controller(t.Engine);
            // A different controller shows that the scene was loaded anew, not merely continued
            // with another task.
            Assert.NotSame(mc, next);
            Assert.Equal(next.task_controller!.tasks[2].description, next.task_controller.Current_task.description);
            Assert.True(!t.Errors.Any(), string.Join("\n", t.Errors));
        }
    }

    [Fact]
    public void LastMission_Complete_NoNextButton()
    {
        (GameTestScene t, ScriptedInput input) = Start(40);
        using (t)
        {
            t.Step();
            MainConroller mc = GameSceneFixture.Controller(t.Engine);
            mc.task_controller!.CompleteMission();
            t.StepSeconds(2f);

            Assert.False(mc.win_screen!.Next!.ActiveSelf);
            // Enter would go on to the next mission; with the Next button inactive it must leave
            // the mission number at 40.
            t.Tap(Key.Enter);
            Assert.Equal(40, StaticData.MissionLevel);

            t.Tap(Key.Escape);
            t.Step();
            Assert.Equal("Menu", t.Engine.Scenes.ActiveScene.Name);
            // A completed mission stops time, so leaving has to set the scale back to 1, or the
            // menu would start paused.
            Assert.Equal(1f, t.Engine.Time.TimeScale);
        }
    }
}
