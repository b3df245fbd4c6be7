using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Task = Deepmaw.Game.Missions.Task;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The balance of the mission chain: which creatures the spawn controller brings while each mission is played.
/// The first missions keep to harmless prey, close by, and mostly the kind the mission hunts; creatures that fight
/// back when hurt (whales, boats) come next, then the first sharks, and from mission 10 sharks and orcas are part of
/// every hunt. Free play (mission 0) keeps the spawn controller's own mix. Each mission object gets its settings as
/// a <see cref="SpawnSettings"/>, which the mission scene setup hands to the spawn controller when that mission is
/// played.
/// </summary>
internal static class MissionSpawns
{
    public static IReadOnlyList<SpawnStage> Stages { get; } =
    [
        // First waters: only prey that flees, so a new player learns to hunt and eat before anything bites back.
        new(1, ["Tuna", "Tuna", "Turtle", "Seal", "Meat"], 12, 45f, 110f, 0.6f),
        // More prey, faster dolphins and swimmers at the surface; still nothing that starts a fight.
        new(4, ["Tuna", "Tuna", "Turtle", "Seal", "Seal", "Dolphin", "Swimmer", "Meat"], 13, 55f, 140f, 0.4f),
        // Whales and boats fight back when hurt; the first shark hunts the player.
        new(7, ["Tuna", "Tuna", "Turtle", "Seal", "Dolphin", "Dolphin", "Swimmer", "Whale", "Boat", "Shark", "Meat"], 14, 60f, 160f, 0.35f),
        // Predators are a real part of every hunt: about one spawn in six hunts the player.
        new(10, ["Tuna", "Tuna", "Tuna", "Turtle", "Turtle", "Seal", "Seal", "Dolphin", "Dolphin", "Swimmer", "Whale", "Boat", "Shark", "Shark", "Orca", "Meat"], 14, 70f, 170f, 0.3f),
        // The open sea at its most dangerous: about one spawn in four.
        new(20, ["Tuna", "Tuna", "Turtle", "Seal", "Seal", "Dolphin", "Dolphin", "Swimmer", "Whale", "Boat", "Boat", "Shark", "Shark", "Orca", "Orca", "Meat"], 15, 70f, 170f, 0.3f),
    ];

    /// <summary>The stage mission <paramref name="mission"/> (1 or more) is played in.</summary>
    public static SpawnStage StageOf(int mission)
    {
        if (mission < 1) throw new ArgumentOutOfRangeException(nameof(mission), mission, "free play keeps the spawn controller's own settings");
        return Stages.Last(s => s.FirstMission <= mission);
    }

    /// <summary>
    /// The keys for <paramref name="task"/>, played as mission <paramref name="mission"/>: the stage's, and for an Eat or Kill
    /// task of a spawned kind as many more of its target kind as it takes to reach the stage's target share.
    /// </summary>
    public static string[] KeysFor(int mission, Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        SpawnStage stage = StageOf(mission);
        var keys = new List<string>(stage.Keys);
        string? target = HuntedKind(task);
        if (target == null) return [.. keys];
        while (Share(keys, target) < stage.TargetShare) keys.Add(target);
        return [.. keys];
    }

    /// <summary>Puts each mission's settings on its mission object (task 0, free play, gets none).</summary>
    public static void Build(SetObjActiveOnLevel setup, TaskController tasks)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(tasks);
        for (int i = 1; i < tasks.tasks.Count && i < setup.setActiveObj.Length; i++)
        {
            var mission = setup.setActiveObj[i] ?? throw new InvalidOperationException($"mission {i} has no mission object");
            SpawnStage stage = StageOf(i);
            SpawnSettings settings = mission.AddComponent<SpawnSettings>();
            settings.keys = KeysFor(i, tasks.tasks[i]);
            settings.max_objects = stage.MaxObjects;
            settings.min_spawn_radius = stage.MinRadius;
            settings.max_spawn_radius = stage.MaxRadius;
            settings.destroy_radius_sqr = stage.DestroyRadius * stage.DestroyRadius;
        }
    }

    /// <summary>The creature kind an Eat or Kill task hunts when the spawn controller can bring it, else null.</summary>
    private static string? HuntedKind(Task task)
    {
        if (task.action_req is not (TaskAction.Eat or TaskAction.Kill) || task.task_keys_values.Count == 0) return null;
        string key = task.task_keys_values[0].task_key;
        return CreatureKinds.All.Any(k => k.Key == key) ? key : null;
    }

    private static float Share(List<string> keys, string key) => keys.Count == 0 ? 0f : keys.Count(k => k == key) / (float)keys.Count;
}
