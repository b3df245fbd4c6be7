/*
 * Runs the quest giver flow against the real level scene instead of a hand-built one, so it also
 * covers the scene's wiring. A test starts the scene with a mission number, where 0 is free play,
 * steps once, and then fetches the controllers from the engine. Touching a giver stops time and
 * opens an offer; accepting or declining it starts time again. An accepted quest runs in the task
 * controller until it is completed, paid and replaced by the free-play task. The last test loads a
 * task twice, once in the mission chain and once as a quest, and compares the two.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Tests.Missions;

/// <summary>The quest givers of the level's Game scene in free play, reached by swimming the player into one.</summary>
public class GameSceneQuestGiversTests
{
    /// <summary>
    /// Sets the player's position directly, 4 units below the giver's centre, and steps three times
    /// so that the physics can report the contact. The giver's trigger must reach the player at
    /// that offset, and mc.player must already be set.
    /// </summary>
    private static void SwimInto(GameTestScene t, QuestGiver giver, MainConroller mc)
    {
        mc.player!.Transform.Position = giver.Transform.Position + new System.Numerics.Vector3(0f, -4f, 0f);
        t.Step(3);
    }

    [Fact]
    public void Scene_Givers_InOpenWaterNearVillagesAndStart()
    {
        (GameTestScene t, _) = GameSceneScreensTests.Start(0);
        using (t)
        {
            // One step lets the scene's components start before their state is read.
            t.Step();
            QuestGiversControll givers = GameSceneFixture.Only<QuestGiversControll>(t.Engine);
            Assert.Equal(QuestGiversLayout.MaxQuest, givers.maxQuest);
            Assert.Equal(4, givers.questGivers.Length);
            Assert.All(givers.questGivers, g => Assert.True(g.SceneObject.ActiveInHierarchy));
            // The panel must be assigned in the scene but hidden until a giver is touched.
            Assert.NotNull(givers.quetsPlane);
            Assert.False(givers.quetsPlane!.ActiveSelf);
        }
    }

    [Fact]
    public void Scene_ChainMission_GiversHidden()
    {
        (GameTestScene t, _) = GameSceneScreensTests.Start(3);
        using (t)
        {
            t.Step();
            QuestGiversControll givers = GameSceneFixture.Only<QuestGiversControll>(t.Engine);
            // ActiveSelf shows that each giver is switched off itself, not merely hidden through
            // an inactive parent.
            Assert.All(givers.questGivers, g => Assert.False(g.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void FreePlay_TouchAcceptCompleteContinue_QuestPaidAndBackToSurvive()
    {
        (GameTestScene t, ScriptedInput input) = GameSceneScreensTests.Start(0);
        using (t)
        {
            t.Step();
            MainConroller mc = GameSceneFixture.Controller(t.Engine);
            QuestGiversControll givers = GameSceneFixture.Only<QuestGiversControll>(t.Engine);
            TaskController tasks = mc.task_controller!;
            QuestGiver touched = givers.questGivers[0];

            SwimInto(t, touched, mc);
            Assert.Equal(0f, t.Engine.Time.TimeScale);
            Assert.True(givers.quetsPlane!.ActiveSelf);
            int q = givers.CurrentQuest;
            // Both ends are inclusive: a draw starts at MaxQuest and stops at Count - 2, so the
            // last task in the list is not offered.
            Assert.InRange(q, QuestGiversLayout.MaxQuest, tasks.tasks.Count - 2);
            Assert.Equal(tasks.tasks[q].description, givers.questText!.Value);
            // The touched giver disappears as soon as its offer opens, before the player has
            // answered.
            Assert.False(touched.SceneObject.ActiveSelf);

            // Enter accepts the offer although the time scale is 0, so the panel's keys must not
            // depend on running game time.
            t.Tap(Key.Enter);
            Assert.False(givers.quetsPlane.ActiveSelf);
            Assert.Equal(1f, t.Engine.Time.TimeScale);
            Assert.True(tasks.freeMission);
            Assert.Equal(tasks.tasks[q].description, tasks.Current_task.description);
            Assert.All(givers.questGivers, g => Assert.False(g.SceneObject.ActiveSelf));

            // The gold is read before completion so that the later check isolates this quest's
            // reward.
            int gold = StaticData.GoldCurrent;
            tasks.CompleteMission();
            // Gives the free-play win screen time to come up. It stops time again, and the chain's
            // own win_screen must stay hidden.
            t.StepSeconds(2f);
            Assert.True(mc.win_free!.SceneObject.ActiveSelf);
            Assert.False(mc.win_screen!.SceneObject.ActiveSelf);
            Assert.Equal(gold + tasks.tasks[q].reward, StaticData.GoldCurrent);
            Assert.Equal(0f, t.Engine.Time.TimeScale);
            // A free quest must not count as progress in the mission chain.
            Assert.Equal(1, StaticData.HigestLevel);

            // The player is still inside the giver that is shown again: no new offer over the win screen.
            Assert.False(givers.quetsPlane.ActiveSelf);
            t.Tap(Key.Enter);
            Assert.False(mc.win_free.SceneObject.ActiveSelf);
            Assert.Equal(1f, t.Engine.Time.TimeScale);
            // The second Enter closes the win screen. The free-play task is current again and the
            // givers are all back, including the one touched at the start.
            Assert.Equal("[0] Survive!", tasks.Current_task.description);
            Assert.All(givers.questGivers, g => Assert.True(g.SceneObject.ActiveSelf));
            // The errors are joined into the failure message so that a failing run shows what was
            // logged.
            Assert.True(!t.Errors.Any(), string.Join("\n", t.Errors));
        }
    }

    [Fact]
    public void FreePlay_Decline_EscapeResumesAndOtherGiversStay()
    {
        (GameTestScene t, ScriptedInput input) = GameSceneScreensTests.Start(0);
        using (t)
        {
            t.Step();
            MainConroller mc = GameSceneFixture.Controller(t.Engine);
            QuestGiversControll givers = GameSceneFixture.Only<QuestGiversControll>(t.Engine);
            SwimInto(t, givers.questGivers[1], mc);

            t.Tap(Key.Escape);

            Assert.False(givers.quetsPlane!.ActiveSelf);
            Assert.Equal(1f, t.Engine.Time.TimeScale);
            Assert.Equal("[0] Survive!", mc.task_controller!.Current_task.description);
            // Only giver 1, the one touched, stays hidden after the refusal; the other three can
            // still be used.
            Assert.Equal(new[] { true, false, true, true }, givers.questGivers.Select(g => g.SceneObject.ActiveSelf));
        }
    }

    /// <summary>The zone a task gets when it is played in the mission chain: its target's name and the zone's radius.</summary>
    private static (string Target, float Radius) ChainZone(int task)
    {
        using GameTestScene t = GameSceneFixture.Start(task);
        t.Step();
        TaskController tasks = GameSceneFixture.Controller(t.Engine).task_controller!;
        // Returns a name and a number, not the Transform, because this scene is disposed on return
        // and the caller builds a new one. A task without a point yields "(none)".
        return (tasks.Current_task.point?.SceneObject.Name ?? "(none)", tasks.Current_task.radius);
    }

    [Theory]
    [InlineData(9, TaskAction.Save)]
    [InlineData(14, TaskAction.Save)]
    [InlineData(7, TaskAction.Reach)]
    [InlineData(13, TaskAction.Reach)]
    public void FreePlay_QuestOfAChainTask_GetsTheZoneAndTargetItHasInTheChain(int task, TaskAction action)
    {
        (string chainTarget, float chainRadius) = ChainZone(task);

        using GameTestScene t = GameSceneFixture.Start(0);
        t.Step();
        MainConroller mc = GameSceneFixture.Controller(t.Engine);
        QuestGiversControll givers = GameSceneFixture.Only<QuestGiversControll>(t.Engine);
        TaskController tasks = mc.task_controller!;
        // The offer is drawn at random: decline until this task is on offer.
        for (int draw = 0; draw < 500 && !(givers.Offering && givers.CurrentQuest == task); draw++)
        {
            // An open offer is declined before the next draw. The loop ends with the wanted task
            // still on offer, ready for AcceptQuest; after 500 draws without it, the check below
            // fails.
            if (givers.Offering) givers.Deline();
            givers.ShowPlane();
        }
        Assert.Equal(task, givers.CurrentQuest);
        givers.AcceptQuest();
        t.Step();

        Assert.Equal(action, tasks.Current_task.action_req);
        Assert.True(tasks.Current_task.ZoneReq, $"quest {task} has no zone");
        Assert.Equal(chainTarget, tasks.Current_task.point!.SceneObject.Name);
        Assert.Equal(chainRadius, tasks.Current_task.radius, 3);
        // Matching names are not enough, since another mission object could hold a target of the
        // same name. The point must lie under the object at this task's own index.
        Assert.True(tasks.Current_task.point.IsChildOf(givers.setObj!.setActiveObj[task]!.Transform), "the quest's target is not in its own mission object");
        // The fixed 5 catches an error that changed the chain and the quest alike, which comparing
        // them would miss.
        if (action == TaskAction.Save) Assert.Equal(5f, tasks.Current_task.radius);
        Assert.Equal(tasks.Current_task.radius, tasks.Zone!.Radius);
    }
}
