/*
 * Reads a component's field values in one recursive pass and leaves templates in the
 * PreparedComponent, without creating scene objects. ReadFields starts the pass, ReadMembers pairs
 * JSON names with serialized fields, and Read picks the form of each value, calling itself through
 * ReadItems and ReadMembers for nested data. A null template means failure, with the reason in the
 * shared problems list, and reading goes on so that one pass can report several problems. The
 * objects dictionary must already hold the file's objects and their component types, because
 * references are checked against it immediately.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// Turns the JSON of field values into checked <see cref="ValueTemplate"/>s: kinds against field types,
/// "$type" against the field's type, references against the objects and components of the file. Problems are
/// collected ("file: object: component: field: what"); unknown field names are warnings, so that removing a
/// field from the code does not break older scenes.
/// </summary>
internal sealed class SceneValueReader(IReadOnlyDictionary<string, PreparedObject> objects, List<string> problems, Action<string> warn)
{
    /// <summary>
    /// Location prefix for messages, set by ReadFields for the component being read. The helpers
    /// rely on it, so one reader can handle only one component at a time.
    /// </summary>
    private string where = "";

    /// <summary>Reads the "fields" object of a component into <paramref name="target"/>.</summary>
    public void ReadFields(PreparedComponent target, JsonElement fields)
    {
        where = target.Location;
        // EnumerateObject throws on anything but an object, so the kind is tested first and the
        // component is left without fields.
        if (fields.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{where}: \"fields\" must be an object, found {Describe(fields)}");
            return;
        }
        target.Fields.AddRange(ReadMembers(target.Type, fields, "", 0));
    }

    /// <summary>
    /// Fields that fail are left out of the result while the rest are still read, so callers must
    /// look at the problems list to know whether the result is complete. The path grows with each
    /// level: "stats", then "stats.speed".
    /// </summary>
    private List<(FieldInfo, ValueTemplate)> ReadMembers(Type type, JsonElement obj, string path, int depth)
    {
        var result = new List<(FieldInfo, ValueTemplate)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        IReadOnlyDictionary<string, SceneField> fields = SceneFields.ByKey(type);
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            // The type key describes the object and is handled in Read, so it must not be reported
            // as an unknown field.
            if (p.Name == SceneFileFormat.TypeKey) continue;
            string fieldPath = path.Length == 0 ? p.Name : path + "." + p.Name;
            // JSON text may repeat a name, and EnumerateObject returns both entries. The first is
            // kept and the second is a problem. This test precedes the lookup, so a repeated
            // unknown name gives one warning and then one problem.
            if (!seen.Add(p.Name))
            {
                problems.Add($"{where}: {fieldPath}: the field is given twice");
                continue;
            }
            if (!fields.TryGetValue(p.Name, out SceneField? f))
            {
                warn($"{where}: {fieldPath}: {type.Name} has no serialized field of that name; the value is ignored");
                continue;
            }
            ValueTemplate? v = Read(f.Field.FieldType, p.Value, fieldPath, depth + 1);
            if (v != null) result.Add((f.Field, v));
        }
        return result;
    }

    /// <summary>A template for <paramref name="e"/> as a value of <paramref name="declared"/>, or null after recording a problem.</summary>
    private ValueTemplate? Read(Type declared, JsonElement e, string path, int depth)
    {
        // Each member, item or boxed value adds one level, so this test bounds the recursion.
        if (depth > SceneFileFormat.MaxDepth) return Fail(path, $"nested deeper than {SceneFileFormat.MaxDepth} levels");
        Type? underlying = Nullable.GetUnderlyingType(declared);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null fits reference types and nullable values: it is accepted for string and int?,
            // but refused for int.
            return declared.IsValueType && underlying == null ? Fail(path, $"null is not a valid {declared.Name}") : ConstantTemplate.Null;
        }
        Type t = underlying ?? declared;
        if (e.ValueKind == JsonValueKind.Object)
        {
            // The order of these tests matters. An asset object may carry a type key too, and
            // ReadAsset checks that key itself, so the asset form must be recognised before the
            // general type form.
            if (e.TryGetProperty(SceneFileFormat.Ref, out JsonElement id)) return ReadReference(t, e, id, path);
            if (e.TryGetProperty(SceneFileFormat.Asset, out JsonElement name)) return ReadAsset(t, e, name, path);
            if (e.TryGetProperty(SceneFileFormat.TypeKey, out JsonElement typeName))
            {
                Type? actual = typeName.ValueKind == JsonValueKind.String ? SceneTypeNames.ResolveQualified(typeName.GetString()!) : null;
                if (actual == null) return Fail(path, $"unknown type {Describe(typeName)}");
                if (!t.IsAssignableFrom(actual)) return Fail(path, $"type {actual.Name} does not fit a field of type {t.Name}");
                // A value whose JSON is not an object of fields, such as a number in a field
                // declared as object, sits under the Value key and is read as the named type.
                // Without that key, the members of this same object are read below as the named
                // type.
                if (e.TryGetProperty(SceneFileFormat.Value, out JsonElement boxed)) return Read(actual, boxed, path, depth + 1);
                t = actual;
            }
        }
        // Valid references and nulls have returned by now, so whatever reaches this line for an
        // object or component field has the wrong form.
        if (t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t)) return Fail(path, $"expected a reference {{\"$ref\": id}} or null for {t.Name}, found {Describe(e)}");
        // An asset type that is also plain data may be given inline by its fields, so only the
        // other asset types are refused here.
        if (typeof(IAsset).IsAssignableFrom(t) && !SceneValueWriter.IsPlainData(t)) return Fail(path, $"expected an asset {{\"$asset\": name}} or null for {t.Name}, found {Describe(e)}");
        // True means the type was a simple one, even when the value was bad. The result is then
        // null and the problem is already recorded.
        if (TryReadSimple(t, e, path, out ValueTemplate? simple)) return simple;
        if (t.IsArray)
        {
            if (t.GetArrayRank() != 1) return Fail(path, $"multi-dimensional arrays ({t.Name}) are not supported");
            // An array returned by PlainArrays is used whole. Otherwise the items are read one by
            // one, which gives messages with an item index.
            if (PlainArrays.TryRead(t.GetElementType()!, e) is Array plain) return new ArrayTemplate(plain);
            List<ValueTemplate>? items = ReadItems(t.GetElementType()!, e, path, depth);
            return items == null ? null : new ArrayTemplate(t.GetElementType()!, items);
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            List<ValueTemplate>? items = ReadItems(t.GetGenericArguments()[0], e, path, depth);
            return items == null ? null : new ListTemplate(t, items);
        }
        if (!SceneValueWriter.IsPlainData(t))
        {
            // An abstract type, interface or object could still work with a concrete "$type", so
            // its message asks for one. For other types naming a type would not help.
            return t.IsAbstract || t.IsInterface || t == typeof(object)
                ? Fail(path, $"a value of {t.Name} needs \"$type\" to say what it is")
                : Fail(path, $"values of type {t.Name} cannot be read from a scene file");
        }
        if (e.ValueKind != JsonValueKind.Object) return Fail(path, $"expected an object of {t.Name} fields, found {Describe(e)}");
        // ReadMembers drops failed members silently, so the growth of the problems list is the
        // sign that one failed, at any depth. If the count goes from 3 to 4, this value is refused
        // whole. Unknown field names go to warn and do not count.
        int before = problems.Count;
        List<(FieldInfo, ValueTemplate)> members = ReadMembers(t, e, path, depth);
        return problems.Count > before ? null : new CompositeTemplate(t, members);
    }

    /// <summary>
    /// Goes through all items even after a failure, so that each bad one is reported, but returns
    /// null unless all were read. An empty array gives an empty list.
    /// </summary>
    private List<ValueTemplate>? ReadItems(Type elementType, JsonElement e, string path, int depth)
    {
        if (e.ValueKind != JsonValueKind.Array) return FailItems(path, $"expected an array, found {Describe(e)}");
        var items = new List<ValueTemplate>(e.GetArrayLength());
        int i = 0;
        bool ok = true;
        // Plain numbers and vectors (a mesh's thousands of them) are read without making each item's path; only an
        // item that fails is read again with its path, for the message.
        bool plain = depth + 1 <= SceneFileFormat.MaxDepth && Nullable.GetUnderlyingType(elementType) == null;
        foreach (JsonElement item in e.EnumerateArray())
        {
            ValueTemplate? v = null;
            // The shortcut bypasses Read, which is why plain requires the depth limit to hold and
            // a non-nullable item type. Objects and nulls still go to Read, where type keys,
            // references and null are handled.
            if (plain && item.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
            {
                int before = problems.Count;
                // False means the item type is not simple, which holds for the other items too, so
                // the shortcut is switched off. A null result with true has recorded a message
                // without a path. That message is removed, and Read below records it again with
                // the path, leaving one message per bad item.
                if (!TryReadSimple(elementType, item, "", out v)) plain = false;
                else if (v == null) problems.RemoveRange(before, problems.Count - before);
            }
            v ??= Read(elementType, item, $"{path}[{i}]", depth + 1);
            i++;
            if (v == null) ok = false;
            else items.Add(v);
        }
        return ok ? items : null;
    }

    /// <summary>
    /// Checks that the target exists and fits the field, then keeps only its id, component index
    /// and transform flag.
    /// </summary>
    private ValueTemplate? ReadReference(Type declared, JsonElement e, JsonElement idElement, string path)
    {
        if (idElement.ValueKind != JsonValueKind.String) return Fail(path, $"\"$ref\" must be an id string, found {Describe(idElement)}");
        string id = idElement.GetString()!;
        if (!objects.TryGetValue(id, out PreparedObject? target)) return Fail(path, $"refers to object id '{id}', which is not in the file");
        Type targetType;
        int? index = null;
        bool transform = false;
        // A Transform has its own key because SceneFileWriter.WrittenComponents leaves it out of
        // the component indexes. If both keys are present, this one decides.
        if (e.TryGetProperty(SceneFileFormat.TransformKey, out JsonElement tr))
        {
            if (tr.ValueKind != JsonValueKind.True) return Fail(path, "\"$transform\" can only be true");
            transform = true;
            targetType = typeof(Transform);
        }
        else if (e.TryGetProperty(SceneFileFormat.Component, out JsonElement ci))
        {
            // TryGetInt32 throws on a value that is not a number, so the kind is tested first.
            // With two components, 0 and 1 pass, while 2, -1 and 1.5 are refused.
            if (ci.ValueKind != JsonValueKind.Number || !ci.TryGetInt32(out int i) || i < 0 || i >= target.Components.Count)
            {
                return Fail(path, $"\"$component\" {ci.GetRawText()} is not a component index of '{target.Path}' (it has {target.Components.Count})");
            }
            index = i;
            targetType = target.Components[i].Type;
        }
        else
        {
            targetType = typeof(SceneObject);
        }
        // The field may be declared as a base type or interface of the target, so a Component
        // field accepts a Transform reference.
        if (!declared.IsAssignableFrom(targetType)) return Fail(path, $"refers to a {targetType.Name} on '{target.Path}', which does not fit a field of type {declared.Name}");
        return new ReferenceTemplate(id, index, transform);
    }

    private ValueTemplate? ReadAsset(Type declared, JsonElement e, JsonElement nameElement, string path)
    {
        if (nameElement.ValueKind != JsonValueKind.String) return Fail(path, $"\"$asset\" must be a name, found {Describe(nameElement)}");
        Type type = declared;
        // The optional type key narrows the declared type. A field declared as a general type such
        // as object needs it to pass the asset test below, which is why that test looks at the
        // narrowed type.
        if (e.TryGetProperty(SceneFileFormat.TypeKey, out JsonElement typeName))
        {
            Type? actual = typeName.ValueKind == JsonValueKind.String ? SceneTypeNames.ResolveQualified(typeName.GetString()!) : null;
            if (actual == null) return Fail(path, $"unknown asset type {Describe(typeName)}");
            if (!declared.IsAssignableFrom(actual)) return Fail(path, $"asset type {actual.Name} does not fit a field of type {declared.Name}");
            type = actual;
        }
        if (!typeof(IAsset).IsAssignableFrom(type)) return Fail(path, $"{type.Name} is not an asset type");
        // The name is not looked up here. The template takes the location text along with it.
        return new AssetTemplate(type, nameElement.GetString()!, $"{where}: {path}");
    }

    /// <summary>
    /// The return value says whether t is a simple type, and result says whether the value was
    /// good: true with a null result means a recorded problem, and false means the caller must try
    /// other forms.
    /// </summary>
    private bool TryReadSimple(Type t, JsonElement e, string path, out ValueTemplate? result)
    {
        result = null;
        // Enums must leave before the switch, because Type.GetTypeCode gives an enum the code of
        // its underlying integer and it would be read as a number.
        if (t.IsEnum || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion)) return TryReadEnumOrVector(t, e, path, out result);
        object? value;
        string expected;
        bool ok;
        switch (Type.GetTypeCode(t))
        {
            case TypeCode.Boolean:
                ok = e.ValueKind is JsonValueKind.True or JsonValueKind.False;
                value = ok && e.GetBoolean();
                expected = "true or false";
                break;
            case TypeCode.Int32:
                // The TryGet methods throw on a non-number, so each numeric case tests the kind
                // first. They return false for fractions and for values out of range, such as 1.5
                // for an int or 300 for a byte.
                ok = e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _);
                value = ok ? e.GetInt32() : null;
                expected = "a whole number (int)";
                break;
            case TypeCode.Single:
                // SceneNumbers tests the kind itself, because a string such as "NaN" is valid here
                // too.
                ok = SceneNumbers.TryRead(e, out float f);
                value = f;
                expected = "a number (float)";
                break;
            case TypeCode.Double:
                ok = SceneNumbers.TryRead(e, out double d);
                value = d;
                expected = "a number (double)";
                break;
            case TypeCode.String:
                ok = e.ValueKind == JsonValueKind.String;
                value = ok ? e.GetString() : null;
                expected = "a string";
                break;
            case TypeCode.Int64:
                ok = e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out _);
                value = ok ? e.GetInt64() : null;
                expected = "a whole number (long)";
                break;
            case TypeCode.UInt32:
                ok = e.ValueKind == JsonValueKind.Number && e.TryGetUInt32(out _);
                value = ok ? e.GetUInt32() : null;
                expected = "a whole number (uint)";
                break;
            case TypeCode.UInt64:
                ok = e.ValueKind == JsonValueKind.Number && e.TryGetUInt64(out _);
                value = ok ? e.GetUInt64() : null;
                expected = "a whole number (ulong)";
                break;
            case TypeCode.Int16:
                ok = e.ValueKind == JsonValueKind.Number && e.TryGetInt16(out _);
                value = ok ? e.GetInt16() : null;
                expected = "a whole number (short)";
                break;
            case TypeCode.UInt16:
                ok = e.ValueKind == JsonValueKind.Number && e.TryGetUInt16(out _);
                value = ok ? e.GetUInt16() : null;
                expected = "a whole number (ushort)";
                break;
            case TypeCode.Byte:
                ok = e.ValueKind == JsonValueKind.Number && e.TryGetByte(out _);
                value = ok ? e.GetByte() : null;
                expected = "a whole number 0-255 (byte)";
                break;
            case TypeCode.SByte:
                ok = e.ValueKind == JsonValueKind.Number && e.TryGetSByte(out _);
                value = ok ? e.GetSByte() : null;
                expected = "a whole number (sbyte)";
                break;
            case TypeCode.Decimal:
                ok = e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out _);
                value = ok ? e.GetDecimal() : null;
                expected = "a number (decimal)";
                break;
            case TypeCode.Char:
                // Length counts UTF-16 units, so an empty string fails, and so does a character
                // stored as a surrogate pair.
                ok = e.ValueKind == JsonValueKind.String && e.GetString()!.Length == 1;
                value = ok ? e.GetString()![0] : null;
                expected = "a one-character string";
                break;
            default:
                return false;
        }
        result = ok ? new ConstantTemplate(value) : Fail(path, $"expected {expected}, found {Describe(e)}");
        return true;
    }

    /// <summary>
    /// Expects an enum or one of the four vector types, and returns true for each, with a null
    /// result when the value is bad.
    /// </summary>
    private bool TryReadEnumOrVector(Type t, JsonElement e, string path, out ValueTemplate? result)
    {
        if (t.IsEnum)
        {
            object? v = null;
            // Case must match. Enum.TryParse also accepts comma-separated names and numeric text
            // inside the string, but a bare JSON number is refused by the kind test.
            bool ok = e.ValueKind == JsonValueKind.String && Enum.TryParse(t, e.GetString(), ignoreCase: false, out v);
            result = ok ? new ConstantTemplate(v) : Fail(path, $"expected a {t.Name} name ({string.Join(", ", Enum.GetNames(t))}), found {Describe(e)}");
            return true;
        }
        int n = t == typeof(Vector2) ? 2 : t == typeof(Vector3) ? 3 : 4;
        float[] parts = new float[n];
        // The length must match exactly, which also keeps e[i] in range below. The loop stops at
        // the first bad part.
        bool good = e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == n;
        for (int i = 0; good && i < n; i++) good = SceneNumbers.TryRead(e[i], out parts[i]);
        if (!good)
        {
            result = Fail(path, $"expected an array of {n} numbers ({t.Name}), found {Describe(e)}");
            return true;
        }
        // Quaternion and Vector4 both have four parts, so the guarded arm must come before the
        // last one, or a quaternion field would get a Vector4.
        object value = n switch
        {
            2 => new Vector2(parts[0], parts[1]),
            3 => new Vector3(parts[0], parts[1], parts[2]),
            _ when t == typeof(Quaternion) => new Quaternion(parts[0], parts[1], parts[2], parts[3]),
            _ => new Vector4(parts[0], parts[1], parts[2], parts[3]),
        };
        result = new ConstantTemplate(value);
        return true;
    }

    /// <summary>
    /// Records the problem and returns null typed as a template, so that callers can report and
    /// leave in one statement.
    /// </summary>
    private ValueTemplate? Fail(string path, string what)
    {
        problems.Add($"{where}: {path}: {what}");
        return null;
    }

    /// <summary>
    /// Does the same as Fail for callers that return a list of templates.
    /// </summary>
    private List<ValueTemplate>? FailItems(string path, string what)
    {
        problems.Add($"{where}: {path}: {what}");
        return null;
    }

    /// <summary>A short description of a JSON value for messages: its kind and (clipped) text.</summary>
    internal static string Describe(JsonElement e)
    {
        string raw = e.GetRawText();
        // Text of up to 40 characters stays whole. Longer text keeps its first 37 plus three dots,
        // 40 in all, so a large array cannot flood a message.
        if (raw.Length > 40) raw = raw[..37] + "...";
        return e.ValueKind switch
        {
            JsonValueKind.Object => $"an object {raw}",
            JsonValueKind.Array => $"an array {raw}",
            JsonValueKind.String => $"the string {raw}",
            JsonValueKind.Number => $"the number {raw}",
            JsonValueKind.True or JsonValueKind.False => raw,
            _ => raw,
        };
    }
}
