using System.Globalization;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Deepmaw.LevelTool.Authoring;
using Deepmaw.LevelTool.Commands;
using Deepmaw.Platform.Core;
using Task = Deepmaw.Game.Missions.Task;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The missions of the Game scene: the numbered mission points and the "UnderWaterPoint", the mission scene
/// setup with its templates, and the task list and mission objects made from content/levels/missions.txt and
/// descriptions.txt by the designer's authoring commands, run in the designer's order: registry init, parse
/// missions, mission objects (with the Bring missions' young and mothers), set reach, set save, reach centres,
/// point targets, parse descriptions, set rewards. Each mission object then gets the spawn settings of its
/// mission (<see cref="MissionSpawns"/>).
/// </summary>
internal static class MissionsSetup
{
    public const string ScriptFile = "missions.txt";

    public const string DescriptionsFile = "descriptions.txt";

    public const string PointsName = "Mission Points";

    public const string MissionObjectsName = "Missions";

    public const string TemplatesName = "Mission Templates";

    /// <summary>Radius of the ball a Reach mission's stay point wanders in, and its speed.</summary>
    public const float StayRadius = 25f;

    public const float StaySpeed = 4f;

    /// <param name="tasks">The scene's task controller (its zone, mission box and arrow are already set up).</param>
    /// <param name="pool">The scene's pool, whose templates the mission creatures are copied from.</param>
    /// <returns>The mission scene setup holding one mission object per task.</returns>
    public static SetObjActiveOnLevel Build(Engine engine, TerrainBuilder terrain, TaskController tasks, MonoPull pool)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(tasks);
        ArgumentNullException.ThrowIfNull(pool);
        string script = ReadLevelText(engine, ScriptFile);
        string descriptions = ReadLevelText(engine, DescriptionsFile);

        IReadOnlyList<MissionLine> lines = MissionScript.Lines(script);

        tasks.MP = Points(terrain);
        // The script stays in the field, so the designer can run "ParseMissions" or "SetReach" again on the saved scene.
        tasks.Mission = script;
        var underwater = new SceneObject(TaskController.UnderWaterPointName);
        underwater.Transform.Position = MissionsPointLayout.Place(terrain, MissionsPointLayout.UnderWaterPoint, TaskController.UnderWaterPointName, MissionsPointLayout.DiveDepth);
        SetObjActiveOnLevel setup = Setup();

        Run(engine, "Init", tasks.MP.SceneObject);
        Run(engine, "ParseMissions", tasks.SceneObject);
        Run(engine, "InstatuateSetActiveObj", setup.SceneObject);
        MissionsBringContent.Build(tasks, setup, pool, lines);
        Run(engine, "SetReach", setup.SceneObject);
        Run(engine, "SetSave", setup.SceneObject);
        Run(engine, "SetCenterInReachMissions", tasks.SceneObject);
        Run(engine, "SetPointTarget", tasks.SceneObject);
        tasks.ParseDescriptions(descriptions);
        engine.Log.Info($"descriptions from {DescriptionsFile} on {tasks.Transform.GetPath()}");
        Run(engine, "SetReward", tasks.SceneObject);
        Check(tasks);
        MissionSpawns.Build(setup, tasks);
        return setup;
    }

    /// <summary>
    /// A level text from the content folder the scene is built for (the repository's, for the level tool), else from
    /// the copy of the content next to this tool (tests and in-process builds with another content root).
    /// </summary>
    private static string ReadLevelText(Engine engine, string file)
    {
        string own = Path.Combine(engine.Scenes.ContentRoot, "levels", file);
        string shipped = Path.Combine(AppContext.BaseDirectory, "content", "levels", file);
        string? path = File.Exists(own) ? own : File.Exists(shipped) ? shipped : null;
        if (path == null) throw new InvalidOperationException($"the Game scene's missions need {own} (or {shipped})");
        return File.ReadAllText(path);
    }

    private static MissionaPoints Points(TerrainBuilder terrain)
    {
        var root = new SceneObject(PointsName);
        MissionaPoints registry = root.AddComponent<MissionaPoints>();
        for (int i = 0; i < MissionsPointLayout.Points.Length; i++)
        {
            string name = "Point " + (i + 1).ToString(CultureInfo.InvariantCulture);
            new SceneObject(name, root.Transform).Transform.Position = MissionsPointLayout.Place(terrain, MissionsPointLayout.Points[i], name);
        }
        return registry;
    }

    private static SetObjActiveOnLevel Setup()
    {
        var templates = new SceneObject(TemplatesName);
        templates.SetActive(false);
        var stay = new SceneObject("Stay Point", templates.Transform);
        ShoalTarget st = stay.AddComponent<ShoalTarget>();
        st.Radius = StayRadius;
        st.Speed = StaySpeed;
        Center centre = new SceneObject("Centre", templates.Transform).AddComponent<Center>();

        var root = new SceneObject(MissionObjectsName);
        SetObjActiveOnLevel setup = root.AddComponent<SetObjActiveOnLevel>();
        setup.ST = st;
        setup.center = centre;
        return setup;
    }

    private static void Run(Engine engine, string name, SceneObject on)
    {
        IAuthoringCommand command = AuthoringCatalog.Find(name) ?? throw new InvalidOperationException($"no authoring command \"{name}\"");
        engine.Log.Info(command.Run(engine, on));
    }

    /// <summary>Every mission must have its target or zone in place; a level that lacks one fails the build.</summary>
    private static void Check(TaskController tasks)
    {
        var problems = new List<string>();
        for (int i = 1; i < tasks.tasks.Count; i++)
        {
            Task task = tasks.tasks[i];
            bool needsPoint = task.action_req is TaskAction.Reach or TaskAction.Save or TaskAction.Bring;
            if (needsPoint && task.point == null) problems.Add($"task {i} ({task.action_req}) has no point");
            if (task.action_req is TaskAction.Eat or TaskAction.Kill or TaskAction.Save && task.TotalReq == 0) problems.Add($"task {i} ({task.action_req}) counts nothing");
        }
        if (problems.Count > 0) throw new InvalidOperationException("the missions are incomplete: " + string.Join("; ", problems));
    }
}
