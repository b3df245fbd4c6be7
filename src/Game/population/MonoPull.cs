using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Population;

/// <summary>
/// The game scene's pool of reusable objects, by key. The layout is level data: every child of the pool's
/// object is a group named after its key; the group's first child is the template (never handed out), the
/// further children are ready-made copies. Waiting copies are reused earliest first; a new clone of the
/// template is made only when none waits and the key holds fewer than <see cref="MaxCopies"/> copies. At that cap
/// the copy handed out longest ago is taken back and handed out again (<see cref="Reclaimed"/> tells its holder),
/// so a long session's peaks do not pile up copies; creatures a mission holds are never taken. Nothing is destroyed.
/// </summary>
public sealed class MonoPull : Behaviour
{
    private static readonly CachedInstance<MonoPull> instance = new();

    /// <summary>Per key, the copies in creation order (ready-made copies first).</summary>
    [NonSerialized]
    public Dictionary<string, List<PullNode>> hash = new(StringComparer.Ordinal);

    /// <summary>Per key, the template new copies are cloned from.</summary>
    [NonSerialized]
    public Dictionary<string, SceneObject> aux = new(StringComparer.Ordinal);

    private bool initialised;
    private long handOuts;

    /// <summary>Copies per key the pool grows to by default (far above what free play and missions have out at once).</summary>
    public const int DefaultMaxCopies = 24;

    /// <summary>Copies per key the pool grows to at most; a layout with more ready-made copies keeps them all.</summary>
    public int MaxCopies { get; set; } = DefaultMaxCopies;

    /// <summary>Raised with the copy and its key when the cap made the pool take a handed-out copy back to hand it out again.</summary>
    public event Action<SceneObject, string>? Reclaimed;

    /// <summary>The pool of the running scene: the one that ran <see cref="Init"/>, else the first one found.</summary>
    public static MonoPull? Instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    /// <summary>Becomes <see cref="Instance"/> and builds templates and copies from the layout.</summary>
    public void Init()
    {
        instance.Value = this;
        var newHash = new Dictionary<string, List<PullNode>>(StringComparer.Ordinal);
        var newAux = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (Transform group in Transform.Children)
        {
            string key = group.SceneObject.Name;
            if (newHash.ContainsKey(key))
            {
                throw new InvalidOperationException($"pool '{Transform.GetPath()}' has two groups named '{key}'; every pool key must be unique");
            }
            var nodes = new List<PullNode>();
            for (int i = 0; i < group.ChildCount; i++)
            {
                SceneObject child = group.GetChild(i).SceneObject;
                if (i == 0) newAux[key] = child;
                else nodes.Add(new PullNode(child));
            }
            newHash[key] = nodes;
        }
        hash = newHash;
        aux = newAux;
        initialised = true;
    }

    /// <summary>Builds only the templates by key (level authoring); <see cref="Pop"/> stays unusable until <see cref="Init"/>.</summary>
    public void InitForEditor()
    {
        var newAux = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (Transform group in Transform.Children)
        {
            string key = group.SceneObject.Name;
            if (newAux.ContainsKey(key))
            {
                throw new InvalidOperationException($"pool '{Transform.GetPath()}' has two groups named '{key}'; every pool key must be unique");
            }
            if (group.ChildCount > 0) newAux[key] = group.GetChild(0).SceneObject;
        }
        aux = newAux;
    }

    /// <summary>The template of <paramref name="key"/>; callers clone it and never activate it.</summary>
    public SceneObject Get(string key) => Template(key);

    /// <summary>Hands out a waiting copy (cloning one when none waits), moving under physics again, active.</summary>
    public SceneObject Pop(string key)
    {
        List<PullNode> nodes = Nodes(key);
        PullNode node = nodes.Find(n => !n.active) ?? (nodes.Count < MaxCopies ? Extend(key) : Reclaim(key, nodes) ?? Extend(key));
        ResetPhysics(node.obj);
        node.active = true;
        node.HandedOutAt = ++handOuts;
        node.obj.SetActive(true);
        return node.obj;
    }

