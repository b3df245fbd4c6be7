using System.Collections;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Routines;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Missions;

/// <summary>
/// Plays one task of the level's task list at a time: shows it, finds its target, puts the mission zone (the
/// sphere trigger volume on this object) around it, shows the arrow while there is a place to go (the arrow and
/// the mission marker aim themselves at <see cref="Destination"/>, which the radar and the map mark too) and counts
/// kills, meals and arrivals.
/// When nothing is left to count, the player enters a Reach zone, or a Bring follower reaches its mother, it
/// raises <see cref="OnComplete"/>; paying and advancing are the main controller's business.
/// </summary>
public partial class TaskController : Behaviour
{
    public const string FreePlayDescription = "[0] Survive!";

    /// <summary>Zone radius of the Reach task with index 2 (the dive to the underwater point).</summary>
    public const float UnderwaterReachRadius = 50f;

    /// <summary>Zone radius around a Save target.</summary>
    public const float SaveRadius = 5f;

    /// <summary>Zone radius around a Bring task's mother.</summary>
    public const float BringRadius = 20f;

    /// <summary>Seconds between two moves of the zone onto a moving target.</summary>
    public const float FollowPeriod = 1f;

    /// <summary>The stored task list; task n is the mission of mission level n, task 0 free play.</summary>
    public List<Task> tasks = new();

    public PopupInfo? popup;

    public MissionBox? task_box;

    public Transform? arrow;

    /// <summary>The mission point registry the script's point numbers refer to (authoring only).</summary>
    public MissionaPoints? MP;

    public MissionParseKeyValuePairs? MPKVP;

    /// <summary>The text the authoring commands read: a mission script or a description text.</summary>
    public string Mission = "";

    /// <summary>The task being played was handed out by a quest giver in free play.</summary>
    public bool freeMission;

    /// <summary>The mission scene setup; found by <see cref="Init"/>.</summary>
    [NonSerialized]
    public SetObjActiveOnLevel? SOAL;

    /// <summary>The copy of the stored task being played.</summary>
    protected Task current_task = new();

    private int total_req;

    private bool correct_zone;

    // The index of the task being played, and whether it has been reported complete: a task pays once, however
    // often its zone is entered again or its follower reaches the mother again before the next task is set.
    private int current_id;

    private bool completed;

    private BotController? spawner;

    private readonly LogOnce logOnce = new();

    /// <summary>The current task is complete.</summary>
    public event Action? OnComplete;

    public Task Current_task => current_task;

    /// <summary>How many things the current task asked for when it was set (its done count is this minus what is left).</summary>
    public int TotalRequired => total_req;

    /// <summary>The player is inside the mission zone.</summary>
    public bool CorrectZone => correct_zone;

    /// <summary>The index in <see cref="tasks"/> of the task being played (0 free play).</summary>
    public int CurrentTaskIndex => current_id;

    /// <summary>The current task has been reported complete (<see cref="OnComplete"/> is raised once per task set).</summary>
    public bool Completed => completed;

    /// <summary>The mission zone: the sphere trigger volume on this object.</summary>
    public SphereCollider? Zone => GetComponent<SphereCollider>();

    /// <summary>
    /// Where the current task sends the player: its zone's target (a place, or the creature it is after) while that
    /// is in the level; null in free play's "Survive!", for a task without a place and when the target has gone.
    /// </summary>
    public Transform? Destination
    {
        get
        {
            Transform? point = current_task.point;
            if (!current_task.ZoneReq || point == null || point.IsDestroyed || !point.SceneObject.ActiveInHierarchy) return null;
            return point;
        }
    }

    /// <summary>Listens to the spawn controller's deaths and meals and finds the mission scene setup. Call once, before the first <see cref="SetTask"/>.</summary>
    public virtual void Init()
    {
        spawner = BotController.Instance;
        if (spawner != null)
        {
            spawner.OnDeath -= OnKill;
            spawner.OnEated -= OnEated;
            spawner.OnDeath += OnKill;
            spawner.OnEated += OnEated;
        }
        else Engine.Log.Warning($"TaskController '{Name}': no BotController in the scene, so kills and meals are not counted");
        SOAL = Objects.FindFirst<SetObjActiveOnLevel>(includeInactive: true);
        if (SOAL == null) Engine.Log.Warning($"TaskController '{Name}': no SetObjActiveOnLevel in the scene, so Reach and Save tasks find no mission objects");
    }

