/*
 * Turns the field values of live objects into JSON by recursing over their runtime types.
 * WriteFields opens the JSON object for one owner, and WriteValue then chooses a form for each
 * field: null, reference, asset, type-tagged box, simple value, array or list, or nested plain
 * data. Nested structs can lead back into WriteFieldsOf, so the two methods call each other,
 * passing along a field path for error messages and a depth that bounds the recursion. When an
 * error is thrown, part of the JSON has already gone to the writer.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// Writes serialized field values. References to objects and components of the written set become ids;
/// a reference to anything outside it is an error naming the field (a scene file cannot point outside itself).
/// </summary>
internal sealed class SceneValueWriter(SceneJsonWriter w, IReadOnlyDictionary<SceneObject, string> ids, IReadOnlyDictionary<Component, int> componentIndex)
{
    /// <summary>
    /// Replaced by each WriteFields call and left alone by the recursion, so an error deep in
    /// nested data still names the owner it started from.
    /// </summary>
    private string where = "";

    /// <summary>Writes every serialized field of <paramref name="owner"/> as a JSON object; <paramref name="location"/> prefixes errors.</summary>
    public void WriteFields(object owner, string location)
    {
        where = location;
        WriteFieldsOf(owner, "", 0);
    }

    private void WriteFieldsOf(object owner, string path, int depth)
    {
        w.WriteStartObject();
        foreach (SceneField f in SceneFields.Of(owner.GetType()))
        {
            w.WritePropertyName(f.Key);
            // An empty path marks the owner itself: its field "hp" gets the path "hp", while the
            // same field inside "stats" gets "stats.hp". Depth passes through unchanged because
            // the caller has already added one for a nested struct.
            WriteValue(f.Field.GetValue(owner), f.Field.FieldType, path.Length == 0 ? f.Key : path + "." + f.Key, depth);
        }
        w.WriteEndObject();
    }

    private void WriteValue(object? value, Type declared, string path, int depth)
    {
        // Visited objects are not tracked, so this limit is what ends a cycle of plain classes. An
        // owner's fields start at depth 0, and a value at exactly MaxDepth is still written.
        if (depth > SceneFileFormat.MaxDepth) throw Error(path, $"nested deeper than {SceneFileFormat.MaxDepth} levels (a reference cycle?)");
        // Matching on the runtime value catches a component held in an object field too. These
        // cases must come before the plain data branch, or an asset class with a parameterless
        // constructor could be written out by its fields.
        switch (value)
        {
            case null:
                w.WriteNullValue();
                return;
            case SceneObject so:
                WriteObjectRef(so, path);
                return;
            case Component c:
                WriteComponentRef(c, path);
                return;
            case IAsset asset:
                WriteAsset(asset, declared);
                return;
        }
        Type t = value.GetType();
        // Boxing an int? that holds 5 yields a plain int, so the Nullable wrapper is stripped to
        // keep such a field from being tagged with a type.
        Type plainDeclared = Nullable.GetUnderlyingType(declared) ?? declared;
        if (t != plainDeclared && (t.IsValueType || value is string))
        {
            // a boxed value in an object or interface field: keep its type
            w.WriteStartObject();
            w.WriteString(SceneFileFormat.TypeKey, SceneTypeNames.Qualified(t));
            w.WritePropertyName(SceneFileFormat.Value);
            // Passing t as the declared type makes the mismatch test fail the second time, so the
            // value is wrapped only once.
            WriteValue(value, t, path, depth + 1);
            w.WriteEndObject();
            return;
        }
        if (TryWriteSimple(value)) return;
        if (value is Array arr)
        {
            if (t.GetArrayRank() != 1) throw Error(path, $"multi-dimensional arrays ({t.Name}) cannot be stored; use an array of arrays");
            // The element type acts as the declared type, so an int inside an object[] is tagged
            // while one inside an int[] is written bare.
            Type et = t.GetElementType()!;
            w.WriteStartArray();
            for (int i = 0; i < arr.Length; i++) WriteValue(arr.GetValue(i), et, $"{path}[{i}]", depth + 1);
            w.WriteEndArray();
            return;
        }
        // Matches List<> itself; a class derived from it goes on to the plain data checks below.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type et = t.GetGenericArguments()[0];
            var list = (IList)value;
            w.WriteStartArray();
            for (int i = 0; i < list.Count; i++) WriteValue(list[i], et, $"{path}[{i}]", depth + 1);
            w.WriteEndArray();
            return;
        }
        if (!IsPlainData(t)) throw Error(path, $"values of type {t.Name} cannot be stored in a scene file");
        if (SceneFields.HasUnstoredData(t)) throw Error(path, $"{t.Name} keeps its data in fields a scene file does not store (make them public or mark them [Serialized])");
        if (t.IsValueType)
        {
            // TryWriteInline writes nothing when it returns false, so the longer form can start
            // cleanly. No type key is needed, as a struct that differs from its declared type was
            // wrapped above.
            if (!TryWriteInline(value)) WriteFieldsOf(value, path, depth + 1);
            return;
        }
        w.WriteStartObject();
        // The type key goes inside the object, ahead of the fields, and only when the runtime
        // class differs, such as a Circle held in a field declared Shape.
        if (t != declared) w.WriteString(SceneFileFormat.TypeKey, SceneTypeNames.Qualified(t));
        foreach (SceneField f in SceneFields.Of(t))
        {
            w.WritePropertyName(f.Key);
            WriteValue(f.Field.GetValue(value), f.Field.FieldType, path + "." + f.Key, depth + 1);
        }
        w.WriteEndObject();
    }

    /// <summary>Plain data stored by its serialized fields: a struct, or a class with a parameterless constructor.</summary>
    internal static bool IsPlainData(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t.IsByRefLike || t == typeof(string) || t.IsArray) return false;
        // A Dictionary has a parameterless constructor, so it would pass the last check if it were
        // not refused here.
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(MemberInfo).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t)) return false;
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)) return false;
        if (t.IsValueType) return true;
        return !t.IsAbstract && !t.IsInterface && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }

    /// <summary>A struct of plain numbers and flags (a colour, a rectangle) goes on one line.</summary>
    private bool TryWriteInline(object value)
    {
        IReadOnlyList<SceneField> fields = SceneFields.Of(value.GetType());
        // A struct without stored fields, or with nine or more, is left to WriteFieldsOf.
        if (fields.Count == 0 || fields.Count > 8) return false;
        var members = new (string, string)[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            string? raw = SceneNumbers.Raw(fields[i].Field.GetValue(value));
            // The members are gathered before any output, so one field without a raw form sends
            // the whole struct to the longer form.
            if (raw == null) return false;
            members[i] = (fields[i].Key, raw);
        }
        w.WriteInlineObject(members);
        return true;
    }

    private bool TryWriteSimple(object value)
    {
        switch (value)
        {
            case bool b: w.WriteBooleanValue(b); return true;
            case int i: w.WriteNumberValue(i); return true;
            case float f: SceneNumbers.Write(w, f); return true;
            case string s: w.WriteStringValue(s); return true;
            case double d: SceneNumbers.Write(w, d); return true;
            case long l: w.WriteNumberValue(l); return true;
            case uint u: w.WriteNumberValue(u); return true;
            case ulong ul: w.WriteNumberValue(ul); return true;
            case short sh: w.WriteNumberValue(sh); return true;
            case ushort us: w.WriteNumberValue(us); return true;
            case byte by: w.WriteNumberValue(by); return true;
            case sbyte sb: w.WriteNumberValue(sb); return true;
            case decimal m: w.WriteNumberValue(m); return true;
            case char ch: w.WriteStringValue(ch.ToString()); return true;
            // Boxed enums do not match the integer cases above. A value without a name becomes its
            // digits in a string.
            case Enum e: w.WriteStringValue(e.ToString()); return true;
            case Vector2 v2: SceneNumbers.WriteVector(w, SceneNumbers.Parts(v2)); return true;
            case Vector3 v3: SceneNumbers.WriteVector(w, SceneNumbers.Parts(v3)); return true;
            case Vector4 v4: SceneNumbers.WriteVector(w, SceneNumbers.Parts(v4)); return true;
            case Quaternion q: SceneNumbers.WriteVector(w, SceneNumbers.Parts(q)); return true;
            default: return false;
        }
    }

    private void WriteObjectRef(SceneObject so, string path)
    {
        // Tested before the id lookup, so a stale reference becomes null instead of an error.
        if (so.IsDestroyed)
        {
            w.WriteNullValue();
            return;
        }
        if (!ids.TryGetValue(so, out string? id)) throw Outside(path, $"object '{so.Transform.GetPath()}'");
        w.WriteInlineObject((SceneFileFormat.Ref, SceneJsonWriter.Quote(id)));
    }

    private void WriteComponentRef(Component c, string path)
    {
        if (c.IsDestroyed || c.SceneObject.IsDestroyed)
        {
            w.WriteNullValue();
            return;
        }
        if (!ids.TryGetValue(c.SceneObject, out string? id)) throw Outside(path, $"{c.GetType().Name} on '{c.Transform.GetPath()}'");
        // A Transform is marked by a flag and needs no index; any other component referenced here
        // must have an entry in componentIndex, or the lookup throws.
        if (c is Transform) w.WriteInlineObject((SceneFileFormat.Ref, SceneJsonWriter.Quote(id)), (SceneFileFormat.TransformKey, "true"));
        else w.WriteInlineObject((SceneFileFormat.Ref, SceneJsonWriter.Quote(id)), (SceneFileFormat.Component, componentIndex[c].ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Stores the asset's name, not its contents. An object field passes IsClass but fails the
    /// IAsset test, so it takes the typed form.
    /// </summary>
    private void WriteAsset(IAsset asset, Type declared)
    {
        Type plainDeclared = Nullable.GetUnderlyingType(declared) ?? declared;
        string name = SceneJsonWriter.Quote(asset.AssetName);
        // A field of an asset class resolves through that class; an interface or object field needs the type.
        if (plainDeclared.IsClass && typeof(IAsset).IsAssignableFrom(plainDeclared)) w.WriteInlineObject((SceneFileFormat.Asset, name));
        else w.WriteInlineObject((SceneFileFormat.TypeKey, SceneJsonWriter.Quote(SceneTypeNames.Qualified(asset.GetType()))), (SceneFileFormat.Asset, name));
    }

    private SceneWriteException Outside(string path, string what) =>
        Error(path, $"refers to {what}, which is not among the objects being written");

    /// <summary>
    /// Returns the exception for the caller to throw; a message reads like "Lamp: stats.hp: ...".
    /// </summary>
    private SceneWriteException Error(string path, string what) => new($"{where}: {path}: {what}");
}
