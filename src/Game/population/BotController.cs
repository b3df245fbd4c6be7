using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Population;

/// <summary>
/// The spawn controller. Every <see cref="respawn_cd"/> seconds it gives back to the pool what drifted beyond the
/// destroy radius (unless held) and, while fewer than <see cref="max_objects"/> of its objects are out, places one
/// more in a ring around the player. It is also the hub of creature events: every creature's death and removal
/// reach it, and deaths and meals are re-raised as <see cref="OnDeath"/> and <see cref="OnEated"/>.
/// </summary>
public partial class BotController : Behaviour
{
    /// <summary>Height above the player at which spawn rays start.</summary>
    public const float _aux_height = 400f;

    private static readonly CachedInstance<BotController> instance = new();

    /// <summary>Outer radius of the spawn ring around the player, horizontal units.</summary>
    public float max_spawn_radius;

    /// <summary>Inner radius of the spawn ring.</summary>
    public float min_spawn_radius;

    /// <summary>Squared distance (units²) from the player beyond which objects are given back.</summary>
    public float destroy_radius_sqr;

    /// <summary>The sweep places an object only while fewer than this many of the controller's objects are out.</summary>
    public int max_objects;

    /// <summary>Seconds between two sweeps.</summary>
    public float respawn_cd;

    /// <summary>Layers the downward spawn ray may hit.</summary>
    public LayerMask layer_mask;

    /// <summary>Its layer is the one a spawn ray must hit (the water surface).</summary>
    public SceneObject? obj_with_allowed_layer;

    /// <summary>Pool keys of what the sweep places, drawn with equal chance.</summary>
    public string[] keys = Array.Empty<string>();

    /// <summary>Pool key of the debug spawn command; "" means a random key of <see cref="keys"/>.</summary>
    public string Key = "";

    private MonoPull? pull;

    private List<NPCNode> objects_spawned = new();

    private List<NPCNode> all_inited_npc = new();

    private Transform? player;

    /// <summary>The controller of the running scene: the one that ran <see cref="Init"/>, else the first one found.</summary>
    public static BotController? Instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    /// <summary>A creature died (subscribers in order: kill reward, eat-button hint, mission count).</summary>
    public event Action<NPCBehaviour>? OnDeath;

    /// <summary>An object was handed out by the controller for the first time.</summary>
    public event Action<Food>? OnInit;

    /// <summary>An object was placed.</summary>
    public event Action<Food>? OnSpawn;

    /// <summary>An object placed by the controller was eaten and given back.</summary>
    public event Action<Food>? OnEated;

    /// <summary>The controller's objects that are out now, in the order they were placed.</summary>
    public IReadOnlyList<NPCNode> ObjectsSpawned => objects_spawned;

    /// <summary>Every object the controller ever handed out, in order of first hand-out.</summary>
    public IReadOnlyList<NPCNode> AllInitedNpc => all_inited_npc;

    /// <summary>Becomes <see cref="Instance"/>, takes the pool and the player, and starts the sweep.</summary>
    public virtual void Init()
    {
        instance.Value = this;
        objects_spawned = new List<NPCNode>();
        all_inited_npc = new List<NPCNode>();
        if (pull != null) pull.Reclaimed -= OnPoolReclaimed;
        pull = MonoPull.Instance;
        if (pull != null) pull.Reclaimed += OnPoolReclaimed;
        PlayerController? p = MainConroller.Instance?.player ?? PlayerController.Instance;
        player = p?.Transform;
        if (pull == null) Engine.Log.Warning($"BotController '{Name}': no MonoPull in the scene; nothing will be spawned");
        if (player == null) Engine.Log.Warning($"BotController '{Name}': no player; nothing will be spawned or swept");
        if (obj_with_allowed_layer == null && keys.Length > 0) Engine.Log.Warning($"BotController '{Name}': obj_with_allowed_layer is not set; every spawn position will fail");
        StopRoutine(nameof(cr_SpawnCD));
        StartRoutine(nameof(cr_SpawnCD), cr_SpawnCD());
    }

    /// <summary>Handler of a creature's own death event: re-raises it as <see cref="OnDeath"/>.</summary>
    public void OnNPCDie(NPCBehaviour sender) => OnDeath?.Invoke(sender);
}
