/*
 * Checks that each mission level of the Game scene starts properly, and plays chosen levels to
 * completion. Both tests use one scene file, built on first use and parsed back from its JSON, and
 * Start loads it into a fresh engine for each level. The first test runs 600 frames per level and
 * hands the result to Check, which picks a helper by the task's action; faults are gathered in a
 * list and asserted once after the last level. The second test performs the goal directly and
 * compares completions and gold.
 */
using System.Diagnostics;
using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool.Authoring;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;
using Xunit.Abstractions;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The real Game scene, built once as the level tool builds it, started at every mission level for 600 frames.</summary>
public class MissionLevelsTests(ITestOutputHelper output)
{
    public const int Frames = 600;

    /// <summary>The zone follows its target once a second; a fleeing target gets this far ahead at most.</summary>
    public const float FollowSlack = 40f;

    /// <summary>
    /// Lazy runs the build on first access and keeps the result for all later cases. It keeps an
    /// exception too, so a failed build fails each case that asks for the scene without building
    /// again.
    /// </summary>
    private static readonly Lazy<PreparedSceneFile> Scene = new(BuildOnce);

    [Fact]
    public void EveryMissionLevel_StartsWithoutErrorsAndWithItsTargetOrZone()
    {
        var clock = Stopwatch.StartNew();
        // Asking for the value here keeps the build time apart from level 1's. If the other test
        // has already built the scene, the reported time is close to zero.
        PreparedSceneFile scene = Scene.Value;
        output.WriteLine($"built and written in {clock.ElapsedMilliseconds} ms");
        // Collected instead of asserted on the spot, so one run reports the faults of all levels
        // and not just the first.
        var problems = new List<string>();
        for (int level = 1; level <= StaticData.MaxLevel; level++)
        {
            // Taken before the scene is started, so the printed time covers loading as well as the
            // frames. The scene is disposed at the end of each pass, before the next level starts.
            long start = clock.ElapsedMilliseconds;
            using GameTestScene t = Start(level);
            t.Step(Frames);
            string said = Check(level, t, problems);
            output.WriteLine($"{level,2} {clock.ElapsedMilliseconds - start,5} ms  {said}");
        }
        output.WriteLine($"total {clock.ElapsedMilliseconds} ms");
        Assert.Empty(problems);
    }

    /// <summary>
    /// The switch in the test acts on Reach, Kill, Save and Bring only; a level with an Eat task
    /// would pass through it with nothing done.
    /// </summary>
    public static TheoryData<int> Goals => new() { 2, 3, 9, 11, 13 };

    [Theory]
    [MemberData(nameof(Goals))]
    public void MissionLevel_PlayedToItsGoal_CompletesAndPaysTheReward(int level)
    {
        using GameTestScene t = Start(level);
        t.Step(60);
        MainConroller main = MainConroller.Instance!;
        TaskController tasks = main.task_controller!;
        SceneObject mission = Objects.FindFirst<SetObjActiveOnLevel>()!.setActiveObj[level]!;
        int reward = tasks.Current_task.reward;
        int gold = StaticData.GoldCurrent;
        int completions = 0;
        // Subscribed before the goal is reached, otherwise the completion would be missed and the
        // count would stay at 0.
        tasks.OnComplete += () => completions++;

        switch (tasks.Current_task.action_req)
        {
            case TaskAction.Reach:
                main.player!.Transform.Position = tasks.Current_task.point!.Position;
                t.Step(10);
                break;
            case TaskAction.Kill:
            case TaskAction.Save:
                // The point is read again on each pass, since it may be another creature once the
                // last one has died. The loop stops at the first completion, or after ten blows,
                // so a mission that never completes fails instead of hanging.
                for (int i = 0; i < 10 && completions == 0; i++)
                {
                    tasks.Current_task.point!.SceneObject.GetComponent<NPCBehaviour>()!.TakeDamage(100000f);
                    t.Step(5);
                }
                break;
            case TaskAction.Bring:
                FollwingAnimals young = mission.GetComponentInChildren<FollwingAnimals>()!;
                // Puts the young 8 units from the task's point, which spares the test the long
                // swim home.
                young.Transform.Position = tasks.Current_task.point!.Position + new Vector3(8f, 0f, 0f);
                t.StepSeconds(4f);
                break;
        }

        Assert.Equal(1, completions);
        // With a reward of 0 the gold check below would pass even if nothing were paid.
        Assert.True(reward > 0);
        // A lower bound only, so gold earned in some other way during the play does not fail the
        // test.
        Assert.True(StaticData.GoldCurrent >= gold + reward, $"gold {StaticData.GoldCurrent}, was {gold}, reward {reward}");
        Assert.Empty(t.Errors);
    }

