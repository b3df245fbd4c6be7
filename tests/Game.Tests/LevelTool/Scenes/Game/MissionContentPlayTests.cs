/*
 * Plays three missions in the real Game scene frame by frame and checks what they do and pay. Each
 * test starts its own scene through GameSceneFixture, takes one step, then reads the task
 * controller from the main controller. The player is moved by writing its transform, not by key
 * input, so the tests do not depend on steering. Where gold matters, it is read from the static
 * StaticData before the goal is reached and the payout is checked as a difference. The scene must
 * have logged no errors by the end.
 */
using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The variants in the real Game scene: a Bring mission's young led home, a Reach mission's circling whales.</summary>
public class MissionContentPlayTests
{
    private const int BringMission = 11;
    private const int ReachMission = 7;

    [Fact]
    public void BringMission_YoungLedToItsMother_CompletesAndPays()
    {
        using GameTestScene t = GameSceneFixture.Start(BringMission);
        t.Step();
        MainConroller main = GameSceneFixture.Controller(t.Engine);
        TaskController tasks = main.task_controller!;
        Assert.Equal(TaskAction.Bring, tasks.Current_task.action_req);
        int completions = 0;
        tasks.OnComplete += () => completions++;
        FollwingAnimals young = t.Engine.Scenes.FindAll<FollwingAnimals>().Single();
        Transform mother = tasks.Current_task.point!;
        Assert.Equal("Mother", mother.SceneObject.Tag);
        int gold = StaticData.GoldCurrent;
        int reward = tasks.Current_task.reward;
        Transform player = main.player!.Transform;

        // The player comes for the young, then swims slowly home; the young trails it into its mother's reach.
        player.Position = young.position + new Vector3(0f, 0f, 6f);
        t.StepSeconds(2f);
        Assert.False(young.TofindMother);
        // At most 120 seconds at 60 frames a second, or 7200 steps. The loop leaves early once the
        // young's flag is set, and the assertion after it tells success from running out of
        // frames.
        for (int frame = 0; frame < 120 * 60 && !young.TofindMother; frame++)
        {
            Vector3 to = mother.Position - player.Position;
            // 8 units a second, cut to one frame's share. Within 2 units the player stops, which
            // also keeps Normalize away from a zero-length vector.
            if (to.Length() > 2f) player.Position += Vector3.Normalize(to) * (8f / 60f);
            t.Step();
            Assert.True(Vector3.Distance(young.position, player.Position) < 40f, "the young lost the player");
        }
        Assert.True(young.TofindMother, "the young never reached its mother's reach");
        // Completion and gold are read only after six more seconds, so they need not happen in the
        // very frame that sets the flag.
        t.StepSeconds(6f);

        Assert.Equal(1, completions);
        Assert.Equal(gold + reward, StaticData.GoldCurrent);
        Assert.Contains("inv_Complete", t.LogLines.Of(Platform.Services.LogLevel.Debug));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void ReachMission_WhalesCircleTheirStayPoint_AndTheMissionPointFollowsThem()
    {
        using GameTestScene t = GameSceneFixture.Start(ReachMission);
        t.Step();
        TaskController tasks = GameSceneFixture.Controller(t.Engine).task_controller!;
        Assert.Equal(TaskAction.Reach, tasks.Current_task.action_req);
        Center marker = tasks.Current_task.point!.GetComponent<Center>()!;
        NPCDance[] whales = marker.Points.Select(p => p.GetComponent<NPCDance>()!).ToArray();
        Assert.NotEmpty(whales);
        ShoalTarget stay = whales[0].target!.GetComponent<ShoalTarget>()!;
        // Taken once, before the whales swim: stay.Transform may wander, and its distance is
        // measured from this position on every frame.
        Vector3 centre = stay.Center!.Position;
        Vector3 start = whales[0].MyTransform.Position;

        float travelled = 0f;
        Vector3 last = start;
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            t.Step();
            Vector3 now = whales[0].MyTransform.Position;
            // Adds up the path frame by frame, because a whale that circles back to its start
            // would show almost no straight-line distance.
            travelled += Vector3.Distance(now, last);
            last = now;
            // The marker must sit at the mean of the whales' positions after each step, within a
            // hundredth of a unit.
            Vector3 average = whales.Aggregate(Vector3.Zero, (s, w) => s + w.MyTransform.Position) / whales.Length;
            Assert.True(Vector3.Distance(average, marker.Transform.Position) < 1e-2f);
            Assert.True(Vector3.Distance(stay.Transform.Position, centre) <= stay.Radius + 1e-2f);
        }
        Assert.True(travelled > 20f, $"the whale swam only {travelled} units in 20 s");
        Assert.True(Vector3.Distance(last, centre) < 80f, $"the whale wandered off to {last}, {Vector3.Distance(last, centre)} from its stay point");
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void ReachMission_SwumOutAndBackInBeforeThePause_PaysTheRewardOnce()
    {
        using GameTestScene t = GameSceneFixture.Start(ReachMission);
        t.Step();
        MainConroller main = GameSceneFixture.Controller(t.Engine);
        TaskController tasks = main.task_controller!;
        Transform player = main.player!.Transform;
        int gold = StaticData.GoldCurrent;
        // 60 units beyond the zone's own radius, so the player is outside whatever radius the
        // mission uses.
        Vector3 outside = new(main.task_controller!.Zone!.Radius + 60f, 0f, 0f);

        player.Position = tasks.Transform.Position;
        t.Step(3);
        Assert.True(main.win_screen!.SceneObject.ActiveSelf);
        // The win screen counts the reward up before it stops the game: time enough to leave and come back.
        player.Position = tasks.Transform.Position + outside;
        t.Step(3);
        player.Position = tasks.Transform.Position;
        t.Step(3);
        t.StepSeconds(4f);

        // A stopped clock shows the win screen has finished counting, so the gold read next is the
        // final sum.
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        // Mission 7 pays 600 gold (100 a task up to the fifth, then 50 more each).
        Assert.Equal(gold + 600, StaticData.GoldCurrent);
        Assert.Empty(t.Errors);
    }
}
