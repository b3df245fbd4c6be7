using System.Collections.Concurrent;
using System.Reflection;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// The fields a scene file stores for a type, with their keys. Components and classes: their serialized fields
/// (<see cref="SerializedFields"/>). Structs are stored whole, like values: every public field (readonly ones
/// too), every [Serialized] field, and the backing field of every auto-property with a public getter (so
/// <c>record struct LayerMask(int Value)</c> is <c>{"Value": 5}</c>); never [NonSerialized] ones. A key is the
/// field's (or property's) name, or "DeclaringType.name" for a base-class field hidden by a derived one.
/// </summary>
internal static class SceneFields
{
    private static readonly ConcurrentDictionary<Type, SceneField[]> cache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, SceneField>> byKey = new();

    public static IReadOnlyList<SceneField> Of(Type type) => cache.GetOrAdd(type, Collect);

    public static IReadOnlyDictionary<string, SceneField> ByKey(Type type) =>
        byKey.GetOrAdd(type, t => Of(t).ToDictionary(f => f.Key, StringComparer.Ordinal));

    /// <summary>True when <paramref name="type"/> holds instance data that none of its stored fields covers.</summary>
    public static bool HasUnstoredData(Type type) =>
        Of(type).Count == 0 && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 0;

    private static SceneField[] Collect(Type type)
    {
        var named = new List<(FieldInfo Field, string Name)>();
        if (type.IsValueType)
        {
            foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                string? name = StructFieldName(type, f);
                if (name != null) named.Add((f, name));
            }
        }
        else
        {
            foreach (FieldInfo f in SerializedFields.Of(type)) named.Add((f, f.Name));
        }
        var result = new SceneField[named.Count];
        for (int i = 0; i < named.Count; i++)
        {
            (FieldInfo f, string name) = named[i];
            bool hidden = false;
            for (int j = i + 1; j < named.Count; j++) hidden |= named[j].Name == name;
            result[i] = new SceneField(f, hidden ? f.DeclaringType!.Name + "." + name : name);
        }
        return result;
    }

    private static string? StructFieldName(Type type, FieldInfo f)
    {
        if (typeof(Delegate).IsAssignableFrom(f.FieldType) || f.IsDefined(typeof(NonSerializedAttribute))) return null;
        const string suffix = ">k__BackingField";
        if (f.Name.StartsWith('<') && f.Name.EndsWith(suffix, StringComparison.Ordinal))
        {
            string property = f.Name[1..^suffix.Length];
            PropertyInfo? p = type.GetProperty(property, BindingFlags.Instance | BindingFlags.Public);
            return p?.GetMethod is { IsPublic: true } ? property : null;
        }
        if (f.Name.Contains('<')) return null;
        return f.IsPublic || f.IsDefined(typeof(SerializedAttribute)) ? f.Name : null;
    }
}
