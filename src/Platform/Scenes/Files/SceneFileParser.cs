/*
 * Turns the bytes of a scene file into a tree of PreparedObject in two passes. Parse checks the
 * header, then ReadObject walks the objects depth first, registering ids and queueing the fields
 * of each component. ReadAllFields converts the queued values only afterwards, so a field can
 * refer to an object that comes later in the file. Structural errors throw at once, while field
 * problems are collected and thrown together. The id map, queue and problem list are not cleared,
 * so each Parse call needs a new instance.
 */
using System.Numerics;
using System.Text.Json;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Storage;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>Reads one scene file's JSON into prepared objects; see <see cref="SceneFileReader"/>.</summary>
internal sealed class SceneFileParser(string file, Action<string> warn)
{
    private static readonly HashSet<string> topKeys = [SceneFileFormat.Format, SceneFileFormat.VersionKey, SceneFileFormat.Objects];

    /// <summary>
    /// A key that ReadObject starts to read must be added here too, or WarnUnknown reports it as
    /// ignored although it is used.
    /// </summary>
    private static readonly HashSet<string> objectKeys =
    [
        SceneFileFormat.Id, SceneFileFormat.Name, SceneFileFormat.Tag, SceneFileFormat.Layer, SceneFileFormat.Active,
        SceneFileFormat.Position, SceneFileFormat.Rotation, SceneFileFormat.Scale, SceneFileFormat.Components, SceneFileFormat.Children,
    ];

    private static readonly HashSet<string> componentKeys = [SceneFileFormat.Type, SceneFileFormat.Assembly, SceneFileFormat.Enabled, SceneFileFormat.Fields];

    // Whether a component type has a parameterless constructor, asked once per type.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> constructible = new();

    // A scene with this many components has its fields read on several threads, at most this many.
    private const int ParallelFieldsFrom = 512;
    private const int MaxFieldThreads = 4;

    /// <summary>
    /// Complete before the first field is read, and shared by the threads of ReadAllFields, so
    /// nothing may add to it from then on.
    /// </summary>
    private readonly Dictionary<string, PreparedObject> byId = new(StringComparer.Ordinal);
    /// <summary>
    /// The elements are views into the JsonDocument of Parse and stop working once that is
    /// disposed.
    /// </summary>
    private readonly List<(PreparedComponent Component, JsonElement Fields)> pendingFields = new();
    private readonly List<string> problems = new();

