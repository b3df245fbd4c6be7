using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.Support;

/// <summary>Builds a pool in the layout the level uses: one group per key, template first, then ready-made copies, all inactive.</summary>
public static class PoolLayout
{
    /// <summary>
    /// A "Pool" object with a <see cref="MonoPull"/> and one group per (key, ready) entry. Each template and copy
    /// gets <paramref name="decorate"/> (add components there) before it is deactivated.
    /// </summary>
    public static MonoPull Build(IEnumerable<(string Key, int Ready)> groups, Action<string, SceneObject>? decorate = null, Transform? parent = null)
    {
        var root = new SceneObject("Pool", parent);
        MonoPull pool = root.AddComponent<MonoPull>();
        foreach ((string key, int ready) in groups) AddGroup(root.Transform, key, ready, decorate);
        return pool;
    }

    public static MonoPull Build(params (string Key, int Ready)[] groups) => Build(groups, null);

    public static SceneObject AddGroup(Transform pool, string key, int ready, Action<string, SceneObject>? decorate = null)
    {
        var group = new SceneObject(key, pool);
        Item(group.Transform, key, key, decorate);
        for (int i = 1; i <= ready; i++) Item(group.Transform, key, $"{key} {i}", decorate);
        return group;
    }

    private static void Item(Transform group, string key, string name, Action<string, SceneObject>? decorate)
    {
        var item = new SceneObject(name, group);
        decorate?.Invoke(key, item);
        item.SetActive(false);
    }
}
