using System.Collections.Concurrent;
using System.Reflection;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>Type names in scene files ("Full.Name" plus the assembly's simple name) and their resolution.</summary>
internal static class SceneTypeNames
{
    // Types found so far: a scene names the same few types thousands of times. Only found types are kept, since an
    // assembly missing now may be loaded later.
    private static readonly ConcurrentDictionary<(string FullName, string Assembly), Type> found = new();

    public static string FullName(Type type) =>
        type.FullName ?? throw new SceneWriteException($"type {type.Name} has no full name and cannot be stored");

    public static string AssemblyName(Type type) => type.Assembly.GetName().Name ?? "";

    /// <summary>"Full.Name, Assembly", the form of "$type" values.</summary>
    public static string Qualified(Type type) => FullName(type) + ", " + AssemblyName(type);

    /// <summary>
    /// Finds a type among the loaded assemblies; an assembly not loaded yet is loaded by its simple name
    /// (the application's own dependencies only: names with path characters are refused).
    /// </summary>
    public static Type? Resolve(string fullName, string assemblyName)
    {
        if (found.TryGetValue((fullName, assemblyName), out Type? known)) return known;
        Type? type = Find(fullName, assemblyName);
        if (type != null) found.TryAdd((fullName, assemblyName), type);
        return type;
    }

    private static Type? Find(string fullName, string assemblyName)
    {
        foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.GetName().Name == assemblyName) return a.GetType(fullName, throwOnError: false);
        }
        if (assemblyName.Length == 0 || assemblyName.IndexOfAny(['/', '\\', ':', ',']) >= 0 || assemblyName.Contains("..", StringComparison.Ordinal)) return null;
        try
        {
            return Assembly.Load(new AssemblyName(assemblyName)).GetType(fullName, throwOnError: false);
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Splits "Full.Name, Assembly" (the last comma separates; generic arguments keep theirs).</summary>
    public static Type? ResolveQualified(string qualified)
    {
        int comma = qualified.LastIndexOf(',');
        if (comma <= 0) return null;
        return Resolve(qualified[..comma].Trim(), qualified[(comma + 1)..].Trim());
    }
}
