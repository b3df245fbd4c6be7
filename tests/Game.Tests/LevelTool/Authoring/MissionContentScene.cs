using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.LevelTool.Authoring;

/// <summary>
/// What the mission content commands need, added to a <see cref="MissionSceneFile"/>: a pool whose creature
/// templates have a capsule body and the children a creature carries, the mission scene setup with its stay
/// point and centre templates, and the main controller that points at the pool and the task controller.
/// </summary>
public static class MissionContentScene
{
    public const float CapsuleRadius = 2f;

    public const float CapsuleHeight = 12f;

    public const float CreatureScale = 1.5f;

    public static void Add(Engine engine)
    {
        _ = engine;
        MonoPull pool = PoolLayout.Build(new[] { ("Whale", 1), ("Shark", 1), ("Dolphin", 2) }, (key, item) =>
        {
            item.Transform.LocalScale = new Vector3(CreatureScale);
            CapsuleCollider body = item.AddComponent<CapsuleCollider>();
            body.Radius = CapsuleRadius;
            body.Height = CapsuleHeight;
            body.Direction = 2;
            NPCBehaviour npc = item.AddComponent<NPCBehaviour>();
            npc.task_keys = [key, "Prey"];
            npc.max_hp = 10;
            foreach (string child in new[] { "InteractableTrigger", "Health", "SpawnLock", "Head" }) new SceneObject(child, item.Transform);
        });
        var setup = new SceneObject("Mission Objects");
        SetObjActiveOnLevel soal = setup.AddComponent<SetObjActiveOnLevel>();
        var templates = new SceneObject("Templates");
        templates.SetActive(false);
        soal.ST = new SceneObject("Stay point", templates.Transform).AddComponent<ShoalTarget>();
        soal.ST.Radius = 20f;
        soal.center = new SceneObject("Centre", templates.Transform).AddComponent<Center>();
        MainConroller main = new SceneObject("Main").AddComponent<MainConroller>();
        main.pull = pool;
        main.task_controller = Objects.FindFirst<TaskController>(includeInactive: true);
    }

    /// <summary>Runs the commands in order, each on the file the previous one saved; fails the test on the first error.</summary>
    public static void Run(MissionSceneFile scene, params string[] commands)
    {
        foreach (string command in commands)
        {
            int code = scene.Run(command);
            Assert.True(code == 0, $"{command}: {scene.Error}");
        }
    }
}