    /// <summary>
    /// Returns a running scene that the caller must dispose. Launch options and the scene's
    /// registration come before LoadSceneNow, because the load looks the scene up by name and
    /// should start at this mission. With rethrow off, the tests look for errors in t.Errors.
    /// </summary>
    private static GameTestScene Start(int level)
    {
        // Built first: the build has an engine of its own.
        PreparedSceneFile scene = Scene.Value;
        var t = new GameTestScene(rethrow: false);
        GameSceneFixture.SkipTutorial(t.Prefs);
        t.Engine.Services.Launch = new LaunchOptions { Scene = GameSceneBuilder.SceneName, Mission = level, Headless = true };
        t.Engine.Scenes.Code.Register(GameSceneBuilder.SceneName, scene.Build);
        t.Engine.Scenes.LoadSceneNow(GameSceneBuilder.SceneName);
        return t;
    }

    /// <summary>
    /// Builds the scene in an engine of its own, writes it as JSON and parses that text again. The
    /// tests therefore run what survives the file format, not the live objects of the builder, and
    /// the building engine can be disposed here.
    /// </summary>
    private static PreparedSceneFile BuildOnce()
    {
        using var t = new GameTestScene();
        t.Engine.BeginBatch();
        new GameSceneBuilder().Build(t.Engine);
        EditorFrame.End(t.Engine);
        string json = SceneFileWriter.Write(t.Engine.Scenes.ActiveScene);
        return SceneFileReader.Parse(json, "Game.scene.json", GameSceneBuilder.SceneName);
    }

    /// <summary>
    /// Adds each fault to problems with its level number and returns one line for the test log.
    /// Without a usable zone it returns early, because the later checks all need the task's point.
    /// </summary>
    private static string Check(int level, GameTestScene t, List<string> problems)
    {
        void Problem(string what) => problems.Add($"mission {level}: {what}");
        foreach (string e in t.Errors) Problem("error logged: " + e);

        TaskController tasks = MainConroller.Instance!.task_controller!;
        SetObjActiveOnLevel setup = Objects.FindFirst<SetObjActiveOnLevel>()!;
        Deepmaw.Game.Missions.Task task = tasks.Current_task;
        // The level number indexes both the task table and the mission objects, so a different
        // description means that another task was started.
        if (task.description != tasks.tasks[level].description) Problem($"plays \"{task.description}\"");
        SceneObject mission = setup.setActiveObj[level]!;
        // Counts over all levels' objects: exactly one may be active, and it must be this level's
        // own.
        int active = setup.setActiveObj.Count(o => o!.ActiveSelf);
        if (!mission.ActiveInHierarchy || active != 1) Problem($"{active} mission objects active, its own {(mission.ActiveInHierarchy ? "among them" : "not")}");
        if (!task.ZoneReq || task.point == null || !task.point.SceneObject.ActiveInHierarchy)
        {
            Problem($"no zone (point {task.point?.SceneObject.Name ?? "none"}, radius {task.radius})");
            return "no zone";
        }
        Transform point = task.point;
        float gap = Vector3.Distance(point.Position, tasks.Transform.Position);
        // The zone may lag behind a moving target: a gap of 40 passes, 41 is reported.
        if (gap > FollowSlack) Problem($"the zone is {gap:0} m from its point");
        // Compared exactly, as the trigger should carry the very same number as the task.
        if (tasks.Zone!.Radius != task.radius) Problem($"the trigger's radius {tasks.Zone.Radius} is not the zone's {task.radius}");
        Deepmaw.Game.Missions.Task.TaskKeyValuePair pair = task.task_keys_values[0];
        string what = task.action_req switch
        {
            TaskAction.Eat or TaskAction.Kill => Hunted(point, pair.task_key, Problem),
            TaskAction.Reach => Circled(point, mission, pair, Problem),
            TaskAction.Save => Attacker(point, mission, pair.task_key, Problem),
            TaskAction.Bring => Mother(point, mission, Problem),
            _ => "?",
        };
        return $"{task.action_req,-5} {pair.task_key,-8} zone {task.radius,5:0.0} m at {point.SceneObject.Name}: {what}";
    }