    public List<PreparedObject> Parse(ReadOnlyMemory<byte> json)
    {
        // JsonDocument.Parse rejects a UTF-8 byte order mark, so it is cut off first; byte
        // positions in messages count from after it.
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        // The check for text that JSON allows but that does not read the same as text (see JsonTextCheck) runs beside
        // the parse; a syntax error it meets is the parser's to report.
        ReadOnlyMemory<byte> text = json;
        Task<string?> badText = Task.Run(() => BadText(text));
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, SceneFileFormat.DocumentOptions);
        }
        catch (JsonException e)
        {
            string what = e.Message;
            int cut = what.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) what = what[..cut];
            string at = e.LineNumber is long line ? $" at line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new SceneLoadException($"{file}: not valid JSON{at}: {what}", e);
        }
        using (doc)
        {
            // Waits for the check running beside the parse, so that no string of the document is
            // used before its text has passed.
            if (badText.GetAwaiter().GetResult() is string bad) throw Error(file, bad);
            JsonElement top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object) throw Error(file, $"expected a JSON object at the top, found {SceneValueReader.Describe(top)}");
            CheckHeader(top);
            WarnUnknown(top, topKeys, file);
            if (!top.TryGetProperty(SceneFileFormat.Objects, out JsonElement objects) || objects.ValueKind != JsonValueKind.Array)
            {
                throw Error(file, "missing the \"objects\" array");
            }
            var roots = new List<PreparedObject>();
            foreach (JsonElement o in objects.EnumerateArray()) roots.Add(ReadObject(o, null));
            // Must come after the loop, when byId holds the objects of all roots, and inside the
            // using block, while the queued elements are still readable.
            ReadAllFields();
            if (problems.Count > 0) throw SceneProblems.Exception(file, problems);
            return roots;
        }
    }

    // Every component's fields, on a few threads when there are many (a large scene's mesh arrays among them); the
    // problems and warnings come out in file order all the same.
    private void ReadAllFields()
    {
        // With 511 components the fields are read on the calling thread, straight into the shared
        // list; from 512 on, the work is spread over threads.
        int count = pendingFields.Count;
        if (count < ParallelFieldsFrom)
        {
            var values = new SceneValueReader(byId, problems, warn);
            foreach ((PreparedComponent c, JsonElement fields) in pendingFields) values.ReadFields(c, fields);
            return;
        }
        var found = new (List<string> Problems, List<string> Warnings)[count];
        // Leaves one processor free but uses at least one thread: 1 or 2 processors give 1, 4 give
        // 3, and 8 give 7, capped to 4.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, MaxFieldThreads) };
        Parallel.For(0, count, options, i =>
        {
            (List<string> Problems, List<string> Warnings) here = (new List<string>(0), new List<string>(0));
            (PreparedComponent c, JsonElement fields) = pendingFields[i];
            // Each component gets its own reader and lists, and writes only its own slot of found,
            // so the threads need no lock.
            new SceneValueReader(byId, here.Problems, here.Warnings.Add).ReadFields(c, fields);
            found[i] = here;
        });
        // Runs on the calling thread once all components are done, so warn is not called from
        // several threads, and index order restores file order.
        foreach ((List<string> p, List<string> w) in found)
        {
            foreach (string line in w) warn(line);
            problems.AddRange(p);
        }
    }

    private static string? BadText(ReadOnlyMemory<byte> json)
    {
        try
        {
            return JsonTextCheck.FindBadText(json.Span, SceneFileFormat.ReaderOptions);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Accepts versions from 1 up to SceneFileFormat.Version. With that at 1, a version of 0, 1.5
    /// or "1" fails as not a whole number, while 2 is reported as coming from a newer version.
    /// </summary>
    private void CheckHeader(JsonElement top)
    {
        // The kind is tested before GetString, which throws InvalidOperationException on a number
        // or an object.
        if (!top.TryGetProperty(SceneFileFormat.Format, out JsonElement format) || format.ValueKind != JsonValueKind.String || format.GetString() != SceneFileFormat.FormatName)
        {
            throw Error(file, $"not a scene file (\"format\" must be \"{SceneFileFormat.FormatName}\")");
        }
        if (!top.TryGetProperty(SceneFileFormat.VersionKey, out JsonElement version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v < 1)
        {
            throw Error(file, "\"version\" must be a whole number");
        }
        if (v > SceneFileFormat.Version) throw Error(file, $"written by a newer version of the game (format version {v}; this build reads up to {SceneFileFormat.Version})");
    }

    /// <summary>
    /// Reads an object, then its components, then its children by recursion; the depth is bounded
    /// by the MaxDepth of the document options. The name is read first because later messages need
    /// the path built from it.
    /// </summary>
    private PreparedObject ReadObject(JsonElement e, string? parentPath)
    {
        string here = parentPath == null ? $"{file}: object" : $"{file}: {parentPath}: child object";
        if (e.ValueKind != JsonValueKind.Object) throw Error(here, $"expected an object, found {SceneValueReader.Describe(e)}");
        if (!e.TryGetProperty(SceneFileFormat.Name, out JsonElement nameEl) || nameEl.ValueKind != JsonValueKind.String)
        {
            throw Error(here, "missing \"name\" (a string)");
        }
        string name = nameEl.GetString()!;
        // A root "Cave" with a child "Lamp" gives "Cave/Lamp". Siblings may share a name, so a
        // path serves for messages only and references go by id.
        string path = parentPath == null ? name : parentPath + "/" + name;
        string at = $"{file}: {path}";
        WarnUnknown(e, objectKeys, at);
        string? id = null;
        if (e.TryGetProperty(SceneFileFormat.Id, out JsonElement idEl))
        {
            if (idEl.ValueKind != JsonValueKind.String) throw Error(at, $"\"id\" must be a string, found {SceneValueReader.Describe(idEl)}");
            id = idEl.GetString()!;
        }
        var obj = new PreparedObject
        {
            Id = id,
            Name = name,
            Path = path,
            Tag = OptionalString(e, SceneFileFormat.Tag, at) ?? "Untagged",
            Layer = OptionalLayer(e, at),
            Active = OptionalBool(e, SceneFileFormat.Active, at) ?? true,
            Position = OptionalVector3(e, SceneFileFormat.Position, at) ?? Vector3.Zero,
            Rotation = OptionalRotation(e, at),
            Scale = OptionalVector3(e, SceneFileFormat.Scale, at) ?? Vector3.One,
        };
        // The object is registered before its children are read, so a child repeating its parent's
        // id fails with the parent's path in the message.
        if (id != null && !byId.TryAdd(id, obj)) throw Error(at, $"id '{id}' is used twice (also by '{byId[id].Path}')");
        if (e.TryGetProperty(SceneFileFormat.Components, out JsonElement comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw Error(at, "\"components\" must be an array");
            int index = 0;
            // The list keeps file order because a reference names a component by its position in
            // it; the same index names the component in messages until its type is known.
            foreach (JsonElement c in comps.EnumerateArray()) obj.Components.Add(ReadComponent(c, at, index++));
        }
        if (e.TryGetProperty(SceneFileFormat.Children, out JsonElement children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw Error(at, "\"children\" must be an array");
            foreach (JsonElement c in children.EnumerateArray()) obj.Children.Add(ReadObject(c, path));
        }
        return obj;
    }

    /// <summary>
    /// Returns the component with an empty Fields list, which ReadAllFields fills later. The type
    /// checks run here so that a type the build could not create fails with its place in the file.
    /// </summary>
    private PreparedComponent ReadComponent(JsonElement e, string at, int index)
    {
        string here = $"{at}: component {index}";
        if (e.ValueKind != JsonValueKind.Object) throw Error(here, $"expected an object, found {SceneValueReader.Describe(e)}");
        string typeName = OptionalString(e, SceneFileFormat.Type, here) ?? throw Error(here, "missing \"type\"");
        string assembly = OptionalString(e, SceneFileFormat.Assembly, here) ?? throw Error(here, "missing \"assembly\"");
        Type type = SceneTypeNames.Resolve(typeName, assembly)
            ?? throw Error(at, $"unknown component type '{typeName}' (assembly '{assembly}')");
        if (!typeof(Component).IsAssignableFrom(type)) throw Error(at, $"'{typeName}' is not a component type");
        if (type == typeof(Transform)) throw Error(at, "the transform is stored in the object's position, rotation and scale, not as a component");
        // ContainsGenericParameters catches open generic types, which cannot be instantiated
        // either.
        if (type.IsAbstract || type.ContainsGenericParameters) throw Error(at, $"component type '{typeName}' is abstract and cannot be created");
        // Non-public constructors count, because the build calls Activator.CreateInstance with
        // nonPublic set to true.
        if (!constructible.GetOrAdd(type, t => t.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) != null))
        {
            throw Error(at, $"component type '{typeName}' has no parameterless constructor");
        }
        string location = $"{at}: {type.Name}";
        WarnUnknown(e, componentKeys, location);
        var pc = new PreparedComponent(type, OptionalBool(e, SceneFileFormat.Enabled, location) ?? true, location);
        // Without "fields" nothing is queued, and the build leaves the values the constructor set.
        if (e.TryGetProperty(SceneFileFormat.Fields, out JsonElement fields)) pendingFields.Add((pc, fields));
        return pc;
    }

    /// <summary>
    /// Null means the key is absent, which lets callers supply a default or throw. A JSON null is
    /// not treated as absent: it fails like any other wrong kind.
    /// </summary>
    private static string? OptionalString(JsonElement e, string key, string at)
    {
        if (!e.TryGetProperty(key, out JsonElement v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Error(at, $"\"{key}\" must be a string, found {SceneValueReader.Describe(v)}");
    }

    private static bool? OptionalBool(JsonElement e, string key, string at)
    {
        if (!e.TryGetProperty(key, out JsonElement v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(at, $"\"{key}\" must be true or false, found {SceneValueReader.Describe(v)}"),
        };
    }

    private static int OptionalLayer(JsonElement e, string at)
    {
        if (!e.TryGetProperty(SceneFileFormat.Layer, out JsonElement v)) return 0;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int layer) || layer is < 0 or > 31) throw Error(at, $"\"layer\" must be a whole number 0-31, found {SceneValueReader.Describe(v)}");
        return layer;
    }

    private static Vector3? OptionalVector3(JsonElement e, string key, string at)
    {
        if (!e.TryGetProperty(key, out JsonElement v)) return null;
        float[] p = Numbers(v, 3, key, at);
        return new Vector3(p[0], p[1], p[2]);
    }

    /// <summary>
    /// Only a quaternion of length under about 0.000001 is refused. Others are returned as stored,
    /// without normalizing: [0, 0, 0, 2] stays as it is.
    /// </summary>
    private static Quaternion OptionalRotation(JsonElement e, string at)
    {
        if (!e.TryGetProperty(SceneFileFormat.Rotation, out JsonElement v)) return Quaternion.Identity;
        float[] p = Numbers(v, 4, SceneFileFormat.Rotation, at);
        var q = new Quaternion(p[0], p[1], p[2], p[3]);
        if (q.LengthSquared() < 1e-12f) throw Error(at, "\"rotation\" is a zero quaternion");
        return q;
    }

    private static float[] Numbers(JsonElement v, int n, string key, string at)
    {
        var parts = new float[n];
        bool ok = v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == n;
        // Stops at the first bad element. TryGetSingle can succeed with infinity for a number too
        // large for a float, such as 1e40, so IsFinite is needed as well.
        for (int i = 0; ok && i < n; i++) ok = v[i].ValueKind == JsonValueKind.Number && v[i].TryGetSingle(out parts[i]) && float.IsFinite(parts[i]);
        return ok ? parts : throw Error(at, $"\"{key}\" must be an array of {n} finite numbers, found {SceneValueReader.Describe(v)}");
    }

    /// <summary>
    /// Names are compared case-sensitively, so "Tag" is reported as unknown and the object keeps
    /// its default tag. Loading goes on.
    /// </summary>
    private void WarnUnknown(JsonElement e, HashSet<string> known, string at)
    {
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (!known.Contains(p.Name)) warn($"{at}: unknown key \"{p.Name}\" ignored");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? or in a
    /// switch arm.
    /// </summary>
    private static SceneLoadException Error(string at, string what) => new($"{at}: {what}");
}
