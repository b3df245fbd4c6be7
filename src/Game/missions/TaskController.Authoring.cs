using System.Numerics;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Missions;

// The designer's commands. The game never runs them; the level tool does, and saves the scene afterwards.
public partial class TaskController
{
    /// <summary>The scene object that is the point of the script's second line.</summary>
    public const string UnderWaterPointName = "UnderWaterPoint";

    public const string DescriptionFormat = "[{0}] {1} {2} {3}";

    /// <summary>Authoring command "ParseMissions": replaces <see cref="tasks"/> with task 0 and the tasks of the mission script in <see cref="Mission"/>.</summary>
    public void ParseMissions()
    {
        if (string.IsNullOrEmpty(Mission)) return;
        tasks = new List<Task> { new(FreePlayDescription, TaskAction.Kill, null, null) };
        foreach (MissionLine line in MissionScript.Lines(Mission)) tasks.Add(TaskOf(line));
    }

    private Task TaskOf(MissionLine line)
    {
        string kept = $"tasks 0 to {line.Number - 1} were kept";
        if (!line.HasRequiredFields)
        {
            throw new MissionScriptException(line.Line, line.Text, $"a mission needs three fields (action,target,point), this line has {line.Fields.Count}; {kept}");
        }
        string description = line.Description;
        Engine.Log.Info(line.ActionName);
        TaskAction action = line.Action
            ?? throw new MissionScriptException(line.Line, line.Text, $"\"{line.ActionName}\" is no action (one of {string.Join(", ", Enum.GetNames<TaskAction>())}); {kept}");
        if (MP == null)
        {
            throw new MissionScriptException(line.Line, line.Text, $"TaskController '{Name}' has no mission point registry (MP); {kept}");
        }
        Transform? point = MP[line.PointKey];
        if (line.AtUnderWaterPoint)
        {
            SceneObject underwater = MissionScene.Named(this, UnderWaterPointName)
                ?? throw new MissionScriptException(line.Line, line.Text, $"the scene has no object named \"{UnderWaterPointName}\" for the script's second line; {kept}");
            point = underwater.Transform;
        }
        Task.TaskKeyValuePair? pair = line.Count != 0 ? new Task.TaskKeyValuePair(line.Kind, line.Count) : null;
        return new Task(description, action, point, pair);
    }

    /// <summary>Authoring command "ParseDescriptions": line n of the text in <see cref="Mission"/> becomes the description of task n.</summary>
    public void ParseDescriptions() => ParseDescriptions(Mission);

    /// <summary>Line n of <paramref name="text"/> becomes the description of task n (what "ParseDescriptions" does with <see cref="Mission"/>).</summary>
    public void ParseDescriptions(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        List<string> lines = text.Split(MissionScript.LineSeparator).ToList();
        // A text that ends with a line break ends there: the empty piece after the last LF is no line of its own.
        if (lines.Count > 1 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        for (int k = 0; k < lines.Count; k++)
        {
            int i = lines.IndexOf(lines[k]);
            if (i >= tasks.Count)
            {
                throw new MissionScriptException(k + 1, lines[k], $"there are only {tasks.Count} tasks for the description text's lines; the descriptions of tasks 0 to {tasks.Count - 1} were set");
            }
            tasks[i].description = lines[k];
        }
    }

    /// <summary>Authoring command "SetReward": 100 more gold per task up to task 5, then 50 more per task.</summary>
    public void SetReward()
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            tasks[i].reward = i == 0 ? 0 : tasks[i - 1].reward + (i <= 5 ? 100 : 50);
        }
    }

    /// <summary>Authoring command "SetCenterInReachMissions": every Reach task aims at the centre marker of its mission object.</summary>
    public void SetCenterInReachMissions()
    {
        SetObjActiveOnLevel setup = RequireSetup(nameof(SetCenterInReachMissions));
        for (int i = 0; i < tasks.Count; i++)
        {
            if (tasks[i].action_req == TaskAction.Reach) tasks[i].point = setup.GetCenterInReachMission(i);
        }
    }

    /// <summary>Authoring command "SetPointTarget": every Bring task aims at the mother named with its number.</summary>
    public void SetPointTarget()
    {
        SetObjActiveOnLevel setup = RequireSetup(nameof(SetPointTarget));
        for (int i = 0; i < tasks.Count; i++)
        {
            if (tasks[i].action_req == TaskAction.Bring) tasks[i].point = setup.GetPointTarget(i);
        }
    }

    /// <summary>Authoring command "TelepotFromMissionTarget" (while playing): puts the player next to the current task's point.</summary>
    public void TelepotFromMissionTarget()
    {
        Transform? point = current_task.point;
        if (point == null) return;
        PlayerController? player = PlayerController.Instance;
        if (player == null)
        {
            Engine.Log.Warning("TelepotFromMissionTarget: no player in the scene");
            return;
        }
        float height = player.GetComponent<CapsuleCollider>()?.Height ?? 0f;
        player.Transform.Position = point.Position + new Vector3(0f, 0f, 2f * current_task.radius + height);
        player.Transform.LookAt(point.Position);
        if (current_task.action_req == TaskAction.Bring) (SOAL ?? RequireSetup(nameof(TelepotFromMissionTarget))).TeleportFollowNPC();
    }

    private SetObjActiveOnLevel RequireSetup(string command)
    {
        SOAL = Objects.Alive(SOAL) ? SOAL : MissionScene.Find<SetObjActiveOnLevel>(this);
        return SOAL ?? throw new InvalidOperationException($"{command}: the scene has no SetObjActiveOnLevel");
    }
}
