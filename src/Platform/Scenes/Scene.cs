using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Every object of the scene, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (SceneObject root in roots.ToArray())
        {
            foreach (SceneObject o in root.SelfAndDescendants()) yield return o;
        }
    }

    public override string ToString() => Name;

    internal void AttachRoot(SceneObject so)
    {
        if (!roots.Contains(so)) roots.Add(so);
    }

    internal void DetachForReparent(SceneObject so) => roots.Remove(so);

    internal int RootIndexOf(SceneObject so) => roots.IndexOf(so);

    internal void SetRootIndex(SceneObject so, int index)
    {
        if (!roots.Remove(so)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), so);
    }
}
