using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Missions;

public partial class SetObjActiveOnLevel
{
    public const string StayPointFormat = "StayPoint M:({0})";

    public const string CenterFormat = "Center M:({0})";

    /// <summary>Distance along x between two circling creatures as they are placed.</summary>
    public const float DancerSpacing = 10f;

    public const float DancerSpeed = 7f;

    public const float DancerRotationSpeed = 2f;

    /// <summary>Children of a creature that a dancing swimmer has no use for.</summary>
    public static readonly string[] DancerStrippedChildren = [GameChildNames.InteractableTrigger, GameChildNames.HealthBar, GameChildNames.SpawnLock];

    /// <summary>
    /// Authoring command "SetReach": parses the mission script again (descriptions and rewards are lost and must
    /// be set again) and fills every Reach mission with a wandering stay point around its scripted point, a centre
    /// marker that the task now aims at, and one circling creature per counted unit.
    /// </summary>
    public void SetReach()
    {
        TaskController tasks = RequireTasks(nameof(SetReach));
        tasks.ParseMissions();
        MonoPull pool = RequirePool(nameof(SetReach));
        pool.InitForEditor();
        if (ST == null) throw new InvalidOperationException($"SetReach: SetObjActiveOnLevel '{Name}' has no stay point template (ST)");
        if (center == null) throw new InvalidOperationException($"SetReach: SetObjActiveOnLevel '{Name}' has no centre marker template (center)");
        for (int i = 0; i < tasks.tasks.Count; i++)
        {
            Task task = tasks.tasks[i];
            if (task.action_req != TaskAction.Reach) continue;
            SceneObject mission = PrepareMission(i, TaskAction.Reach, nameof(SetReach), out Transform[] old);
            Engine.Log.Debug($"desc = {task.description}");
            Transform scripted = task.point
                ?? throw new InvalidOperationException($"SetReach: task {i} \"{task.description}\" has no point to circle; missions before it are filled");
            Vector3 p = scripted.Position;

            ShoalTarget stay = CopyOf(ST, mission, string.Format(CultureInfo.InvariantCulture, StayPointFormat, i), p);
            stay.Center = scripted;
            Center marker = CopyOf(center, mission, string.Format(CultureInfo.InvariantCulture, CenterFormat, i), p);
            marker.Points = new List<Transform>();
            task.point = i == 2 ? RequireUnderWaterPoint(this) : marker.Transform;

            if (task.task_keys_values.Count > 0)
            {
                Task.TaskKeyValuePair pair = task.task_keys_values[0];
                for (int j = 1; j <= pair.value; j++)
                {
                    Engine.Log.Debug(pair.task_key);
                    SceneObject dancer = CopyOfTemplate(pool, pair.task_key, i, j, mission, p + new Vector3(DancerSpacing * (j - 1), 0f, 0f));
                    StripToBody(dancer);
                    marker.Points.Add(dancer.Transform);
                    NPCDance dance = dancer.AddComponent<NPCDance>();
                    dance.speed = DancerSpeed;
                    dance.rotation_speed = DancerRotationSpeed;
                    dance.target = stay.Transform;
                    dance.Key = pair.task_key;
                }
            }
            foreach (Transform child in old) Objects.DestroyImmediate(child.SceneObject);
        }
    }

    /// <summary>An active copy of a template component's object under the mission object, named and placed.</summary>
    private static T CopyOf<T>(T template, SceneObject mission, string name, Vector3 position) where T : Component
    {
        SceneObject copy = Objects.Instantiate(template.SceneObject, mission.Transform);
        copy.Name = name;
        copy.Transform.Position = position;
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }

    /// <summary>
    /// Leaves only the creature's body: its behaviour goes (removed at the end of the editor's frame, before the scene
    /// is saved) and so do the children it used for interaction, its health bar and spawn lock.
    /// </summary>
    private static void StripToBody(SceneObject creature)
    {
        foreach (NPCBehaviour npc in creature.GetComponents<NPCBehaviour>())
        {
            npc.Enabled = false;
            Objects.Destroy(npc);
        }
        foreach (Transform child in creature.Transform.Children.ToArray())
        {
            if (Array.IndexOf(DancerStrippedChildren, child.SceneObject.Name) >= 0) Objects.DestroyImmediate(child.SceneObject);
        }
    }

    private static Transform RequireUnderWaterPoint(Component near) =>
        MissionScene.Named(near, TaskController.UnderWaterPointName)?.Transform
        ?? throw new InvalidOperationException($"SetReach: the scene has no object named \"{TaskController.UnderWaterPointName}\" for task 2");
}
