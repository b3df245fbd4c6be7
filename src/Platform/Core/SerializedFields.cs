using System.Collections.Concurrent;
using System.Reflection;

namespace Deepmaw.Platform.Core;

/// <summary>
/// Which fields of a component or plain data class are scene data: public instance fields not marked
/// <see cref="NonSerializedAttribute"/>, and non-public ones marked <see cref="SerializedAttribute"/>;
/// never readonly fields, delegates or events. Base-class fields come first.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (Type t in chain)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsSerialized(f)) result.Add(f);
            }
        }
        return result.ToArray();
    }

    private static bool IsSerialized(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsStatic) return false;
        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        if (f.IsDefined(typeof(NonSerializedAttribute))) return false;
        if (f.Name.Contains('<')) return false; // compiler-generated backing fields
        return f.IsPublic || f.IsDefined(typeof(SerializedAttribute));
    }
}
