using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Missions;

/// <summary>
/// One mission step of the level's task list, stored with the game scene. Play works on a <see cref="Copy"/>,
/// which shares its pair records with the stored task: counting down the copy counts down the stored task too,
/// until the scene is loaded again.
/// </summary>
[Serializable]
public partial class Task
{
    /// <summary>Shown in the mission box and as a popup when the task is set.</summary>
    public string description = "";

    public TaskAction action_req = TaskAction.Eat;

    /// <summary>What to count. Play aims at the first pair's kind; counting considers every pair.</summary>
    public List<TaskKeyValuePair> task_keys_values = new();

    /// <summary>The mission's target point; may be empty.</summary>
    public Transform? point;

    /// <summary>Radius of the mission zone around <see cref="point"/>.</summary>
    public float radius;

    /// <summary>Gold paid when the task completes.</summary>
    public int reward;

    public Task()
    {
    }

    public Task(string description, TaskAction action, Transform? point, TaskKeyValuePair? pair)
    {
        this.description = description;
        action_req = action;
        this.point = point;
        task_keys_values = new List<TaskKeyValuePair>();
        if (pair != null) task_keys_values.Add(pair);
    }

    /// <summary>The task has a mission zone: a point and a positive radius.</summary>
    public bool ZoneReq => point != null && radius > 0f;

    /// <summary>How many things are still to be counted, over every pair.</summary>
    public int TotalReq
    {
        get
        {
            int total = 0;
            foreach (TaskKeyValuePair pair in task_keys_values) total += pair.value;
            return total;
        }
    }

    /// <summary>A task to play: its own list, but the same pair records as this one.</summary>
    public Task Copy() => new()
    {
        description = description,
        action_req = action_req,
        point = point,
        radius = radius,
        reward = reward,
        task_keys_values = new List<TaskKeyValuePair>(task_keys_values),
    };

    public override string ToString() => description;
}
