/*
 * Checks how TaskController runs one mission task: showing its text, counting progress, placing
 * the zone and arrow, and completing. Each test puts tasks in a MissionRig, calls SetTask, then
 * causes events such as kills, eaten items or swimming and reads the progress box and the
 * completion count. SetTask works on a copy, Current_task, so a chosen point or radius stays out
 * of the stored task, but the remaining counts are shared with it. Index 0 is free play, so the
 * first added task has index 1.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using static Deepmaw.Game.Tests.Missions.MissionRig;

namespace Deepmaw.Game.Tests.Missions;

public class TaskControllerTests
{
    [Fact]
    public void SetTask_FreePlay_ShowsSurviveHidesTheArrowAndCountsNothing()
    {
        using var rig = new MissionRig(Make(TaskAction.Kill, "Dolphin", 1));

        // Selects free play although a kill task is stored at index 1; the kill that follows must
        // leave that task's count at 1.
        rig.Controller.SetTask(0);
        rig.Kill(rig.Dolphin());

        Assert.Equal("[0] Survive!", rig.Box.TaskText);
        Assert.Equal("[0] Survive!", rig.Popup.Text);
        Assert.False(rig.Arrow.SceneObject.ActiveSelf);
        Assert.Equal("", rig.Box.ProgressText);
        Assert.Equal(0, rig.Completions);
        Assert.Equal(1, rig.Controller.tasks[1].TotalReq);
    }

    [Fact]
    public void Kill_ThreeDolphins_CountsEachKillAndCompletesOnceAtThree()
    {
        using var rig = new MissionRig(Make(TaskAction.Kill, "Dolphin", 3));
        rig.Controller.SetTask(1);
        Assert.Equal("0/3", rig.Box.ProgressText);
        // The rig's dolphins have no interaction sphere, so the held one gets no zone: no place to go, no arrow.
        Assert.Null(rig.Controller.Destination);
        Assert.False(rig.Arrow.SceneObject.ActiveSelf);

        var progress = new List<string>();
        // One kill more than needed: the fourth must neither move the text past 3/3 nor complete
        // the task again.
        for (int i = 0; i < 4; i++)
        {
            rig.Kill(rig.Dolphin(new Vector3(20f + i * 10f, 90f, 0f)));
            progress.Add(rig.Box.ProgressText);
        }

        Assert.Equal(["1/3", "2/3", "3/3", "3/3"], progress);
        Assert.Equal(1, rig.Completions);
        // The copy shares its counts with the stored task.
        Assert.Equal(0, rig.Controller.tasks[1].TotalReq);
    }

    [Fact]
    public void Kill_WithoutPoint_AimsAtAHeldDolphinAndFollowsIt()
    {
        using var rig = new MissionRig(Make(TaskAction.Kill, "Dolphin", 2));

        rig.Controller.SetTask(1);

        // The task has no point, so the controller picks a living dolphin as target and sets its
        // DotReturnPullWhileNotEated flag. The choice is written to the current copy, and the
        // stored task keeps its null point.
        Transform? target = rig.Controller.Current_task.point;
        Assert.NotNull(target);
        NPCBehaviour dolphin = target!.SceneObject.GetComponent<NPCBehaviour>()!;
        Assert.True(dolphin.DotReturnPullWhileNotEated);
        Assert.Null(rig.Controller.tasks[1].point);

        // Killing the held target with one kill still to go makes the controller hold another
        // dolphin, or the arrow would follow a dead one.
        rig.Kill(dolphin);

        Transform? next = rig.Controller.Current_task.point;
        Assert.NotNull(next);
        Assert.NotSame(target, next);
        Assert.True(next!.SceneObject.GetComponent<NPCBehaviour>()!.DotReturnPullWhileNotEated);
    }

    [Fact]
    public void Kill_FarOutsideTheZone_StillCounts()
    {
        using var rig = new MissionRig();
        var point = new SceneObject("Far").Transform;
        point.Position = new Vector3(-900f, 50f, 900f);
        rig.Controller.tasks.Add(Make(TaskAction.Kill, "Dolphin", 2, point, radius: 5f));
        rig.Controller.SetTask(1);
        Assert.Equal(point.Position, rig.Controller.Transform.Position);
        Assert.Equal(5f, rig.Controller.Zone!.Radius);

        // The zone lies about 900 units away on two axes, yet the kill counts: a zone only guides
        // the player in a kill task and does not limit where kills happen.
        rig.Kill(rig.Dolphin());

        Assert.Equal("1/2", rig.Box.ProgressText);
        Assert.False(rig.Controller.CorrectZone);
    }

    [Fact]
    public void Eat_KilledDolphin_CountsOnlyWhenItsBodyIsEaten()
    {
        using var rig = new MissionRig(Make(TaskAction.Eat, "Dolphin", 2));
        rig.Controller.SetTask(1);
        NPCBehaviour dolphin = rig.Dolphin();
        Rigidbody body = dolphin.SceneObject.AddComponent<Rigidbody>();
        // Set by hand so that the test can see Eated clear it.
        dolphin.DotReturnPullWhileNotEated = true;

        // For an eat task the kill alone earns nothing; progress comes from Eated, which also
        // releases the body, makes it kinematic and deactivates it.
        rig.Kill(dolphin);
        Assert.Equal("0/2", rig.Box.ProgressText);

        dolphin.Eated();

        Assert.Equal("1/2", rig.Box.ProgressText);
        Assert.False(dolphin.DotReturnPullWhileNotEated);
        Assert.False(dolphin.SceneObject.ActiveSelf);
        Assert.True(body.IsKinematic);
        Assert.Equal(0, rig.Completions);
    }

    [Fact]
    public void Kill_EatenDolphin_CountsNothingForAKillTask()
    {
        using var rig = new MissionRig(Make(TaskAction.Kill, "Dolphin", 2));
        rig.Controller.SetTask(1);
        NPCBehaviour dolphin = rig.Dolphin();
        // Eated is called without a kill, so the two events are seen to be counted apart: a kill
        // task ignores this one.
        dolphin.Eated();

        Assert.Equal("0/2", rig.Box.ProgressText);
    }

    [Fact]
    public void ItemEated_EatTaskWithZone_CountsOnlyInsideTheZone()
    {
        using var rig = new MissionRig();
        var point = new SceneObject("Reef").Transform;
        point.Position = new Vector3(200f, 50f, 200f);
        rig.Controller.tasks.Add(Make(TaskAction.Eat, "Dolphin", 2, point, radius: 10f));
        rig.Controller.SetTask(1);
        var item = new SceneObject("Fish").AddComponent<Food>();
        item.task_keys = ["Dolphin"];
        var other = new SceneObject("Kelp").AddComponent<Food>();
        other.task_keys = ["Kelp"];

        // Has the right key but is eaten outside the zone, so it does not count.
        rig.Controller.ItemEated(item);
        Assert.Equal("0/2", rig.Box.ProgressText);

        // Three units from the centre is inside the radius of 10; the later move to 40 units is
        // outside.
        rig.SwimTo(point.Position + new Vector3(3f, 0f, 0f));
        Assert.True(rig.Controller.CorrectZone);
        // Eaten inside the zone but with another key. Both conditions must hold, so only the next
        // call raises the count.
        rig.Controller.ItemEated(other);
        rig.Controller.ItemEated(item);
        Assert.Equal("1/2", rig.Box.ProgressText);

        rig.SwimTo(point.Position + new Vector3(40f, 0f, 0f));
        Assert.False(rig.Controller.CorrectZone);
        rig.Controller.ItemEated(item);
        Assert.Equal("1/2", rig.Box.ProgressText);
    }

    [Fact]
    public void ItemEated_NoZone_CountsAnywhereAndCompletes()
    {
        using var rig = new MissionRig();
        rig.Controller.tasks.Add(Make(TaskAction.Eat, "Seal", 1));
        // Giving the task a point before SetTask keeps the controller from looking for a creature
        // to aim at. The radius stays 0, so there is no zone to be inside of.
        rig.Controller.tasks[1].point = new SceneObject("Seal point").Transform;
        rig.Controller.SetTask(1);
        var item = new SceneObject("Seal").AddComponent<Food>();
        item.task_keys = ["Seal"];

        rig.Controller.ItemEated(item);
        // The second item comes after completion and must change neither the text nor the number
        // of completions.
        rig.Controller.ItemEated(item);

        Assert.Equal("1/1", rig.Box.ProgressText);
        Assert.Equal(1, rig.Completions);
    }

    /// <summary>
    /// Index 2 gets 50 whatever its count, even 0. Other reach tasks get 5 times the count: index 3
    /// with count 3 gives 15, and with count 1 gives 5. The size goes to the current copy and the
    /// zone, while the stored radius remains 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 50f)]
    [InlineData(2, 0, 50f)]
    [InlineData(3, 3, 15f)]
    [InlineData(3, 1, 5f)]
    public void Reach_ZoneRadius_IsFiftyForTaskTwoElseBaseTimesCount(int index, int count, float radius)
    {
        using var rig = new MissionRig();
        var point = new SceneObject("Point").Transform;
        point.Position = new Vector3(100f, 60f, 0f);
        while (rig.Controller.tasks.Count <= index) rig.Controller.tasks.Add(Make(TaskAction.Reach, "Whale", count, point));

        rig.Controller.SetTask(index);

        Assert.Equal(radius, rig.Controller.Current_task.radius);
        Assert.Equal(radius, rig.Controller.Zone!.Radius);
        Assert.Equal(0f, rig.Controller.tasks[index].radius);
    }

    [Fact]
    public void Reach_ZoneEnteredAgain_CompletesOnlyOnce()
    {
        using var rig = new MissionRig();
        rig.Controller.tasks.Add(Make(TaskAction.Reach, "Whale", 2, new SceneObject("Point").Transform));
        rig.Controller.tasks[1].point!.Position = new Vector3(300f, 60f, 0f);
        // Leaves old progress in the box, so the empty text after SetTask proves that it was
        // cleared.
        rig.Box.SetProgress(4, 7);
        rig.Controller.SetTask(1);
        Assert.Equal("", rig.Box.ProgressText);
        Assert.Equal(0, rig.Completions);

        // Count 2 at index 1 gives a radius of 10, so a point 2 units from the centre is inside.
        // The next move, 100 units away, leaves the zone, and the last one enters it again.
        rig.SwimTo(new Vector3(302f, 60f, 0f));
        Assert.Equal(1, rig.Completions);
        rig.SwimTo(new Vector3(400f, 60f, 0f));
        rig.SwimTo(new Vector3(300f, 61f, 0f));

        // Swimming out and back in before the next task pays nothing more.
        Assert.Equal(1, rig.Completions);
        Assert.True(rig.Controller.Completed);
    }

    [Fact]
    public void Bring_ShowsNoProgressAndGetsRadiusTwenty()
    {
        using var rig = new MissionRig();
        rig.Controller.tasks.Add(Make(TaskAction.Bring, "Seal", 1, new SceneObject("Mother 1").Transform));
        rig.Controller.SetTask(1);

        Assert.Equal("", rig.Box.ProgressText);
        Assert.Equal(20f, rig.Controller.Current_task.radius);
        Assert.Equal(0, rig.Completions);

        // A bring task is completed by this call and not by counting. The second call must do
        // nothing, since the task is already complete.
        rig.Controller.CompleteMission();
        rig.Controller.CompleteMission();
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void SetTask_NothingToCount_CompletesAtOnce()
    {
        using var rig = new MissionRig(Make(TaskAction.Kill, "Dolphin", 0));

        // With a requirement of 0 no kill would ever be needed, so SetTask itself has to finish
        // the task.
        rig.Controller.SetTask(1);

        Assert.Equal("0/0", rig.Box.ProgressText);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void SetTask_CompletedKillTaskSetAgain_CompletesAtOnce()
    {
        using var rig = new MissionRig(Make(TaskAction.Kill, "Dolphin", 1));
        rig.Controller.SetTask(1);
        rig.Kill(rig.Dolphin());
        rig.Controller.SetTask(0);

        // The first run left the shared count at 0, so setting the task again finds nothing left
        // to do and completes it a second time without a kill.
        rig.Controller.SetTask(1);

        Assert.Equal(2, rig.Completions);
    }

    [Fact]
    public void FollowRoutine_MovingTarget_ZoneFollowsEverySecondAndArrowShowsUntilThePlayerIsThere()
    {
        using var rig = new MissionRig();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(50f, 60f, 50f);
        rig.Controller.tasks.Add(Make(TaskAction.Kill, "Dolphin", 5, target, radius: 4f));
        rig.Arrow.Position = new Vector3(0f, 60f, 0f);
        rig.Controller.SetTask(1);

        target.Position = new Vector3(80f, 60f, 50f);
        // The zone is moved about once a second: after 0.5 s it is still at the old place, and
        // after 1.1 s in total it has caught up with the target.
        rig.T.StepSeconds(0.5f);
        Assert.Equal(new Vector3(50f, 60f, 50f), rig.Controller.Transform.Position);
        rig.T.StepSeconds(0.6f);
        Assert.Equal(new Vector3(80f, 60f, 50f), rig.Controller.Transform.Position);

        Assert.Same(target, rig.Controller.Destination);
        Assert.True(rig.Arrow.SceneObject.ActiveSelf);

        rig.SwimTo(target.Position);
        // The arrow is updated by the same routine, so a full interval has to pass after the
        // player arrives before it is hidden.
        rig.T.StepSeconds(1.1f);
        Assert.False(rig.Arrow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SetTask_PointObjectInactive_ActivatesIt()
    {
        var point = new Func<Transform>(() =>
        {
            var o = new SceneObject("Hidden point");
            // The point starts switched off, and SetTask has to activate it.
            o.SetActive(false);
            return o.Transform;
        });
        using var rig = new MissionRig();
        rig.Controller.tasks.Add(Make(TaskAction.Reach, "Whale", 1, point()));

        rig.Controller.SetTask(1);

        Assert.True(rig.Controller.Current_task.point!.SceneObject.ActiveSelf);
    }
}
