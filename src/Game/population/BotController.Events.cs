using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Population;

public partial class BotController
{
    // Creatures and food items whose events the controller listens to. Kept across Init so a handler is never
    // attached twice: every death reaches OnDeath once, however often a creature was initialised or re-spawned.
    private readonly HashSet<NPCBehaviour> listened = new(ReferenceEqualityComparer.Instance);

    private readonly HashSet<Food> eatListened = new(ReferenceEqualityComparer.Instance);

    /// <summary>Listens to <paramref name="npc"/>'s death and removal, once per creature.</summary>
    public void LisenerNPC(NPCBehaviour npc)
    {
        ArgumentNullException.ThrowIfNull(npc);
        Listen(npc);
    }

    /// <summary>Whether the controller listens to <paramref name="npc"/>'s events.</summary>
    public bool IsListening(NPCBehaviour npc) => listened.Contains(npc);

    private void Listen(NPCBehaviour npc)
    {
        if (!listened.Add(npc)) return;
        npc.OnDestroy += OnNPCDestroy;
        npc.OnDeath += OnNPCDie;
    }

    /// <summary>The pool took one of the placed objects back at its cap (to hand it out again): it is no longer out.</summary>
    private void OnPoolReclaimed(SceneObject obj, string key) => objects_spawned.RemoveAll(n => ReferenceEquals(n.obj, obj));

    protected override void OnDestroy()
    {
        if (pull != null) pull.Reclaimed -= OnPoolReclaimed;
    }

    /// <summary>Gives the node's object back to the pool, forgets it as out and clears its hold mark.</summary>
    public void ReturnInPull(NPCNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (pull != null) pull.Return(node.obj, node.pull_key);
        else Engine.Log.Warning($"BotController: no pool to give '{node.obj.Name}' back to");
        objects_spawned.Remove(node);
        if (node.NPC != null) node.NPC.DotReturnPullWhileNotEated = false;
    }

    /// <summary>Handler of a placed object's meal: gives it back and raises <see cref="OnEated"/>.</summary>
    public void OnNPCEaten(Food sender)
    {
        NPCNode? node = objects_spawned.Find(n => ReferenceEquals(n.obj, sender.SceneObject));
        if (node == null) return;
        ReturnInPull(node);
        OnEated?.Invoke(sender);
    }

    /// <summary>Handler of a creature's removal at the end of its death sequence: gives the body back if the controller placed it.</summary>
    public void OnNPCDestroy(NPCBehaviour sender)
    {
        NPCNode? node = objects_spawned.Find(n => ReferenceEquals(n.NPC, sender));
        if (node != null) ReturnInPull(node);
    }

    /// <summary>Gives every placed object back to the pool; hold marks stay as they are.</summary>
    public void Clear()
    {
        foreach (NPCNode node in objects_spawned)
        {
            if (pull != null) pull.Return(node.obj, node.pull_key);
        }
        objects_spawned.Clear();
    }

    /// <summary>Every living creature of kind <paramref name="key"/> ever handed out, in order (also those waiting in the pool).</summary>
    public List<NPCBehaviour> GetNPCWithNeededKey(string key)
    {
        var found = new List<NPCBehaviour>();
        foreach (NPCNode node in all_inited_npc)
        {
            if (node.pull_key == key && node.NPC != null && !node.NPC.Dead) found.Add(node.NPC);
        }
        return found;
    }

    /// <summary>Whether <paramref name="npc"/> is as near to the player as the nearest held creature of kind <paramref name="key"/> (0 when none is held).</summary>
    public bool isMinDistanceWithPlayer(NPCBehaviour npc, string key)
    {
        ArgumentNullException.ThrowIfNull(npc);
        if (player == null) return false;
        Vector3 p = player.Position;
        float min = float.PositiveInfinity;
        foreach (NPCBehaviour candidate in GetNPCWithNeededKey(key))
        {
            if (candidate.DotReturnPullWhileNotEated) min = MathF.Min(min, Vector3.Distance(candidate.trans.Position, p));
        }
        if (float.IsPositiveInfinity(min)) min = 0f;
        return Vector3.Distance(npc.trans.Position, p) == min;
    }

    /// <summary>The nearest held creature of kind <paramref name="key"/>, else a new one from <see cref="Spawn(string, bool)"/>.</summary>
    public NPCBehaviour? FindWithKey(string key, bool DoNotDestroy)
    {
        foreach (NPCBehaviour candidate in GetNPCWithNeededKey(key))
        {
            if (isMinDistanceWithPlayer(candidate, key)) return candidate;
        }
        return Spawn(key, DoNotDestroy);
    }

    /// <summary>The creature of every placed object, in order (null for plain food). The radar reads it every frame.</summary>
    public List<NPCBehaviour?> GetSpawnedObjects()
    {
        var list = new List<NPCBehaviour?>(objects_spawned.Count);
        foreach (NPCNode node in objects_spawned) list.Add(node.NPC);
        return list;
    }
}
