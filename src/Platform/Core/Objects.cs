using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Deepmaw.Platform.Core;

/// <summary>Scene-wide operations on the current engine: find, clone, destroy, keep across loads.</summary>
public static class Objects
{
    /// <summary>True when <paramref name="o"/> is not null and not destroyed (a destroyed object acts like a missing one).</summary>
    public static bool Alive([NotNullWhen(true)] SceneObject? o) => o != null && !o.IsDestroyed;

    public static bool Alive([NotNullWhen(true)] Component? c) => c != null && !c.IsDestroyed && !c.SceneObject.IsDestroyed;

    /// <summary>
    /// True when <paramref name="c"/> is alive and belongs to the engine running on this thread: a component left
    /// over from an engine that no longer runs there (an earlier run in the same process) does not count.
    /// </summary>
    public static bool AliveInCurrentEngine([NotNullWhen(true)] Component? c) => Alive(c) && ReferenceEquals(c.Engine, Engine.CurrentOrNull);

    public static T? FindFirst<T>(bool includeInactive = false) where T : class => Engine.Current.Scenes.FindFirst<T>(includeInactive);

    public static T[] FindAll<T>(bool includeInactive = false) where T : class => Engine.Current.Scenes.FindAll<T>(includeInactive);

    public static SceneObject? FindWithTag(string tag) => Engine.Current.Scenes.FindWithTag(tag);

    public static SceneObject[] FindAllWithTag(string tag) => Engine.Current.Scenes.FindAllWithTag(tag);

    public static SceneObject? Find(string nameOrPath) => Engine.Current.Scenes.Find(nameOrPath);

    /// <summary>
    /// Clones <paramref name="original"/> and its subtree. The clone (named "…(Clone)") wakes before this returns.
    /// With a parent, local values are copied (and so placed relative to the parent).
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        SceneObject copy = ObjectCloner.Clone(original, parent, appendCloneSuffix: true);
        return copy;
    }

    /// <summary>Clones <paramref name="original"/> and places the clone at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject copy = ObjectCloner.Clone(original, parent, appendCloneSuffix: true, c =>
        {
            c.Transform.Position = position;
            c.Transform.Rotation = rotation;
        });
        return copy;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        SceneObject copy = Instantiate(original.SceneObject, parent);
        int index = original.SceneObject.Components.ToList().IndexOf(original);
        return (T)copy.Components[index];
    }

    /// <summary>Destroys an object and its subtree at the end of the frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public static void Destroy(SceneObject? o, float delay = 0f)
    {
        if (o == null || o.IsDestroyed) return;
        o.Engine.RequestDestroy(o, delay);
    }

    /// <summary>Removes a component at the end of the frame; destroying a transform destroys its object.</summary>
    public static void Destroy(Component? c, float delay = 0f)
    {
        if (c == null || c.IsDestroyed) return;
        c.Engine.RequestDestroy(c, delay);
    }

    /// <summary>Destroys at once; meant for tools and tests, not game code in the middle of a frame.</summary>
    public static void DestroyImmediate(SceneObject? o)
    {
        if (o != null) o.Engine.DestroyImmediate(o);
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject o) => o.Engine.Scenes.MakePersistent(o);
}
