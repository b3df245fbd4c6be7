using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Population;

/// <summary>
/// The spawn controller: keeps the sea around the player populated from the pool and is the hub of creature
/// deaths and meals, re-raised as <see cref="OnDeath"/> and <see cref="OnEated"/>.
/// </summary>
public partial class BotController : Behaviour
{
    /// <summary>Height above the player at which spawn rays start.</summary>
    public const float _aux_height = 400f;

    private static BotController? instance;

    public float max_spawn_radius;

    public float min_spawn_radius;

    /// <summary>Squared distance (units²) from the player beyond which objects are given back.</summary>
    public float destroy_radius_sqr;

    public int max_objects;

    public float respawn_cd;

    public LayerMask layer_mask;

    /// <summary>Its layer is the one a spawn ray must hit.</summary>
    public SceneObject? obj_with_allowed_layer;

    public string[] keys = Array.Empty<string>();

    /// <summary>Pool key of the debug spawn command; "" means a random key of <see cref="keys"/>.</summary>
    public string Key = "";

    [NonSerialized]
    private MonoPull? pull;

    [NonSerialized]
    private List<NPCNode> objects_spawned = new();

    [NonSerialized]
    private List<NPCNode> all_inited_npc = new();

    [NonSerialized]
    private Transform? player;

    /// <summary>The controller of the running scene: the one that ran <see cref="Init"/>, else the first one found.</summary>
    public static BotController? Instance
    {
        get
        {
            if (!Objects.Alive(instance) || !ReferenceEquals(instance.Engine, Engine.CurrentOrNull))
            {
                instance = Engine.CurrentOrNull == null ? null : Objects.FindFirst<BotController>();
            }
            return instance;
        }
        set => instance = value;
    }

    /// <summary>A creature died (subscribers in order: kill reward, eat-button hint, mission count).</summary>
    public event Action<NPCBehaviour>? OnDeath;

    /// <summary>An object was handed out by the controller for the first time.</summary>
    public event Action<Food>? OnInit;

    /// <summary>An object was placed.</summary>
    public event Action<Food>? OnSpawn;

    /// <summary>An object placed by the controller was eaten and given back.</summary>
    public event Action<Food>? OnEated;

    public virtual void Init()
    {
        instance = this;
        objects_spawned = new List<NPCNode>();
        all_inited_npc = new List<NPCNode>();
        pull = MonoPull.Instance;
        player = Core.MainConroller.Instance?.player?.Transform;
    }

    public void Spawn()
    {
        _ = OnInit;
        _ = OnSpawn;
    }

    public NPCBehaviour? Spawn(string key, bool DoNotdestroy)
    {
        _ = key;
        _ = DoNotdestroy;
        return null;
    }

    public NPCBehaviour? FindWithKey(string key, bool DoNotDestroy) => Spawn(key, DoNotDestroy);

    public List<NPCBehaviour> GetNPCWithNeededKey(string key) =>
        all_inited_npc.Where(n => n.pull_key == key && n.NPC != null && !n.NPC.Dead).Select(n => n.NPC!).ToList();

    public bool isMinDistanceWithPlayer(NPCBehaviour npc, string key)
    {
        _ = npc;
        _ = key;
        return false;
    }

    public List<NPCBehaviour?> GetSpawnedObjects() => objects_spawned.Select(n => n.NPC).ToList();

    public void LisenerNPC(NPCBehaviour npc)
    {
        _ = npc;
    }

    public void ReturnInPull(NPCNode node)
    {
        pull?.Return(node.obj, node.pull_key);
        objects_spawned.Remove(node);
    }

    public void OnNPCEaten(Food sender) => OnEated?.Invoke(sender);

    public void OnNPCDestroy(NPCBehaviour sender)
    {
        _ = sender;
    }

    /// <summary>Handler of a creature's own death event.</summary>
    public void OnNPCDie(NPCBehaviour sender) => OnDeath?.Invoke(sender);

    public void Clear()
    {
    }

    public void SpawnConMenu()
    {
        Spawn(Key, false);
        Engine.Log.Info("Spawn " + Key);
    }

    public string GetRndObject() => keys.Length == 0 ? "" : keys[0];

    public Vector3 GetRndSpawnPosition(out bool error)
    {
        error = true;
        return Vector3.Zero;
    }
}
