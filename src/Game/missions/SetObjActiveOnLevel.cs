using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Missions;

/// <summary>
/// The mission scene setup: one mission object per task (its children, in task order), of which only the
/// current mission level's is active in play. It answers the task controller's questions about the current
/// mission's content (the Reach zone's radius, the Save target), and its authoring commands build that content.
/// </summary>
public partial class SetObjActiveOnLevel : Behaviour
{
    /// <summary>Radius of a Reach zone whose mission object has no capsule to measure.</summary>
    public const float DefaultRadius = 5f;

    /// <summary>One mission object per task, indexed by task number.</summary>
    public SceneObject?[] setActiveObj = Array.Empty<SceneObject?>();

    /// <summary>Level objects to hide while the mission of that index is played; may be empty.</summary>
    public SceneObject?[] setInactiveObj = Array.Empty<SceneObject?>();

    /// <summary>Template of the wandering target a Reach mission's creatures circle.</summary>
    public ShoalTarget? ST;

    /// <summary>Template of the centre marker that follows a Reach mission's creatures.</summary>
    public Center? center;

    /// <summary>The mission object of the current mission level, or null.</summary>
    public SceneObject? CurrentMissionObject => MissionObject(StaticData.MissionLevel);

    // Created with the scene: the mission level must be known by then, also when the host starts the game scene
    // straight at a level (the progress store applies that on its first load).
    protected override void Awake()
    {
        StaticData.Init();
        Init();
    }

    /// <summary>
    /// Leaves only the current mission level's mission object active, hides that level's extra objects and hands the
    /// mission's spawn settings (when its mission object has them) to the spawn controller.
    /// </summary>
    public void Init()
    {
        foreach (SceneObject? mission in setActiveObj) mission?.SetActive(false);
        int level = StaticData.MissionLevel;
        if (setActiveObj.Length > 0)
        {
            SceneObject? current = MissionObject(level);
            if (level >= setActiveObj.Length) Engine.Log.Error($"SetObjActiveOnLevel '{Name}': no mission object for mission level {level} (there are {setActiveObj.Length})");
            else if (current != null)
            {
                current.SetActive(true);
                StartWanderingTargets(current);
                ApplySpawnSettings(current);
            }
        }
        if (setInactiveObj.Length > 0)
        {
            if (level >= 0 && level < setInactiveObj.Length) setInactiveObj[level]?.SetActive(false);
            else Engine.Log.Error($"SetObjActiveOnLevel '{Name}': setInactiveObj has no entry for mission level {level} (there are {setInactiveObj.Length})");
        }
    }

    /// <summary>Base radius of a Reach zone, measured on the first active capsule of the current mission level's mission object.</summary>
    public float GetRadius() => GetRadius(StaticData.MissionLevel);

    /// <summary>
    /// Base radius of the Reach zone of task <paramref name="mission"/>, measured on the first active capsule of its
    /// mission object. In free play a quest is played with its own mission object, not mission 0's.
    /// </summary>
    public float GetRadius(int mission)
    {
        SceneObject? missionObject = MissionObject(mission);
        CapsuleCollider? capsule = missionObject?.GetComponentsInChildren<CapsuleCollider>().FirstOrDefault(c => c.Enabled);
        if (capsule == null) return DefaultRadius;
        float scaledHeight = capsule.Height * capsule.Transform.LocalScale.X;
        if (!FindWhitKey("Whale", mission)) return scaledHeight;
        if (CountDancers(missionObject!) == 1) return scaledHeight * 0.5f;
        return capsule.Radius;
    }

    /// <summary>Whether an active swimmer of the current mission level's mission object has the key.</summary>
    public bool FindWhitKey(string key) => FindWhitKey(key, StaticData.MissionLevel);

    /// <summary>Whether an active swimmer of the mission object of task <paramref name="mission"/> has the key.</summary>
    public bool FindWhitKey(string key, int mission)
    {
        SceneObject? missionObject = MissionObject(mission);
        if (missionObject == null || !HasDancerWithKey(missionObject, key)) return false;
        Engine.Log.Debug("Whale");
        return true;
    }

    /// <summary>The Save target of the current mission level's mission object (see the overload).</summary>
    public Transform? FindInMissiongOjectsNPCWithKey(string key) => FindInMissiongOjectsNPCWithKey(key, StaticData.MissionLevel);

    /// <summary>
    /// The Save target of task <paramref name="mission"/>'s mission object: the first active swimmer with
    /// <paramref name="key"/>, or, when it has no swimmers, the first active quest creature carrying that mission key;
    /// else null.
    /// </summary>
    public Transform? FindInMissiongOjectsNPCWithKey(string key, int mission)
    {
        SceneObject? missionObject = MissionObject(mission);
        if (missionObject == null) return null;
        List<Transform> candidates = DancerTransforms(missionObject);
        if (candidates.Count == 0) candidates = missionObject.GetComponentsInChildren<NPCBehaviour>().Select(n => n.Transform).ToList();
        Engine.Log.Debug($"{missionObject.Name}: {candidates.Count} candidates");
        foreach (Transform candidate in candidates)
        {
            Engine.Log.Debug(candidate.SceneObject.Name);
            if (DancerKeyIs(candidate.SceneObject, key)) return candidate;
            NPCBehaviour? npc = candidate.SceneObject.GetComponent<NPCBehaviour>();
            if (npc != null && npc.isQuest && Array.IndexOf(npc.task_keys, key) >= 0) return candidate;
        }
        return null;
    }

    /// <summary>Brings the follower of the task being played (its mission object) next to the player, facing it.</summary>
    public void TeleportFollowNPC()
    {
        TaskController? tasks = MainConroller.Instance?.task_controller ?? Objects.FindFirst<TaskController>(includeInactive: true);
        SceneObject? mission = MissionObject(tasks?.CurrentTaskIndex ?? StaticData.MissionLevel);
        PlayerController? player = PlayerController.Instance;
        Transform? follower = mission == null ? null : FollowerOf(mission);
        if (follower == null || player == null)
        {
            Engine.Log.Warning($"TeleportFollowNPC: {(player == null ? "no player" : "no follower in the current mission object")}");
            return;
        }
        float radius = tasks?.Current_task.radius ?? 0f;
        follower.Position = player.Transform.Position + new System.Numerics.Vector3(0f, 0f, 2f * radius);
        follower.LookAt(player.Transform.Position);
    }

    private void ApplySpawnSettings(SceneObject mission)
    {
        SpawnSettings? settings = mission.GetComponent<SpawnSettings>();
        if (settings == null) return;
        BotController? bot = BotController.Instance ?? Objects.FindFirst<BotController>(includeInactive: true);
        if (bot != null) settings.ApplyTo(bot);
        else Engine.Log.Warning($"SetObjActiveOnLevel '{Name}': mission object '{mission.Name}' has spawn settings but the scene has no spawn controller");
    }

    private SceneObject? MissionObject(int index) => index >= 0 && index < setActiveObj.Length ? setActiveObj[index] : null;
}
