using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Missions;

/// <summary>
/// The quest givers of free play (mission level 0). Touching a giver stops game time and offers a randomly
/// drawn task on the offer panel; accepting makes it the task controller's current task as a free mission and
/// shows its mission object. The main controller pays a completed quest and calls <see cref="ActiviteQuestGivers"/>.
/// In the mission chain the givers are hidden. The panel's buttons close the panel themselves (scene data).
/// </summary>
public class QuestGiversControll : Behaviour
{
    private static readonly CachedInstance<QuestGiversControll> instasne = new(includeInactive: true);

    public QuestGiver[] questGivers = Array.Empty<QuestGiver>();

    /// <summary>The quest offer panel.</summary>
    public SceneObject? quetsPlane;

    /// <summary>Text on the panel showing the offered task's description.</summary>
    public Text? questText;

    /// <summary>Lowest task number that may be offered.</summary>
    public int maxQuest = 1;

    /// <summary>The mission scene setup whose mission objects the quests show.</summary>
    public SetObjActiveOnLevel? setObj;

    private TaskController? taskController;

    private int currentQ;

    private int acceptedQ = -1;

    // Quests completed in this scene are not offered again: playing a task uses up its counts (they are shared
    // with the stored task) and its mission object's quest items, so a second time it would either pay again at
    // once or never finish.
    private readonly HashSet<int> completed = new();

    /// <summary>The registered controller, or the first one among the loaded scene objects (then kept).</summary>
    public static QuestGiversControll? Instance
    {
        get => instasne.Value;
        set => instasne.Value = value;
    }

    /// <summary>The task number on offer.</summary>
    public int CurrentQuest => currentQ;

    /// <summary>Quest numbers completed in this scene, which are not offered again.</summary>
    public IReadOnlyCollection<int> CompletedQuests => completed;

    /// <summary>Whether an offer is waiting for the player's answer.</summary>
    public bool Offering { get; private set; }

    protected override void Awake()
    {
        if (instasne.Registered == null) instasne.Value = this;
    }

    protected override void Start()
    {
        taskController = MainConroller.Instance?.task_controller ?? Objects.FindFirst<TaskController>(includeInactive: true);
        if (taskController == null) Engine.Log.Warning("QuestGiversControll: no task controller in the scene; quests cannot be offered");
        if (!Objects.Alive(setObj)) setObj = Objects.FindFirst<SetObjActiveOnLevel>(includeInactive: true);
        bool freePlay = StaticData.MissionLevel == 0;
        foreach (QuestGiver giver in Givers())
        {
            if (freePlay) giver.SetUPQGiver();
            else giver.Disable();
        }
    }

    protected override void OnDestroy()
    {
        instasne.Forget(this);
    }

    /// <summary>Offers a quest: draws a task, shows its description and stops game time.</summary>
    public void ShowPlane() => TryShowPlane();

    /// <summary>As <see cref="ShowPlane"/>; false (nothing offered, time untouched) when no task can be drawn.</summary>
    public virtual bool TryShowPlane()
    {
        TaskController? tasks = TaskControllerOrFind();
        if (tasks == null)
        {
            Engine.Log.Warning("QuestGiversControll: no task controller; no quest is offered");
            return false;
        }
        int last = tasks.tasks.Count - 2;
        if (maxQuest > last)
        {
            Engine.Log.Error($"QuestGiversControll: maxQuest {maxQuest} leaves no task to offer among {tasks.tasks.Count} tasks (it must be below {tasks.tasks.Count - 1})");
            return false;
        }
        int[] open = Enumerable.Range(maxQuest, last - maxQuest + 1).Where(q => !completed.Contains(q)).ToArray();
        if (open.Length == 0)
        {
            Engine.Log.Info("QuestGiversControll: every quest has been done in this sea; no quest is offered");
            return false;
        }
        currentQ = open[Engine.Random.Range(0, open.Length)];
        if (questText != null) questText.Value = tasks.tasks[currentQ].description;
        else Engine.Log.Warning("QuestGiversControll: questText is not set; the offer shows no description");
        GamePause.Of(Engine).Hold(PauseReason.QuestOffer);
        if (quetsPlane != null) quetsPlane.SetActive(true);
        else Engine.Log.Warning("QuestGiversControll: quetsPlane is not set; the offer panel cannot be shown");
        Offering = true;
        return true;
    }

    /// <summary>Accept button: the offered task becomes the current task as a free mission.</summary>
    public void AcceptQuest()
    {
        TaskController? tasks = TaskControllerOrFind();
        if (!Offering || tasks == null)
        {
            Engine.Log.Warning("QuestGiversControll: AcceptQuest without an offer");
            GamePause.Of(Engine).Release(PauseReason.QuestOffer);
            return;
        }
        Offering = false;
        tasks.freeMission = true;
        // The givers hide before the task is set: a quest that is already complete reports at once, and the
        // main controller then shows the givers again.
        foreach (QuestGiver giver in Givers()) giver.Disable();
        GamePause.Of(Engine).Release(PauseReason.QuestOffer);
        ShowMissionObject(currentQ);
        acceptedQ = currentQ;
        tasks.SetTask(currentQ);
    }

    /// <summary>Decline button: time runs again; the touched giver stays hidden until the givers are shown again.</summary>
    public void Deline()
    {
        Offering = false;
        GamePause.Of(Engine).Release(PauseReason.QuestOffer);
    }

    /// <summary>Shows every quest giver again (after a free-play quest was completed).</summary>
    public virtual void ActiviteQuestGivers()
    {
        if (acceptedQ >= 0) completed.Add(acceptedQ);
        acceptedQ = -1;
        foreach (QuestGiver giver in Givers()) giver.SetUPQGiver();
    }

    private void ShowMissionObject(int id)
    {
        if (setObj == null)
        {
            Engine.Log.Warning($"QuestGiversControll: setObj is not set; the mission object of quest {id} is not shown");
            return;
        }
        SceneObject?[] objects = setObj.setActiveObj;
        if (id < objects.Length && objects[id] is { } mission) mission.SetActive(true);
        else Engine.Log.Warning($"QuestGiversControll: no mission object {id} to show for the quest");
    }

    private IEnumerable<QuestGiver> Givers() => questGivers.Where(g => Objects.Alive(g));

    private TaskController? TaskControllerOrFind()
    {
        if (!Objects.Alive(taskController)) taskController = MainConroller.Instance?.task_controller ?? Objects.FindFirst<TaskController>(includeInactive: true);
        return taskController;
    }
}