    // At the cap: the copy out longest ago (one out of play first), never a creature a mission holds.
    private PullNode? Reclaim(string key, List<PullNode> nodes)
    {
        PullNode? oldest = null;
        foreach (PullNode n in nodes)
        {
            if (!Objects.Alive(n.obj) || n.obj.GetComponent<NPCBehaviour>() is { DotReturnPullWhileNotEated: true }) continue;
            bool idle = !n.obj.ActiveInHierarchy, oldestIdle = oldest != null && !oldest.obj.ActiveInHierarchy;
            if (oldest == null || (idle && !oldestIdle) || (idle == oldestIdle && n.HandedOutAt < oldest.HandedOutAt)) oldest = n;
        }
        if (oldest == null)
        {
            Engine.Log.Debug($"pool '{Name}': all {nodes.Count} \"{key}\" copies are held; one more is cloned past the cap of {MaxCopies}");
            return null;
        }
        Engine.Log.Debug($"pool '{Name}': \"{key}\" is at its cap of {MaxCopies}; '{oldest.obj.Name}' is taken back to be handed out again");
        // Out of play first, so its routines and timers stop and it starts afresh like a returned copy.
        oldest.active = false;
        oldest.obj.SetActive(false);
        Reclaimed?.Invoke(oldest.obj, key);
        return oldest;
    }

    /// <summary>Clones the template under its group, keeping its world placement, and adds it as a waiting copy.</summary>
    public PullNode Extend(string key)
    {
        List<PullNode> nodes = Nodes(key);
        SceneObject template = Template(key);
        SceneObject copy = Objects.Instantiate(template, template.Transform.Parent);
        var node = new PullNode(copy);
        nodes.Add(node);
        return node;
    }

    /// <summary>Takes a copy back under its key and deactivates it where it is.</summary>
    public void Return(SceneObject obj, string key)
    {
        ArgumentNullException.ThrowIfNull(obj);
        List<PullNode> nodes = Nodes(key);
        PullNode node = nodes.Find(n => ReferenceEquals(n.obj, obj))
            ?? throw new ArgumentException($"the pool holds no '{obj.Name}' under key '{key}'", nameof(obj));
        node.active = false;
        obj.SetActive(false);
    }

    /// <summary>Takes a copy back under whichever key holds it.</summary>
    public void Return(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        string key = KeyOf(obj) ?? throw new ArgumentException($"the pool holds no '{obj.Name}' under any key", nameof(obj));
        Return(obj, key);
    }

    /// <summary>Whether <see cref="Init"/> found a group for <paramref name="key"/>.</summary>
    public bool HasKey(string key) => initialised && hash.ContainsKey(key);

    /// <summary>The key whose list holds <paramref name="obj"/>, or null.</summary>
    public string? KeyOf(SceneObject obj)
    {
        foreach ((string key, List<PullNode> nodes) in hash)
        {
            if (nodes.Exists(n => ReferenceEquals(n.obj, obj))) return key;
        }
        return null;
    }

    private List<PullNode> Nodes(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!initialised)
        {
            throw new InvalidOperationException($"pool '{Name}' is asked for key '{key}' before Init");
        }
        if (!hash.TryGetValue(key, out List<PullNode>? nodes))
        {
            throw new KeyNotFoundException($"pool '{Name}' has no group for key '{key}'");
        }
        return nodes;
    }

    private SceneObject Template(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!aux.TryGetValue(key, out SceneObject? template))
        {
            string why = hash.ContainsKey(key) || HasGroup(key) ? "its group has no template (first child)" : "it has no group";
            throw new KeyNotFoundException($"pool '{Name}' has no template for key '{key}': {why}");
        }
        return template;
    }

    private bool HasGroup(string key) => Transform.Children.Any(c => c.SceneObject.Name == key);

    // A dying or eaten creature is made kinematic before it comes back; a handed-out copy moves under physics again.
    private static void ResetPhysics(SceneObject obj)
    {
        Rigidbody? body = obj.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
    }
}
