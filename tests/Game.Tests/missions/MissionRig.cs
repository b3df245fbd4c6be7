using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Task = Deepmaw.Game.Missions.Task;

namespace Deepmaw.Game.Tests.Missions;

/// <summary>
/// The spawn controller's flat sea (player at (0, 90, 0), dolphins in the pool) with a task controller on an object
/// carrying the mission zone (a sphere trigger), its arrow, mission box and popup, and a "Swimmer" tagged
/// "Player" with a small trigger body that tests move in and out of zones. Counts completions.
/// </summary>
public sealed class MissionRig : IDisposable
{
    public MissionRig(params Task[] tasks)
    {
        Sea = new SpawnRig();
        T.Engine.BeginBatch();
        var obj = new SceneObject("Tasks");
        SphereCollider zone = obj.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 1f;
        Controller = obj.AddComponent<TaskController>();
        Arrow = new SceneObject("Arrow").Transform;
        Box = T.Add<MissionBox>("Mission Box");
        Popup = T.Add<PopupInfo>("Popup");
        Controller.arrow = Arrow;
        Controller.task_box = Box;
        Controller.popup = Popup;
        Controller.tasks = [new Task(TaskController.FreePlayDescription, TaskAction.Kill, null, null), .. tasks];
        Swimmer = new SceneObject("Swimmer") { Tag = "Player" };
        Swimmer.Transform.Position = new Vector3(500f, 50f, 500f);
        Swimmer.AddComponent<SphereCollider>().Radius = 0.5f;
        Swimmer.AddComponent<Rigidbody>().IsKinematic = true;
        T.Engine.EndBatch();
        Controller.Init();
        Controller.OnComplete += () => Completions++;
    }

    public SpawnRig Sea { get; }

    public GameTestScene T => Sea.T;

    public BotController Spawner => Sea.Spawner;

    public TaskController Controller { get; }

    public Transform Arrow { get; }

    public MissionBox Box { get; }

    public PopupInfo Popup { get; }

    public SceneObject Swimmer { get; }

    public int Completions { get; private set; }

    public static Task Make(TaskAction action, string key, int count, Transform? point = null, float radius = 0f) =>
        new($"{action} {key} {count}", action, point, count == 0 ? null : new Task.TaskKeyValuePair(key, count)) { radius = radius };

    /// <summary>A dolphin handed out by the spawn controller (so its death and meal reach its events).</summary>
    public NPCBehaviour Dolphin(Vector3? at = null)
    {
        NPCBehaviour npc = Sea.Place(at ?? new Vector3(30f, 90f, 0f));
        return npc;
    }

    public void Kill(NPCBehaviour npc)
    {
        npc.TakeDamage(10000f);
        T.Step();
    }

    /// <summary>Moves the swimmer and lets the physics see it there.</summary>
    public void SwimTo(Vector3 position)
    {
        Swimmer.Transform.Position = position;
        T.Step(3);
    }

    public void Dispose() => Sea.Dispose();
}
