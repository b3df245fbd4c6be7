using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Population;

/// <summary>
/// A trigger volume in the level that fills itself with pooled objects when the player swims in and gives them
/// all back when the player leaves. Objects are placed on the ground below random points of a disc around the
/// zone. The zone keeps its objects to itself: the spawn controller neither counts nor returns them. A placed
/// creature starts a new life; a placed object that is eaten, or a dead body whose time is up, goes back to
/// the pool at once.
/// </summary>
public class SpawnZone : Behaviour
{
    /// <summary>Height above the zone's origin at which placement rays start.</summary>
    public const float _aux_height = 100f;

    /// <summary>Length of a placement ray.</summary>
    public const float PlacementRayLength = 500f;

    /// <summary>Length of the rays of <see cref="AttachToGround"/>.</summary>
    public const float AttachRayLength = 3000f;

    /// <summary>Fresh points drawn for one object before the zone gives up on it.</summary>
    public const int PlacementAttempts = 8;

    /// <summary>How many objects the zone places each time the player enters.</summary>
    public int max_objects;

    /// <summary>Kept with the zone's data; the zone doesn't read it.</summary>
    public float respawn_cd;

    /// <summary>Kept with the zone's data; the zone doesn't read it.</summary>
    public float activate_radius;

    /// <summary>Radius of the disc around the zone's origin in which objects are placed, horizontal units.</summary>
    public float spawn_radius;

    /// <summary>Layers the placement ray and <see cref="AttachToGround"/> may hit.</summary>
    public LayerMask layer_mask;

    /// <summary>Pool keys the zone draws from, with equal chance.</summary>
    public string[] allowed_objects_keys = Array.Empty<string>();

    private MonoPull? pull;

    private List<SceneObject> objects_spawned = new();

    /// <summary>What the zone has placed and not yet given back, in order of placement.</summary>
    public IReadOnlyList<SceneObject> ObjectsSpawned => objects_spawned;

    protected override void Start()
    {
        objects_spawned = new List<SceneObject>();
        pull = null;
        Pool();
    }

    // The pool took one of the placed objects back at its cap (to hand it out again): it is no longer the zone's.
    private void OnPoolReclaimed(SceneObject obj, string key)
    {
        if (objects_spawned.Remove(obj)) Unhook(obj);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        for (int i = 0; i < max_objects; i++) Spawn();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        Clear();
    }

    /// <summary>Places one object of a random allowed key on the ground of a random spot of the zone.</summary>
    public void Spawn()
    {
        MonoPull? p = Pool();
        if (p == null)
        {
            Engine.Log.Warning($"SpawnZone '{Transform.GetPath()}': no pool to take objects from");
            return;
        }
        string? key = GetRndObject();
        if (key == null)
        {
            Engine.Log.Warning($"SpawnZone '{Transform.GetPath()}': no allowed object keys");
            return;
        }
        if (!p.HasKey(key))
        {
            Engine.Log.Warning($"SpawnZone '{Transform.GetPath()}': the pool has no objects under key '{key}'");
            return;
        }
        if (!TryGetRndSpawnPosition(out Vector3 position))
        {
            Engine.Log.Warning($"SpawnZone '{Transform.GetPath()}': no ground found below {PlacementAttempts} random spots; a '{key}' was not placed");
            return;
        }
        SceneObject obj = p.Pop(key);
        obj.Transform.Position = position;
        objects_spawned.Add(obj);
        Food? food = obj.GetComponent<Food>();
        if (food != null)
        {
            food.OnEat -= OnPlacedEaten;
            food.OnEat += OnPlacedEaten;
        }
        if (obj.GetComponent<NPCBehaviour>() is { } creature)
        {
            creature.OnDestroy -= OnPlacedBodyGone;
            creature.OnDestroy += OnPlacedBodyGone;
            creature.Init();
        }
    }

