/*
 * Converts floating-point values to scene file JSON and back, so that both directions agree on one
 * text form. The Write overloads, WriteVector and Raw produce text, TryRead takes it back, and the
 * Parts overloads flatten vectors for WriteVector. JSON has no literal for NaN or infinity, so
 * NonFinite and TryNonFinite keep a matching set of three strings. The class holds no state.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// Exact float text for scene files: the shortest text that reads back to the same bits, invariant culture;
/// non-finite values as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class SceneNumbers
{
    public static void Write(SceneJsonWriter w, float v)
    {
        if (float.IsFinite(v)) w.WriteRawValue(v.ToString("R", CultureInfo.InvariantCulture));
        else w.WriteStringValue(NonFinite(v));
    }

    public static void Write(SceneJsonWriter w, double v)
    {
        if (double.IsFinite(v)) w.WriteRawValue(v.ToString("R", CultureInfo.InvariantCulture));
        else w.WriteStringValue(NonFinite(v));
    }

    /// <summary>Vectors and quaternions on one line: [x, y, z].</summary>
    public static void WriteVector(SceneJsonWriter w, ReadOnlySpan<float> parts)
    {
        // One non-finite part sends the whole vector through the item-by-item array, because its
        // string form needs the quoting in Write. (1, NaN) then becomes an array with 1 and "NaN"
        // on separate lines, which reads back like the one-line form.
        bool finite = true;
        foreach (float p in parts) finite &= float.IsFinite(p);
        if (!finite)
        {
            w.WriteStartArray();
            foreach (float p in parts) Write(w, p);
            w.WriteEndArray();
            return;
        }
        var text = new System.Text.StringBuilder("[");
        for (int i = 0; i < parts.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(parts[i].ToString("R", CultureInfo.InvariantCulture));
        }
        w.WriteRawValue(text.Append(']').ToString());
    }

    /// <summary>JSON text of a number or flag; null for any other value.</summary>
    public static string? Raw(object? value) => value switch
    {
        bool b => b ? "true" : "false",
        float f => float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : "\"" + NonFinite(f) + "\"",
        double d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "\"" + NonFinite(d) + "\"",
        int or long or short or byte or sbyte or ushort or uint or ulong => ((IFormattable)value).ToString(null, CultureInfo.InvariantCulture),
        _ => null,
    };

    public static bool TryRead(JsonElement e, out float v)
    {
        // A number beyond the float range, such as 1e39, can parse to infinity, so the finite test
        // refuses it. Infinity is accepted only as its string.
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out v) && float.IsFinite(v);
        if (e.ValueKind == JsonValueKind.String && TryNonFinite(e.GetString(), out double d))
        {
            v = (float)d;
            return true;
        }
        v = 0f;
        return false;
    }

    public static bool TryRead(JsonElement e, out double v)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out v) && double.IsFinite(v);
        if (e.ValueKind == JsonValueKind.String && TryNonFinite(e.GetString(), out v)) return true;
        v = 0d;
        return false;
    }

    /// <summary>
    /// The order x, y, z, w is part of the format: SceneValueReader passes the parts to the
    /// constructors in the same order.
    /// </summary>
    public static float[] Parts(Vector2 v) => [v.X, v.Y];

    public static float[] Parts(Vector3 v) => [v.X, v.Y, v.Z];

    public static float[] Parts(Vector4 v) => [v.X, v.Y, v.Z, v.W];

    public static float[] Parts(Quaternion q) => [q.X, q.Y, q.Z, q.W];

    /// <summary>
    /// Call this only for non-finite values, since any positive number would come out as
    /// "Infinity". A float argument widens to double and stays NaN or keeps its sign.
    /// </summary>
    private static string NonFinite(double v) => double.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity";

    /// <summary>
    /// The match is exact, so "nan", "+Infinity" and null fail.
    /// </summary>
    private static bool TryNonFinite(string? s, out double v)
    {
        switch (s)
        {
            case "NaN": v = double.NaN; return true;
            case "Infinity": v = double.PositiveInfinity; return true;
            case "-Infinity": v = double.NegativeInfinity; return true;
            default: v = 0; return false;
        }
    }
}