    /// <summary>Plays task <paramref name="ID"/> (0 is free play).</summary>
    public virtual void SetTask(int ID)
    {
        if (ID < 0 || ID >= tasks.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(ID), ID, $"TaskController '{Name}' has {tasks.Count} tasks");
        }
        current_task = tasks[ID].Copy();
        current_id = ID;
        completed = false;
        total_req = current_task.TotalReq;
        ShowDescription(current_task.description);
        // The arrow shows once the task has a place to go (the zone is placed).
        ShowArrow(false);
        if (ID == 0) return;
        if (current_task.action_req is TaskAction.Bring or TaskAction.Reach) task_box?.HideProgress();
        else Progress();

        if (current_task.point != null) current_task.point.SceneObject.SetActive(true);
        if (current_task.task_keys_values.Count > 0) AimAtTarget(ID, current_task.task_keys_values[0]);
        if (ID == 2 && current_task.action_req == TaskAction.Reach) current_task.radius = UnderwaterReachRadius;

        if (current_task.ZoneReq) PlaceZone();
    }

    /// <summary>Shows the done and required counts and completes the task when nothing is left to count.</summary>
    public void Progress()
    {
        int left = current_task.TotalReq;
        task_box?.SetProgress(total_req - left, total_req);
        if (left == 0) Complete();
    }

    /// <summary>Reports the current task complete (the Bring follower calls it at its mother); only the first call per task counts.</summary>
    public void CompleteMission() => Complete();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        correct_zone = true;
        if (current_task.action_req == TaskAction.Reach) Complete();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameTags.Player)) correct_zone = false;
    }

    protected override void OnDestroy()
    {
        if (spawner == null) return;
        spawner.OnDeath -= OnKill;
        spawner.OnEated -= OnEated;
    }

    private void AimAtTarget(int id, Task.TaskKeyValuePair pair)
    {
        switch (current_task.action_req)
        {
            case TaskAction.Eat:
            case TaskAction.Kill:
                // The search runs (and may spawn a creature) even when the script gave a point.
                var creature = FindCreature(pair.task_key);
                if (creature != null && current_task.point == null)
                {
                    current_task.point = creature.Transform;
                    current_task.radius = InteractionRadius(creature);
                    creature.DotReturnPullWhileNotEated = true;
                }
                break;
            case TaskAction.Save:
                Transform? target = SOAL?.FindInMissiongOjectsNPCWithKey(pair.task_key, id);
                if (target != null)
                {
                    current_task.point = target;
                    current_task.radius = SaveRadius;
                }
                break;
            case TaskAction.Reach:
                current_task.radius = id == 2 ? UnderwaterReachRadius : (SOAL?.GetRadius(id) ?? SetObjActiveOnLevel.DefaultRadius) * pair.value;
                break;
            case TaskAction.Bring:
                current_task.radius = BringRadius;
                break;
        }
    }

    private void PlaceZone()
    {
        SphereCollider? zone = Zone;
        if (zone != null) zone.Radius = current_task.radius;
        else Engine.Log.Warning($"TaskController '{Name}' has no sphere trigger volume; the mission zone cannot be entered");
        Transform.Position = current_task.point!.Position;
        // One follow routine serves every task: it always reads the current one.
        if (!IsRoutineRunning(nameof(cr_FollowDestination))) StartRoutine(nameof(cr_FollowDestination), cr_FollowDestination());
        ShowArrow(true);
    }

    private IEnumerator cr_FollowDestination()
    {
        yield return new WaitForSeconds(FollowPeriod);
        while (true)
        {
            Transform? point = current_task.point;
            if (point != null && !point.IsDestroyed) Transform.Position = point.Position;
            ShowArrow(Destination != null && !correct_zone);
            yield return new WaitForSeconds(FollowPeriod);
        }
    }

    // Raised once per task: entering a Reach zone again, or a second call from a follower, must not pay twice.
    private void Complete()
    {
        if (completed) return;
        completed = true;
        OnComplete?.Invoke();
    }

    private void ShowDescription(string text)
    {
        task_box?.SetText(text);
        if (popup != null) popup.Show(text);
        else logOnce.Warning(Engine.Log, "no popup", $"TaskController '{Name}': no popup to show the task \"{text}\"");
    }

    private void ShowArrow(bool show) => arrow?.SceneObject.SetActive(show);
}
