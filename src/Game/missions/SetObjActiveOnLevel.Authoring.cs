using System.Globalization;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Missions;

// The designer's commands that build the mission objects. The game never runs them; the level tool does, on a
// scene that is not playing, so objects are destroyed at once rather than at the end of a frame.
public partial class SetObjActiveOnLevel
{
    /// <summary>Kind of the creature in danger of a Save mission.</summary>
    public const string SavedKind = "Dolphin";

    /// <summary>Scale of the creature in danger: a young one.</summary>
    public const float SavedScale = 0.5f;

    public const string MissionObjectFormat = " ({0})";

    public const string FilledMissionObjectFormat = " ({0}) {1}";

    public const string MissionCreatureFormat = "{1} ({2}) M:({0})";

    /// <summary>Authoring command "InstatuateSetActiveObj": replaces the mission objects by one new empty object per task.</summary>
    public void InstatuateSetActiveObj()
    {
        DestroyOldMission();
        TaskController tasks = RequireTasks(nameof(InstatuateSetActiveObj));
        var made = new SceneObject?[tasks.tasks.Count];
        for (int i = 0; i < made.Length; i++) made[i] = new SceneObject(string.Format(CultureInfo.InvariantCulture, MissionObjectFormat, i), Transform);
        setActiveObj = made;
    }

    /// <summary>Authoring command "DestroyOldMission": destroys every child.</summary>
    public void DestroyOldMission()
    {
        foreach (Transform child in Transform.Children.ToArray()) Objects.DestroyImmediate(child.SceneObject);
    }

    /// <summary>Authoring command "Sort": orders the children by the number in their names, which must be 0 to n − 1, each once.</summary>
    public void Sort()
    {
        Transform[] children = Transform.Children.ToArray();
        var byNumber = new Transform?[children.Length];
        foreach (Transform child in children)
        {
            string digits = MissionScript.FirstNumber(child.SceneObject.Name);
            if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n >= children.Length)
            {
                throw new InvalidOperationException(
                    $"Sort: the mission object '{child.SceneObject.Name}' has no number from 0 to {children.Length - 1} in its name; nothing was moved");
            }
            if (byNumber[n] != null)
            {
                throw new InvalidOperationException(
                    $"Sort: the mission objects '{byNumber[n]!.SceneObject.Name}' and '{child.SceneObject.Name}' both have the number {n}; nothing was moved");
            }
            byNumber[n] = child;
        }
        for (int n = 0; n < byNumber.Length; n++) byNumber[n]!.SetSiblingIndex(n);
    }

    /// <summary>Authoring command "InitSetActiveObj": sorts, then takes the children as the mission objects.</summary>
    public void InitSetActiveObj()
    {
        Sort();
        setActiveObj = Transform.Children.Select(c => (SceneObject?)c.SceneObject).ToArray();
    }

    /// <summary>
    /// Authoring command "SetSave": every Save mission gets a young dolphin at its point and, per counted unit,
    /// an attacker of the task's kind that a quest counts when it dies.
    /// </summary>
    public void SetSave()
    {
        TaskController tasks = RequireTasks(nameof(SetSave));
        MonoPull pool = RequirePool(nameof(SetSave));
        pool.InitForEditor();
        for (int i = 0; i < tasks.tasks.Count; i++)
        {
            Task task = tasks.tasks[i];
            if (task.action_req != TaskAction.Save) continue;
            SceneObject mission = PrepareMission(i, TaskAction.Save, nameof(SetSave), out Transform[] old);
            if (task.point == null) throw new InvalidOperationException($"SetSave: task {i} \"{task.description}\" has no point to place its creatures at; missions before it are filled");
            System.Numerics.Vector3 p = task.point.Position;
            if (!pool.HasKey(SavedKind)) pool.Init();
            // A fresh copy from the pool, so the level's ready-made copies stay in the pool for play.
            SceneObject saved = pool.Extend(SavedKind).obj;
            saved.SetActive(true);
            saved.Transform.LocalScale = new System.Numerics.Vector3(SavedScale);
            saved.Transform.SetParent(mission.Transform);
            saved.Transform.Position = p;
            if (task.task_keys_values.Count > 0)
            {
                Task.TaskKeyValuePair pair = task.task_keys_values[0];
                for (int j = 1; j <= pair.value; j++)
                {
                    Engine.Log.Info(pair.task_key);
                    SceneObject attacker = CopyOfTemplate(pool, pair.task_key, i, j, mission, p);
                    attacker.AddComponent<QuestItem>();
                    // A Save target is found among quest creatures only.
                    NPCBehaviour? npc = attacker.GetComponent<NPCBehaviour>();
                    if (npc != null) npc.isQuest = true;
                }
            }
            foreach (Transform child in old) Objects.DestroyImmediate(child.SceneObject);
        }
    }

    /// <summary>The mother of Bring mission <paramref name="Mission"/>: the first active object tagged "Mother" whose name contains the number.</summary>
    public Transform? GetPointTarget(int Mission)
    {
        SceneObject[] mothers = MissionScene.Tagged(this, GameTags.Mother);
        Engine.Log.Info(mothers.Length.ToString(CultureInfo.InvariantCulture));
        string number = Mission.ToString(CultureInfo.InvariantCulture);
        SceneObject? mother = mothers.FirstOrDefault(m => m.Name.Contains(number, StringComparison.Ordinal));
        Engine.Log.Info(mother?.Name ?? "-");
        SceneObject? mission = MissionObject(Mission);
        if (mission != null) mission.Name = string.Format(CultureInfo.InvariantCulture, FilledMissionObjectFormat, Mission, nameof(TaskAction.Bring));
        return mother?.Transform;
    }

    /// <summary>Activates and renames mission object <paramref name="index"/> and gives its present children (to destroy once it is filled).</summary>
    private SceneObject PrepareMission(int index, TaskAction action, string command, out Transform[] oldChildren)
    {
        SceneObject mission = MissionObject(index)
            ?? throw new InvalidOperationException($"{command}: there is no mission object {index} (there are {setActiveObj.Length}); run \"InstatuateSetActiveObj\" or \"InitSetActiveObj\" first");
        mission.SetActive(true);
        mission.Name = string.Format(CultureInfo.InvariantCulture, FilledMissionObjectFormat, index, action);
        oldChildren = mission.Transform.Children.ToArray();
        return mission;
    }

    /// <summary>An active copy of the pool's template of <paramref name="kind"/>, named for mission <paramref name="mission"/>.</summary>
    private static SceneObject CopyOfTemplate(MonoPull pool, string kind, int index, int j, SceneObject mission, System.Numerics.Vector3 position)
    {
        SceneObject copy = Objects.Instantiate(pool.Get(kind), mission.Transform);
        copy.Name = string.Format(CultureInfo.InvariantCulture, MissionCreatureFormat, index, kind, j);
        copy.Transform.Position = position;
        copy.SetActive(true);
        return copy;
    }

    // The main controller's references first, as the level has them; both looked up in this component's own scene.
    private TaskController RequireTasks(string command) =>
        MissionScene.Find<MainConroller>(this)?.task_controller ?? MissionScene.Find<TaskController>(this)
        ?? throw new InvalidOperationException($"{command}: the scene has no TaskController");

    private MonoPull RequirePool(string command) =>
        MissionScene.Find<MainConroller>(this)?.pull ?? MissionScene.Find<MonoPull>(this)
        ?? throw new InvalidOperationException($"{command}: the scene has no MonoPull");
}
