using System.Collections.Concurrent;
using System.Reflection;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// The serialized fields of a type with their keys in scene files: the field's own name, or
/// "DeclaringType.name" for a base-class field hidden by a derived field of the same name.
/// </summary>
internal static class SceneFields
{
    private static readonly ConcurrentDictionary<Type, SceneField[]> cache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, SceneField>> byKey = new();

    public static IReadOnlyList<SceneField> Of(Type type) => cache.GetOrAdd(type, Collect);

    public static IReadOnlyDictionary<string, SceneField> ByKey(Type type) =>
        byKey.GetOrAdd(type, t => Of(t).ToDictionary(f => f.Key, StringComparer.Ordinal));

    private static SceneField[] Collect(Type type)
    {
        IReadOnlyList<FieldInfo> fields = SerializedFields.Of(type);
        var result = new SceneField[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            FieldInfo f = fields[i];
            bool hidden = false;
            for (int j = i + 1; j < fields.Count; j++) hidden |= fields[j].Name == f.Name;
            result[i] = new SceneField(f, hidden ? f.DeclaringType!.Name + "." + f.Name : f.Name);
        }
        return result;
    }
}
