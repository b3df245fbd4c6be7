/*
 * Checks how SetObjActiveOnLevel prepares a mission scene when it wakes, and how its lookups
 * search the current mission afterwards. Build sets the static mission level, creates the objects
 * inside an engine batch and lets a callback add creatures or settings. The component wakes when
 * the batch ends, so everything it reads must be in place by then. The Init tests look at what
 * waking did to active flags, spawn settings, a target and the log; the others call the lookups on
 * the returned setup. Mission objects are indexed by level, and level 0 is free play.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.Missions;

public class SetObjActiveOnLevelTests
{
    /// <summary>A mission scene setup with <paramref name="count"/> mission objects and hidden-level objects, woken at mission level <paramref name="level"/>.</summary>
    private static (SetObjActiveOnLevel Setup, SceneObject[] Missions, SceneObject[] Hidden) Build(GameTestScene t, int level, int count, Action<SceneObject[]>? fill = null, bool hidden = true)
    {
        // The level is static state that the component reads on waking, so it has to be set before
        // the batch ends. It also outlives the scene, which is why Build sets it on each call.
        StaticData.MissionLevel = level;
        // Without the batch the component would wake inside AddComponent, while setActiveObj is
        // still unset and before fill has added anything.
        t.Engine.BeginBatch();
        var root = new SceneObject("Missions");
        SetObjActiveOnLevel setup = root.AddComponent<SetObjActiveOnLevel>();
        SceneObject[] missions = Enumerable.Range(0, count).Select(i => new SceneObject($" ({i})", root.Transform)).ToArray();
        SceneObject[] extra = Enumerable.Range(0, count).Select(i => new SceneObject($"Level thing {i}")).ToArray();
        setup.setActiveObj = missions;
        // With hidden false the array stays unassigned, so the level may exceed the object count
        // without the hidden-level array playing a part.
        if (hidden) setup.setInactiveObj = extra;
        fill?.Invoke(missions);
        t.Engine.EndBatch();
        return (setup, missions, extra);
    }

    /// <summary>
    /// Creates a child creature whose quest flag and keys decide whether a key search may return
    /// it. Called from a fill callback, it is complete before the setup wakes.
    /// </summary>
    private static NPCBehaviour Creature(SceneObject parent, string name, bool quest, params string[] keys)
    {
        NPCBehaviour npc = new SceneObject(name, parent.Transform).AddComponent<NPCBehaviour>();
        npc.task_keys = keys;
        npc.isQuest = quest;
        npc.max_hp = 10;
        return npc;
    }

    [Fact]
    public void Init_AtCreation_LeavesOnlyTheCurrentMissionActiveAndHidesItsLevelObject()
    {
        using var t = new GameTestScene();
        var (_, missions, hidden) = Build(t, 2, 4);

        // Level 2 selects index 2 in both arrays, with opposite effect: mission 2 is the one left
        // on, and level thing 2 is the one switched off.
        Assert.Equal([false, false, true, false], missions.Select(m => m.ActiveSelf).ToArray());
        Assert.Equal([true, true, false, true], hidden.Select(m => m.ActiveSelf).ToArray());
    }

    [Fact]
    public void Init_CurrentMissionHasSpawnSettings_TheSpawnControllerTakesThemAndKeepsWhatTheyLeaveAtZero()
    {
        using var t = new GameTestScene();
        BotController bot = t.Add<BotController>("Spawn Controller");
        bot.keys = ["Shark", "Tuna"];
        bot.min_spawn_radius = 70f;
        bot.max_spawn_radius = 170f;
        bot.max_objects = 14;
        bot.destroy_radius_sqr = 230f * 230f;

        Build(t, 2, 3, missions =>
        {
            // These settings sit on mission 1 while the level is 2, so "Orca" must not reach the
            // controller.
            SpawnSettings first = missions[1].AddComponent<SpawnSettings>();
            first.keys = ["Orca"];
            SpawnSettings second = missions[2].AddComponent<SpawnSettings>();
            // The repeated "Tuna" must survive the copy. The minimum and destroy radii are left
            // unset here, so the controller has to keep its own 70 and 230 squared.
            second.keys = ["Tuna", "Tuna", "Seal"];
            second.max_objects = 10;
            second.max_spawn_radius = 110f;
        });

        Assert.Equal(["Tuna", "Tuna", "Seal"], bot.keys);
        Assert.Equal(10, bot.max_objects);
        Assert.Equal(110f, bot.max_spawn_radius);
        Assert.Equal(70f, bot.min_spawn_radius);
        Assert.Equal(230f * 230f, bot.destroy_radius_sqr);
    }

    [Fact]
    public void Init_SpawnSettingsWithAnEmptyRing_Warns()
    {
        using var t = new GameTestScene();
        BotController bot = t.Add<BotController>("Spawn Controller");
        bot.min_spawn_radius = 70f;
        bot.max_spawn_radius = 170f;

        // Only the maximum is given, so the controller keeps its minimum of 70. The resulting ring
        // runs from 70 to 50 and holds no point, which has to be reported.
        Build(t, 1, 2, missions => missions[1].AddComponent<SpawnSettings>().max_spawn_radius = 50f);

        Assert.Contains(t.Warnings, w => w.Contains("spawn ring", StringComparison.Ordinal) && w.Contains("empty", StringComparison.Ordinal));
    }

    [Fact]
    public void Init_LevelBeyondTheMissionObjects_LogsAnErrorAndActivatesNone()
    {
        // This case expects an error in the log, so the scene is created with rethrow off.
        using var t = new GameTestScene(rethrow: false);
        // Three mission objects cover levels 0 to 2, so level 5 has no entry.
        var (_, missions, _) = Build(t, 5, 3, hidden: false);

        Assert.All(missions, m => Assert.False(m.ActiveSelf));
        Assert.Contains(t.Errors, e => e.Contains("mission level 5", StringComparison.Ordinal));
    }

    [Fact]
    public void Init_ReachMission_StartsItsWanderingTarget()
    {
        using var t = new GameTestScene();
        ShoalTarget? target = null;
        Build(t, 1, 2, m =>
        {
            // The target sits under mission 1, the current one. Its centre and radius are filled
            // in before the batch ends, because the setup starts it on waking.
            target = new SceneObject("Stay", m[1].Transform).AddComponent<ShoalTarget>();
            target.Center = new SceneObject("Point").Transform;
            target.Radius = 10f;
        });

        Assert.True(target!.IsMoving);
    }

    /// <summary>
    /// The capsule has radius 2 and height 12 on a body scaled by 1.5. Three whales give the plain
    /// capsule radius, 2; one whale gives half the scaled height, 12 * 1.5 * 0.5 = 9; two sharks
    /// give the whole scaled height, 18. With no circling creature the result is 5.
    /// </summary>
    [Theory]
    [InlineData("Whale", 3, 2f)]
    [InlineData("Whale", 1, 12f * 1.5f * 0.5f)]
    [InlineData("Shark", 2, 12f * 1.5f)]
    [InlineData(null, 0, 5f)]
    public void GetRadius_CirclingCreatures_MeasuresTheFirstCapsule(string? key, int dancers, float radius)
    {
        using var t = new GameTestScene();
        var (setup, _, _) = Build(t, 1, 2, m =>
        {
            for (int i = 0; i < dancers; i++)
            {
                var body = new SceneObject($"{key} {i}", m[1].Transform);
                body.Transform.LocalScale = new Vector3(1.5f);
                CapsuleCollider c = body.AddComponent<CapsuleCollider>();
                c.Radius = 2f;
                c.Height = 12f;
                body.AddComponent<NPCDance>().Key = key!;
            }
        });

        Assert.Equal(radius, setup.GetRadius(), 4);
    }

    /// <summary>
    /// With no NPCDance in the mission, the search goes through the NPCBehaviour creatures. One
    /// must belong to the current mission, be a quest creature and list the key at any position:
    /// "Shark" and "Predator" both lead to the same one, while the dolphin fails on its quest flag.
    /// </summary>
    [Fact]
    public void FindInMissiongOjectsNPCWithKey_NoSwimmers_GivesTheFirstQuestCreatureWithTheKey()
    {
        using var t = new GameTestScene();
        SceneObject? second = null;
        var (setup, _, _) = Build(t, 1, 2, m =>
        {
            Creature(m[1], "Dolphin in danger", quest: false, "Dolphin");
            Creature(m[1], "Shark not a quest", quest: false, "Shark");
            second = Creature(m[1], "Shark (1)", quest: true, "Shark", "Predator").SceneObject;
            Creature(m[0], "Shark elsewhere", quest: true, "Shark");
        });

        Assert.Same(second!.Transform, setup.FindInMissiongOjectsNPCWithKey("Shark"));
        Assert.Same(second.Transform, setup.FindInMissiongOjectsNPCWithKey("Predator"));
        Assert.Null(setup.FindInMissiongOjectsNPCWithKey("Dolphin"));
    }

    [Fact]
    public void FindInMissiongOjectsNPCWithKey_FreePlay_LooksOnlyInMissionObjectZero()
    {
        using var t = new GameTestScene();
        var (setup, missions, _) = Build(t, 0, 3, m => Creature(m[2], "Shark (1)", quest: true, "Shark"));
        // Switching mission 2 on by hand shows that the search goes by the level and not by which
        // object is active.
        missions[2].SetActive(true);

        Assert.Null(setup.FindInMissiongOjectsNPCWithKey("Shark"));
    }

    [Fact]
    public void FindInMissiongOjectsNPCWithKey_Swimmers_OnlySwimmersAreCandidates()
    {
        using var t = new GameTestScene();
        SceneObject? whale = null;
        var (setup, _, _) = Build(t, 1, 2, m =>
        {
            Creature(m[1], "Quest shark", quest: true, "Shark");
            whale = new SceneObject("Whale (1)", m[1].Transform);
            // One NPCDance in the mission is enough to take the quest shark out of the search, for
            // the transform lookup and for FindWhitKey alike.
            whale.AddComponent<NPCDance>().Key = "Whale";
        });

        Assert.Same(whale!.Transform, setup.FindInMissiongOjectsNPCWithKey("Whale"));
        Assert.Null(setup.FindInMissiongOjectsNPCWithKey("Shark"));
        Assert.True(setup.FindWhitKey("Whale"));
        Assert.False(setup.FindWhitKey("Shark"));
    }

    [Fact]
    public void GetPointTarget_SubstringOfTheNumber_TakesTheFirstMotherThatContainsIt()
    {
        using var t = new GameTestScene();
        var (setup, _, _) = Build(t, 0, 13, m =>
        {
            new SceneObject("Mother (12)", m[12].Transform) { Tag = "Mother" };
        });
        // At level 0 waking leaves only object 0 on, so the mother under object 12 has to be made
        // active before the lookup.
        foreach (SceneObject m in setup.setActiveObj!) m!.SetActive(true);

        // The number is matched as text within the name: "1" occurs in "Mother (12)", so 1 finds
        // the same mother as 12.
        Assert.Equal("Mother (12)", setup.GetPointTarget(1)?.SceneObject.Name);
        Assert.Equal("Mother (12)", setup.GetPointTarget(12)?.SceneObject.Name);
        Assert.Null(setup.GetPointTarget(3));
        // The lookup also has a side effect: it appends " Bring" to the name of the mission object
        // with that number, even when no mother was found.
        Assert.Equal(" (3) Bring", setup.setActiveObj[3]!.Name);
    }
}
