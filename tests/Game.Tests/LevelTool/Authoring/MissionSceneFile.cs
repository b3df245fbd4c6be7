using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes.Files;
using Task = Deepmaw.Game.Missions.Task;

namespace Deepmaw.Game.Tests.LevelTool.Authoring;

/// <summary>
/// A small mission scene saved to a temporary scene file: a task controller holding a text, a point registry with
/// points 7 and 9 and (optionally) the "UnderWaterPoint". Runs the level tool on the file and reads it back.
/// </summary>
public sealed class MissionSceneFile : IDisposable
{
    private readonly string folder;

    public MissionSceneFile(string text, bool underwaterPoint = true, bool registry = true, Action<TaskController>? setUp = null, Action<Engine>? more = null)
    {
        folder = Path.Combine(Path.GetTempPath(), "deepmaw-authoring-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File = Path.Combine(folder, "Small.scene.json");
        using var t = new GameTestScene();
        t.Engine.BeginBatch();
        var points = new SceneObject("Points");
        MissionaPoints mp = points.AddComponent<MissionaPoints>();
        new SceneObject("Point 7", points.Transform).Transform.Position = new System.Numerics.Vector3(7f, 90f, 0f);
        new SceneObject("Point 9", points.Transform).Transform.Position = new System.Numerics.Vector3(9f, 90f, 0f);
        if (underwaterPoint) new SceneObject(TaskController.UnderWaterPointName).Transform.Position = new System.Numerics.Vector3(0f, 60f, 0f);
        var missions = new SceneObject("Missions");
        TaskController tasks = missions.AddComponent<TaskController>();
        tasks.Mission = text;
        tasks.MP = registry ? mp : null;
        tasks.tasks = [new Task("old", TaskAction.Bring, null, null)];
        setUp?.Invoke(tasks);
        more?.Invoke(t.Engine);
        SceneFileWriter.Save(File, t.Engine.Scenes.ActiveScene);
        t.Engine.EndBatch();
    }

    public string File { get; }

    public string Output { get; private set; } = "";

    public string Error { get; private set; } = "";

    /// <summary>Runs <c>deepmaw-level run NAME --scene FILE [args]</c> in process; gives the exit code.</summary>
    public int Run(string name, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new LevelToolCommandLine().Invoke(["run", name, "--scene", File, .. args], output, error);
        Output = output.ToString();
        Error = error.ToString();
        return code;
    }

    /// <summary>The saved scene, loaded into <paramref name="t"/>.</summary>
    public IReadOnlyList<SceneObject> Load(GameTestScene t) => SceneFileReader.ReadFile(File, t.Log).Instantiate(t.Engine);

    /// <summary>The task list in the saved file, one line per task: "description|action|pair|point".</summary>
    public string[] Tasks()
    {
        using var t = new GameTestScene();
        Load(t);
        TaskController tasks = Objects.FindFirst<TaskController>(includeInactive: true)!;
        return tasks.tasks.Select(Describe).ToArray();
    }

    public static string Describe(Task task)
    {
        string pair = task.task_keys_values.Count == 0 ? "-" : string.Join(";", task.task_keys_values.Select(p => $"{p.task_key},{p.value}"));
        return $"{task.description}|{task.action_req}|{pair}|{task.point?.SceneObject.Name ?? "-"}";
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
