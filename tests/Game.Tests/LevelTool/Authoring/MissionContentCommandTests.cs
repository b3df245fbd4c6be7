/*
 * Checks the commands that fill each mission's own object with content: whales to reach, a dolphin
 * to save with its attackers, and the point a task aims at. Scene saves a small scene with the
 * script already parsed; InstatuateSetActiveObj then runs ahead of the other commands, as they
 * work on the objects in setActiveObj, where index n belongs to task n. The saved file is loaded
 * into a new scene and examined, in some tests after the controllers have been started and a
 * mission set. StaticData.MissionLevel is shared static state, so tests that depend on it set it
 * before loading.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.LevelTool.Authoring;

public class MissionContentCommandTests
{
    // Task 2 is the second line (the underwater point); 3 is a Reach with three whales, 4 with one, 5 a Save.
    private const string Script = "Eat,Tuna3,7\nReach,2Whale,9\nReach,3Whale,7\nReach,1Whale,9\nSave,Shark2,7\nKill,Dolphin1,9";

    private static MissionSceneFile Scene() => new(Script, setUp: t => t.ParseMissions(), more: MissionContentScene.Add);

    /// <summary>
    /// The setup object and its missions' objects may be inactive, so the search includes inactive
    /// ones.
    /// </summary>
    private static SetObjActiveOnLevel Setup() => Objects.FindFirst<SetObjActiveOnLevel>(includeInactive: true)!;

    private static string[] ChildNames(SceneObject o) => o.Transform.Children.Select(c => c.SceneObject.Name).ToArray();

    [Fact]
    public void SetReach_ReachTasks_GetStayPointCentreAndCirclingCreatures()
    {
        using var scene = Scene();
        MissionContentScene.Run(scene, "InstatuateSetActiveObj", "SetReach");

        using var t = new GameTestScene();
        StaticData.MissionLevel = 0;
        scene.Load(t);
        SetObjActiveOnLevel setup = Setup();
        SceneObject three = setup.setActiveObj[3]!;
        Assert.Equal(" (3) Reach", three.Name);
        Assert.Equal(["StayPoint M:(3)", "Center M:(3)", "Whale (1) M:(3)", "Whale (2) M:(3)", "Whale (3) M:(3)"], ChildNames(three));
        // The script gives task 3 the point key 7, and "Point 7" is at this position. The whales
        // start there and are spaced 10 apart along x.
        Vector3 p = new(7f, 90f, 0f);
        NPCDance[] whales = three.GetComponentsInChildren<NPCDance>(includeInactive: true);
        Assert.Equal([p, p + new Vector3(10f, 0f, 0f), p + new Vector3(20f, 0f, 0f)], whales.Select(w => w.Transform.Position).ToArray());
        Transform stay = three.Transform.Find("StayPoint M:(3)")!;
        Assert.All(whales, w =>
        {
            Assert.Equal((7f, 2f, "Whale"), (w.speed, w.rotation_speed, w.Key));
            Assert.Same(stay, w.target);
            // The circling whales are stripped copies: the ordinary creature behaviour is gone,
            // and "Head" is the one child left.
            Assert.Null(w.SceneObject.GetComponent<NPCBehaviour>());
            Assert.Equal(["Head"], ChildNames(w.SceneObject));
        });
        Assert.Equal("Point 7", stay.SceneObject.GetComponent<ShoalTarget>()!.Center!.SceneObject.Name);
        Center centre = three.Transform.Find("Center M:(3)")!.SceneObject.GetComponent<Center>()!;
        Assert.Equal(whales.Select(w => w.Transform), centre.Points);

        List<Deepmaw.Game.Missions.Task> tasks = Objects.FindFirst<TaskController>(includeInactive: true)!.tasks;
        Assert.Same(centre.Transform, tasks[3].point);
        // Task 2 is also a Reach and gets its two whales, but it keeps aiming at the underwater
        // point instead of a centre.
        Assert.Equal("UnderWaterPoint", tasks[2].point!.SceneObject.Name);
        Assert.Equal(2, setup.setActiveObj[2]!.GetComponentsInChildren<NPCDance>(includeInactive: true).Length);
        // Parsed again: the descriptions are the script's own.
        Assert.Equal("[3] Reach 3Whale 7", tasks[3].description);
        // Task 1 is an Eat, so its object keeps the bare number without an action in its name.
        Assert.Equal(" (1)", setup.setActiveObj[1]!.Name);
    }

    [Fact]
    public void SetReach_RunTwice_ReplacesTheOldContent()
    {
        using var scene = Scene();
        MissionContentScene.Run(scene, "InstatuateSetActiveObj", "SetReach", "SetReach");

        using var t = new GameTestScene();
        scene.Load(t);
        // One stay point, one centre and three whales; a second run that added instead of
        // replacing would give ten.
        Assert.Equal(5, Setup().setActiveObj[3]!.Transform.ChildCount);
    }

    /// <summary>
    /// Three whales give three times the capsule's radius, a single whale half its scaled height,
    /// and task 2 a flat 50. The factors 3 and 1 match the number of whales the script asks for.
    /// </summary>
    [Theory]
    [InlineData(3, 3f * CapsuleRadiusTimes)]
    [InlineData(4, 1f * MissionContentScene.CapsuleHeight * MissionContentScene.CreatureScale * 0.5f)]
    [InlineData(2, 50f)]
    public void ReachZone_AfterSetReach_IsMeasuredOnTheCirclingWhales(int level, float radius)
    {
        using var scene = Scene();
        MissionContentScene.Run(scene, "InstatuateSetActiveObj", "SetReach", "SetCenterInReachMissions");

        using var t = new GameTestScene();
        StaticData.MissionLevel = level;
        scene.Load(t);
        TaskController tasks = Objects.FindFirst<TaskController>(includeInactive: true)!;
        tasks.Init();
        tasks.SetTask(level);

        Assert.Equal(radius, tasks.Current_task.radius, 3);
        // Unlike after SetReach alone, task 2 now aims at its own centre too.
        Assert.Equal("Center M:(" + level + ")", tasks.Current_task.point!.SceneObject.Name);
        Assert.True(Setup().setActiveObj[level]!.ActiveSelf);
        // Looks at another Reach mission's object, 4 when the level is 3 and 3 otherwise, since
        // only the current mission's content may be active.
        Assert.False(Setup().setActiveObj[level == 3 ? 4 : 3]!.ActiveSelf);
    }

    private const float CapsuleRadiusTimes = MissionContentScene.CapsuleRadius;

    [Fact]
    public void SetSave_SaveTask_GetsAYoungDolphinAndQuestAttackers()
    {
        using var scene = Scene();
        MissionContentScene.Run(scene, "InstatuateSetActiveObj", "SetSave");

        using var t = new GameTestScene();
        StaticData.MissionLevel = 0;
        scene.Load(t);
        SceneObject five = Setup().setActiveObj[5]!;
        Assert.Equal(" (5) Save", five.Name);
        // The order matters to the checks below, which take child 0 as the dolphin and the rest as
        // attackers.
        Assert.Equal(["Dolphin(Clone)", "Shark (1) M:(5)", "Shark (2) M:(5)"], ChildNames(five));
        Vector3 p = new(7f, 90f, 0f);
        SceneObject dolphin = five.Transform.GetChild(0).SceneObject;
        // Half size makes it the young one.
        Assert.Equal(new Vector3(0.5f), dolphin.Transform.LocalScale);
        Assert.Equal(p, dolphin.Transform.Position);
        Assert.True(dolphin.ActiveSelf);
        foreach (Transform attacker in five.Transform.Children.Skip(1))
        {
            Assert.Equal(p, attacker.Position);
            Assert.True(attacker.SceneObject.ActiveSelf);
            Assert.NotNull(attacker.SceneObject.GetComponent<QuestItem>());
            // The attackers keep their creature behaviour, unlike the whales of a Reach, because
            // they have to fight and be killed.
            Assert.True(attacker.SceneObject.GetComponent<NPCBehaviour>()!.isQuest);
        }
        // A fresh copy: the pool keeps its ready-made ones for play.
        Assert.Equal(["Dolphin", "Dolphin 1", "Dolphin 2"], ChildNames(Objects.FindFirst<MonoPull>(includeInactive: true)!.Transform.Find("Dolphin")!.SceneObject));
    }

    [Fact]
    public void SaveTarget_InPlay_IsTheFirstQuestAttackerAndKillsCount()
    {
        using var scene = Scene();
        MissionContentScene.Run(scene, "InstatuateSetActiveObj", "SetSave");

        using var t = new GameTestScene();
        StaticData.MissionLevel = 5;
        scene.Load(t);
        var spawner = new SceneObject("Spawner").AddComponent<BotController>();
        // The pool is started before the spawner, and both before the task controller; a step then
        // passes before the mission is set.
        Objects.FindFirst<MonoPull>()!.Init();
        spawner.Init();
        TaskController tasks = Objects.FindFirst<TaskController>(includeInactive: true)!;
        tasks.Init();
        int completions = 0;
        tasks.OnComplete += () => completions++;
        t.Step();
        tasks.SetTask(5);

        Transform first = Setup().setActiveObj[5]!.Transform.Find("Shark (1) M:(5)")!;
        Assert.Same(first, tasks.Current_task.point);
        Assert.Equal(5f, tasks.Current_task.radius);

        // Enough damage to kill. The task's point moves to the second attacker on the next step,
        // not at once.
        first.SceneObject.GetComponent<NPCBehaviour>()!.TakeDamage(1000f);
        t.Step();
        Assert.Equal("Shark (2) M:(5)", tasks.Current_task.point!.SceneObject.Name);
        Setup().setActiveObj[5]!.Transform.Find("Shark (2) M:(5)")!.SceneObject.GetComponent<NPCBehaviour>()!.TakeDamage(1000f);
        t.Step();
        // Two kills make one completion: the mission ends with the last attacker, not with each.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void SetPointTarget_BringTask_AimsAtTheFirstMotherNamedWithItsNumber()
    {
        // The eight Tuna1 lines are only there to push the second Bring down to task 12, giving a
        // number of two digits to match.
        using var scene = new MissionSceneFile("Eat,Tuna3,7\nReach,2Whale,9\nBring,Seal,7\nEat,Tuna1,9\nEat,Tuna1,9\nEat,Tuna1,9\nEat,Tuna1,9\nEat,Tuna1,9\nEat,Tuna1,9\nEat,Tuna1,9\nEat,Tuna1,9\nBring,Seal,9", setUp: t => t.ParseMissions(), more: e =>
        {
            MissionContentScene.Add(e);
            var mothers = new SceneObject("Mothers");
            // Comes first on purpose: task 3 has to pass over it, as its name holds no 3, and go
            // on to "Mother 3".
            new SceneObject("Mother 12") { Tag = "Mother" }.Transform.SetParent(mothers.Transform);
            new SceneObject("Mother 3") { Tag = "Mother" }.Transform.SetParent(mothers.Transform);
            new SceneObject("Mother 2") { Tag = "Untagged" }.Transform.SetParent(mothers.Transform);
        });
        MissionContentScene.Run(scene, "InstatuateSetActiveObj", "SetPointTarget");

        string[] tasks = scene.Tasks();
        // Task 3 finds "Mother 3"; task 12 matches "Mother 12" first.
        Assert.EndsWith("|Mother 3", tasks[3], StringComparison.Ordinal);
        // The '|' before the name makes the check cover the whole name of the point.
        Assert.EndsWith("|Mother 12", tasks[12], StringComparison.Ordinal);
        using var t = new GameTestScene();
        scene.Load(t);
        Assert.Equal(" (12) Bring", Setup().setActiveObj[12]!.Name);
    }
}