    /// <summary>Gives every placed object back to the pool, in order of placement, and forgets them.</summary>
    public void Clear()
    {
        MonoPull? p = Pool();
        foreach (SceneObject obj in objects_spawned)
        {
            Release(obj, p);
        }
        objects_spawned.Clear();
    }

    /// <summary>The ground below a random point of the zone's disc; the point at the zone's own height when no ray finds ground.</summary>
    public Vector3 GetRndSpawnPosition()
    {
        if (TryGetRndSpawnPosition(out Vector3 position)) return position;
        Vector2 c = Engine.Random.InsideUnitCircle * spawn_radius;
        return Transform.Position + new Vector3(c.X, 0f, c.Y);
    }

    /// <summary>Draws points of the disc until a ray straight down from 100 units above one of them hits <see cref="layer_mask"/>.</summary>
    public bool TryGetRndSpawnPosition(out Vector3 position)
    {
        Vector3 origin = Transform.Position;
        for (int attempt = 0; attempt < PlacementAttempts; attempt++)
        {
            Vector2 c = Engine.Random.InsideUnitCircle * spawn_radius;
            var from = new Vector3(origin.X + c.X, origin.Y + _aux_height, origin.Z + c.Y);
            if (Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, PlacementRayLength, layer_mask.Value))
            {
                position = hit.Point;
                return true;
            }
        }
        position = origin;
        return false;
    }

    /// <summary>A key of <see cref="allowed_objects_keys"/> with equal chance; null when there is none.</summary>
    public string? GetRndObject()
    {
        if (allowed_objects_keys.Length == 0) return null;
        return allowed_objects_keys[Engine.Random.Range(0, allowed_objects_keys.Length)];
    }

    /// <summary>
    /// Authoring command "AttachToGround": moves the zone onto the first surface of <see cref="layer_mask"/>
    /// within 3000 units below it, else onto the first one within 3000 units above it; with neither it stays.
    /// Returns whether it moved.
    /// </summary>
    public bool AttachToGround()
    {
        Vector3 origin = Transform.Position;
        if (Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, AttachRayLength, layer_mask.Value)
            || Physics.Raycast(origin, Vector3.UnitY, out hit, AttachRayLength, layer_mask.Value))
        {
            Transform.Position = hit.Point;
            return true;
        }
        return false;
    }

    protected override void OnDestroy()
    {
        if (pull != null) pull.Reclaimed -= OnPoolReclaimed;
        foreach (SceneObject obj in objects_spawned) Unhook(obj);
    }

    private static bool IsPlayer(Collider other) => other.SceneObject.GetComponent<PlayerController>() != null;

    private MonoPull? Pool()
    {
        if (Objects.Alive(pull)) return pull;
        pull = MonoPull.Instance;
        if (pull != null)
        {
            pull.Reclaimed -= OnPoolReclaimed;
            pull.Reclaimed += OnPoolReclaimed;
        }
        return pull;
    }

    // An eaten object, and a body at the end of its death sequence, go back to the pool as the spawn controller's do.
    private void OnPlacedEaten(Food food) => GiveBack(food.SceneObject);

    private void OnPlacedBodyGone(NPCBehaviour creature) => GiveBack(creature.SceneObject);

    private void GiveBack(SceneObject obj)
    {
        if (!objects_spawned.Remove(obj)) return;
        Release(obj, Pool());
    }

    private void Release(SceneObject obj, MonoPull? p)
    {
        Unhook(obj);
        if (!Objects.Alive(obj)) return;
        if (p != null) p.Return(obj);
        else Engine.Log.Warning($"SpawnZone '{Transform.GetPath()}': no pool to give '{obj.Name}' back to");
    }

    private void Unhook(SceneObject obj)
    {
        if (!Objects.Alive(obj)) return;
        if (obj.GetComponent<Food>() is { } food) food.OnEat -= OnPlacedEaten;
        if (obj.GetComponent<NPCBehaviour>() is { } creature) creature.OnDestroy -= OnPlacedBodyGone;
    }
}
