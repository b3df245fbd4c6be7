using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// Checks, from the types alone, that a component's serialized fields can go into a scene file, so a field
/// type the format cannot store is found by a test rather than when the level tool saves. Fields declared as
/// an interface, object or abstract class are accepted here; their values are checked when written.
/// </summary>
public static class SceneFileSupport
{
    /// <summary>"Type.field: what" for every serialized field (at any depth) whose type cannot be stored.</summary>
    public static IReadOnlyList<string> Problems(Type type)
    {
        var problems = new List<string>();
        var seen = new HashSet<Type>();
        seen.Add(type);
        foreach (SceneField f in SceneFields.Of(type)) Check(f.Field.FieldType, $"{type.Name}.{f.Key}", problems, seen);
        return problems;
    }

    private static void CheckMembers(Type type, string path, List<string> problems, HashSet<Type> seen)
    {
        if (!seen.Add(type)) return;
        if (SceneFields.HasUnstoredData(type)) problems.Add($"{path}: {type.Name} keeps its data in fields a scene file does not store");
        foreach (SceneField f in SceneFields.Of(type)) Check(f.Field.FieldType, $"{path}.{f.Key}", problems, seen);
    }

    private static void Check(Type t, string path, List<string> problems, HashSet<Type> seen)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return;
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion)) return;
        if (t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t)) return;
        if (t.IsInterface || t == typeof(object)) return;
        if (typeof(IAsset).IsAssignableFrom(t) && !t.IsValueType) return;
        if (t.IsArray)
        {
            if (t.GetArrayRank() != 1) problems.Add($"{path}: multi-dimensional arrays ({t.Name}) cannot be stored");
            else Check(t.GetElementType()!, path + "[]", problems, seen);
            return;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Check(t.GetGenericArguments()[0], path + "[]", problems, seen);
            return;
        }
        if (t.IsAbstract && !t.IsSealed)
        {
            CheckMembers(t, path, problems, seen);
            return;
        }
        if (!SceneValueWriter.IsPlainData(t))
        {
            problems.Add($"{path}: values of type {t.Name} cannot be stored (use a struct, a class with a parameterless constructor, an array or a List)");
            return;
        }
        CheckMembers(t, path, problems, seen);
    }
}