    private static string Hunted(Transform point, string key, Action<string> problem)
    {
        NPCBehaviour? npc = point.SceneObject.GetComponent<NPCBehaviour>();
        // IndexOf gives -1 when the creature does not list the task's key. The else keeps the next
        // check from touching a missing creature.
        if (npc == null || Array.IndexOf(npc.task_keys, key) < 0) problem($"the target {point.SceneObject.Name} is no {key}");
        else if (npc.Dead || !npc.DotReturnPullWhileNotEated) problem($"the target {npc.Name} is dead or not held for the mission");
        return "a held creature";
    }

    private static string Circled(Transform point, SceneObject mission, Deepmaw.Game.Missions.Task.TaskKeyValuePair pair, Action<string> problem)
    {
        NPCDance[] dancers = mission.GetComponentsInChildren<NPCDance>();
        if (point.SceneObject.GetComponent<Center>() == null || !point.IsChildOf(mission.Transform)) problem($"the Reach point {point.SceneObject.Name} is not its centre marker");
        if (dancers.Length != pair.value || dancers.Any(d => d.Key != pair.task_key)) problem($"{dancers.Length} dancers, not {pair.value} {pair.task_key}");
        // The pattern fails both when there is no ShoalTarget and when there is one that stands
        // still.
        if (mission.GetComponentInChildren<ShoalTarget>() is not { IsMoving: true }) problem("its stay point does not wander");
        // A circling creature is only a body: no behaviour, interaction sphere or health bar left over from its template.
        foreach (NPCDance d in dancers)
        {
            // Inactive children are searched too, so a health bar that is merely hidden still
            // counts as left over.
            if (d.GetComponentInChildren<HealthIndicator>(includeInactive: true) != null) problem($"the dancer {d.Name} kept its health bar");
            if (d.GetComponent<NPCBehaviour>() != null || d.SceneObject.Transform.Children.Any(c => c.SceneObject.Name == "InteractableTrigger")) problem($"the dancer {d.Name} kept its creature behaviour or interaction sphere");
        }
        return $"{dancers.Length} circling";
    }

    private static string Attacker(Transform point, SceneObject mission, string key, Action<string> problem)
    {
        if (!point.IsChildOf(mission.Transform) || point.SceneObject.GetComponent<QuestItem>() == null) problem($"the Save target {point.SceneObject.Name} is no quest attacker of the mission");
        int attackers = mission.GetComponentsInChildren<QuestItem>().Length;
        // A dead attacker, or one without the task's key, lowers this count but not the number of
        // QuestItems. With three attackers and one dead, the report reads 2 of 3.
        int living = mission.GetComponentsInChildren<NPCBehaviour>().Count(n => !n.Dead && Array.IndexOf(n.task_keys, key) >= 0);
        if (living != attackers) problem($"{living} of {attackers} attackers alive");
        return $"{attackers} attackers";
    }

    private static string Mother(Transform point, SceneObject mission, Action<string> problem)
    {
        if (!point.SceneObject.CompareTag("Mother") || !point.IsChildOf(mission.Transform)) problem($"the Bring point {point.SceneObject.Name} is not its mother");
        FollwingAnimals? young = mission.GetComponentInChildren<FollwingAnimals>();
        if (young == null) problem("no young to bring");
        else if (young.target == null) problem("its young follows nobody");
        // The null-conditional reads let the log line be built even when the young or its target
        // is missing, which has been reported by then.
        return $"young {young?.Name} follows {young?.target?.SceneObject.Name}";
    }
}
