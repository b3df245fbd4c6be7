using System.Collections;
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Routines;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Population;

public partial class BotController
{
    /// <summary>Draws of the spawn-position search; the draw that uses up the last one fails the search.</summary>
    public const int SpawnDrawBudget = 100;

    /// <summary>Length of the upper spawn ray.</summary>
    public const float SpawnRayLength = 800f;

    /// <summary>The lower ray must hit more than this far below the upper hit: there is water to swim in.</summary>
    public const float MinWaterDepth = 10f;

    // The lower ray starts just under the surface it continues from, so it does not stop at that surface.
    private const float LowerRayStartOffset = 0.01f;

    private readonly LogOnce logOnce = new();

    private IEnumerator cr_SpawnCD()
    {
        while (true)
        {
            yield return new WaitForSeconds(respawn_cd);
            Sweep();
            if (objects_spawned.Count < max_objects) Spawn();
        }
    }

    /// <summary>Gives back every unheld object farther from the player than the destroy radius.</summary>
    private void Sweep()
    {
        if (!HasPlayer()) return;
        Vector3 p = player!.Position;
        foreach (NPCNode node in objects_spawned.ToArray())
        {
            bool held = node.NPC != null && node.NPC.DotReturnPullWhileNotEated;
            if (!held && Vector3.DistanceSquared(node.position, p) > destroy_radius_sqr) ReturnInPull(node);
        }
    }

    /// <summary>Places one random object of <see cref="keys"/> in the ring around the player.</summary>
    public void Spawn()
    {
        if (keys.Length == 0 || !CanSpawn()) return;
        Vector3 position = GetRndSpawnPosition(out bool error);
        if (error) return;
        string key = GetRndObject();
        SceneObject obj = pull!.Pop(key);
        obj.Transform.Position = position;
        Food? food = obj.GetComponent<Food>();
        if (food == null)
        {
            Engine.Log.Warning($"BotController: the \"{key}\" copy '{obj.Name}' has no Food component; it goes back to the pool");
            pull.Return(obj, key);
            return;
        }
        NPCNode node = NodeFor(obj, key, food);
        if (!objects_spawned.Contains(node)) objects_spawned.Add(node);
        node.NPC?.Init();
        OnSpawn?.Invoke(food);
    }

    /// <summary>Places one creature of pool key <paramref name="key"/> ("" = a random key) with its hold mark set to <paramref name="DoNotdestroy"/>; null when no position was found.</summary>
    public NPCBehaviour? Spawn(string key, bool DoNotdestroy)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0) key = GetRndObject();
        if (key.Length == 0 || !CanSpawn()) return null;
        Vector3 position = GetRndSpawnPosition(out bool error);
        if (error) return null;
        SceneObject obj = pull!.Pop(key);
        obj.Transform.Position = position;
        NPCBehaviour? npc = obj.GetComponent<NPCBehaviour>();
        if (npc == null)
        {
            Engine.Log.Warning($"BotController: the \"{key}\" copy '{obj.Name}' is not a creature; it goes back to the pool");
            pull.Return(obj, key);
            return null;
        }
        NPCNode node = NodeFor(obj, key, npc);
        if (!objects_spawned.Contains(node)) objects_spawned.Add(node);
        npc.Init();
        npc.DotReturnPullWhileNotEated = DoNotdestroy;
        OnSpawn?.Invoke(npc);
        return npc;
    }

    /// <summary>
    /// Debug spawn (key C in development builds, and the authoring command "Spawn"): a creature of <see cref="Key"/>, or when that is ""
    /// one of the creature keys of <see cref="keys"/> (food keys are never picked).
    /// </summary>
    public void SpawnConMenu()
    {
        string key = Key.Length > 0 ? Key : GetRndCreature();
        if (key.Length > 0) Spawn(key, false);
        else if (keys.Length > 0 && pull != null) Engine.Log.Warning($"BotController '{Name}': none of the keys [{string.Join(", ", keys)}] is a creature; the debug spawn places nothing");
        Engine.Log.Debug("Spawn " + Key);
    }

    /// <summary>A key of <see cref="keys"/> drawn with equal chance ("" when there is none).</summary>
    public string GetRndObject() => keys.Length == 0 ? "" : keys[Engine.Random.Range(0, keys.Length)];

    /// <summary>A key of <see cref="keys"/> whose pool template is a creature, drawn with equal chance ("" when there is none).</summary>
    public string GetRndCreature()
    {
        string[] creatures = keys.Where(IsCreatureKey).ToArray();
        return creatures.Length == 0 ? "" : creatures[Engine.Random.Range(0, creatures.Length)];
    }

    private bool IsCreatureKey(string key) =>
        pull != null && pull.aux.TryGetValue(key, out SceneObject? template) && template.GetComponent<NPCBehaviour>() != null;

    /// <summary>
    /// A random point in the ring around the player over water: a ray down from high above must hit a collider on
    /// the allowed layer, and a second ray from there must find ground more than <see cref="MinWaterDepth"/> below;
    /// the height is random between the two. After <see cref="SpawnDrawBudget"/> draws: "Err", error, the origin.
    /// </summary>
    public Vector3 GetRndSpawnPosition(out bool error)
    {
        error = false;
        if (HasPlayer())
        {
            Vector3 p = player!.Position;
            int allowedLayer = obj_with_allowed_layer?.Layer ?? -1;
            float minSqr = min_spawn_radius * min_spawn_radius;
            for (int used = 1; used < SpawnDrawBudget; used++)
            {
                Vector2 offset = Engine.Random.InsideUnitCircle * max_spawn_radius;
                if (offset.LengthSquared() <= minSqr) continue;
                var origin = new Vector3(p.X + offset.X, p.Y + _aux_height, p.Z + offset.Y);
                if (!Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit upper, SpawnRayLength, layer_mask)) continue;
                if (upper.Collider.SceneObject.Layer != allowedLayer) continue;
                Vector3 start = upper.Point - Vector3.UnitY * LowerRayStartOffset;
                if (!Physics.Raycast(start, -Vector3.UnitY, out RaycastHit lower)) continue;
                if (upper.Point.Y - lower.Point.Y <= MinWaterDepth) continue;
                return new Vector3(upper.Point.X, Engine.Random.Range(lower.Point.Y, upper.Point.Y), upper.Point.Z);
            }
        }
        Engine.Log.Debug("Err");
        error = true;
        return Vector3.Zero;
    }

    // A debug aid like the placeholder ads: only a development build (--dev) spawns on C.
    protected override void Update()
    {
        if (pull != null && Engine.Services.App.IsDevelopmentBuild && Engine.Input.TakeKeyDown(Platform.Input.Key.C)) SpawnConMenu();
    }

    private bool CanSpawn()
    {
        if (pull != null && HasPlayer()) return true;
        return false;
    }

    private bool HasPlayer()
    {
        if (Objects.Alive(player?.SceneObject)) return true;
        if (logOnce.TryMark("no player")) Engine.Log.Warning($"BotController '{Name}': no player to spawn around");
        return false;
    }

    /// <summary>The node of <paramref name="obj"/>, made (with the controller's handlers attached) at its first hand-out.</summary>
    private NPCNode NodeFor(SceneObject obj, string key, Food food)
    {
        NPCNode? node = all_inited_npc.Find(n => ReferenceEquals(n.obj, obj));
        if (node != null) return node;
        node = new NPCNode(obj, key);
        all_inited_npc.Add(node);
        if (node.NPC != null) Listen(node.NPC);
        if (eatListened.Add(food)) food.OnEat += OnNPCEaten;
        node.inited = true;
        OnInit?.Invoke(food);
        return node;
    }
}
