/*
 * Builds a scene for tests of the spawn controller and hands out its parts as properties. The
 * constructor creates the objects inside one engine batch, lets the caller adjust the spawner
 * through the setup callback, closes the batch and only then initialises the pool, the player and
 * the spawner, in that order. Place takes a creature through the spawner's own Spawn and then
 * moves it to where the test wants it. Disposing the rig disposes the scene.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.Population;

/// <summary>
/// A flat sea for the spawn controller: the player at (0, 90, 0); a water surface collider on the "Water" layer
/// with its top at 100 (the allowed layer) over a sea floor with its top at <see cref="FloorTop"/>; a pool with
/// "Dolphin" creatures (2 ready) and "Kelp" food (1 ready).
/// </summary>
public sealed class SpawnRig : IDisposable
{
    public const float WaterTop = 100f;

    /// <param name="development">A development build (--dev): the debug spawn on C works only there.</param>
    public SpawnRig(float floorTop = 0f, int seed = 11, Action<BotController>? setup = null, bool development = false)
    {
        FloorTop = floorTop;
        T = new GameTestScene(seed, development: development);
        T.Engine.BeginBatch();
        Player = T.Add<PlayerController>("Player");
        Player.Transform.Position = new Vector3(0f, 90f, 0f);
        Water = new SceneObject("Water") { Layer = Layers.Water };
        // The box is 1 high, so a centre at 99.5 puts its top at exactly 100.
        Water.Transform.Position = new Vector3(0f, WaterTop - 0.5f, 0f);
        Water.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
        Floor = new SceneObject("Floor");
        Floor.Transform.Position = new Vector3(0f, floorTop - 1f, 0f);
        Floor.AddComponent<BoxCollider>().Size = new Vector3(4000f, 2f, 4000f);
        Pool = PoolLayout.Build(new[] { ("Dolphin", 2), ("Kelp", 1) }, (key, item) =>
        {
            if (key == "Kelp")
            {
                item.AddComponent<Food>();
                return;
            }
            NPCBehaviour npc = item.AddComponent<NPCBehaviour>();
            npc.task_keys = new[] { key };
            npc.max_hp = 20;
            npc.dead_timer = 1f;
            npc.min_state_time = 1f;
            npc.max_state_time = 2f;
            npc.calm_down_distance = 50f;
        });
        Spawner = T.Add<BotController>("Spawner");
        Spawner.min_spawn_radius = 40f;
        Spawner.max_spawn_radius = 80f;
        // Held squared: a radius of 150 is stored as 22500.
        Spawner.destroy_radius_sqr = 150f * 150f;
        Spawner.max_objects = 5;
        Spawner.respawn_cd = 1f;
        Spawner.layer_mask = LayerMask.Everything;
        Spawner.obj_with_allowed_layer = Water;
        Spawner.keys = new[] { "Dolphin" };
        // Runs after the defaults, so a test can override any of them, and before Spawner.Init.
        setup?.Invoke(Spawner);
        T.Engine.EndBatch();
        Pool.Init();
        Player.Init();
        Spawner.Init();
    }

    public float FloorTop { get; }

    public GameTestScene T { get; }

    public PlayerController Player { get; }

    public SceneObject Water { get; }

    public SceneObject Floor { get; }

    public MonoPull Pool { get; }

    public BotController Spawner { get; }

    public IEnumerable<string> DebugLines => T.LogLines.Of(Platform.Services.LogLevel.Debug);

    /// <summary>
    /// Leaves height out: (0, 90, 0) and (30, 10, 40) are 50 apart.
    /// </summary>
    public static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    public NPCBehaviour Place(Vector3 at, bool held = false)
    {
        // Spawn gives null when it finds no position; throwing here stops the test at its cause.
        NPCBehaviour npc = Spawner.Spawn("Dolphin", held) ?? throw new InvalidOperationException("no spawn position");
        // Set after the spawn, so the spawner's radii do not limit it.
        npc.trans.Position = at;
        return npc;
    }

    public void Dispose() => T.Dispose();
}
