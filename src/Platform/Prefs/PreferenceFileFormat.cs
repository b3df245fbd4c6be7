/*
 * Turns a dictionary of typed preference values into bytes and back, in memory only, so opening,
 * replacing or setting aside a file is left to the caller. Write calls WriteSection once per kind,
 * and each call picks its own values out of the same dictionary. Read goes the other way: it
 * parses, checks the text and the version, then lets the section name decide which kind ReadValue
 * demands of each entry. Nothing is kept between calls, and Read returns a full dictionary or
 * throws, so a caller never gets half a file.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Deepmaw.Platform.Storage;

namespace Deepmaw.Platform.Prefs;

/// <summary>
/// The preference file: UTF-8 JSON <c>{"version": 1, "ints": {...}, "floats": {...}, "strings": {...}}</c>, keys
/// sorted, so each value keeps its kind (a float 1 stays a float). Non-finite floats are the strings "NaN",
/// "Infinity", "-Infinity". Anything else is a corrupt file (<see cref="InvalidDataException"/>, naming the place
/// where it can), whatever its shape: the reader throws nothing else.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// Read accepts this number alone, so raising it makes files already on disk count as corrupt
    /// unless Read learns to take the older number too.
    /// </summary>
    public const int Version = 1;

    private const string VersionKey = "version";
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var buffer = new MemoryStream();
        // Line ends are fixed so that the same values give the same bytes on each platform, and
        // the relaxed encoder writes letters such as é as themselves. Disposing the writer flushes
        // it, which has to happen before the last newline goes into the buffer.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n", Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber(VersionKey, Version);
            WriteSection(w, Ints, values, PreferenceKind.Int);
            WriteSection(w, Floats, values, PreferenceKind.Float);
            WriteSection(w, Strings, values, PreferenceKind.String);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public static Dictionary<string, PreferenceValue> Read(ReadOnlySpan<byte> bytes)
    {
        // A leading UTF-8 byte order mark is cut off because the JSON parser refuses it; a file of
        // just those three bytes then counts as empty.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        if (bytes.IsEmpty) throw new InvalidDataException("the file is empty");
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using JsonDocument doc = Parse(bytes);
        if (JsonTextCheck.FindBadText(bytes) is string badText) throw new InvalidDataException(badText);
        JsonElement top = doc.RootElement;
        if (top.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        // The kind is tested first because TryGetInt32 throws on anything but a number. A missing
        // version, a quoted "1" and 1.5 are all refused here.
        if (!top.TryGetProperty(VersionKey, out JsonElement v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int version) || version != Version)
        {
            throw new InvalidDataException($"\"version\" is not {Version}");
        }
        foreach (JsonProperty section in top.EnumerateObject())
        {
            if (section.Name == VersionKey) continue;
            PreferenceKind kind = section.Name switch
            {
                Ints => PreferenceKind.Int,
                Floats => PreferenceKind.Float,
                Strings => PreferenceKind.String,
                _ => throw new InvalidDataException($"unknown section \"{section.Name}\""),
            };
            if (section.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{section.Name}\" is not an object");
            foreach (JsonProperty p in section.Value.EnumerateObject())
            {
                // One dictionary serves the three sections, so a key is refused when it comes
                // twice in one section and also when, say, ints and floats both hold it.
                if (!values.TryAdd(p.Name, ReadValue(kind, p))) throw new InvalidDataException($"key \"{p.Name}\" appears twice");
            }
        }
        return values;
    }

    /// <summary>
    /// Turns a JsonException into the InvalidDataException that JsonFilePreferenceStore catches;
    /// let through, it would escape that handler.
    /// </summary>
    private static JsonDocument Parse(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("not valid JSON: " + e.Message, e);
        }
    }

    private static PreferenceValue ReadValue(PreferenceKind kind, JsonProperty p)
    {
        JsonElement e = p.Value;
        switch (kind)
        {
            case PreferenceKind.Int when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i):
                return PreferenceValue.Of(i);
            // A number too large for a float, such as 1e39, can come back as infinity, so the
            // result is tested as well and falls to the default case.
            case PreferenceKind.Float when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f):
                return PreferenceValue.Of(f);
            case PreferenceKind.Float when e.ValueKind == JsonValueKind.String && NonFinite(e.GetString()) is float nf:
                return PreferenceValue.Of(nf);
            case PreferenceKind.String when e.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(e.GetString()!);
            default:
                throw new InvalidDataException($"\"{p.Name}\" is not a valid {kind.ToString().ToLowerInvariant()} ({e.GetRawText()})");
        }
    }

    private static void WriteSection(Utf8JsonWriter w, string name, IReadOnlyDictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        w.WriteStartObject(name);
        foreach (KeyValuePair<string, PreferenceValue> kv in values.Where(kv => kv.Value.Kind == kind).OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            PreferenceValue v = kv.Value;
            switch (kind)
            {
                case PreferenceKind.Int:
                    w.WriteNumber(kv.Key, v.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(v.Float):
                    w.WriteNumber(kv.Key, v.Float);
                    break;
                case PreferenceKind.Float:
                    // NaN has to be tested first: NaN > 0 is false, so it would otherwise be
                    // written as "-Infinity".
                    w.WriteString(kv.Key, float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    w.WriteString(kv.Key, v.String ?? "");
                    break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// The match is exact, so "nan" gives null, fails the pattern in ReadValue and is refused.
    /// </summary>
    private static float? NonFinite(string? s) => s switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };
}
