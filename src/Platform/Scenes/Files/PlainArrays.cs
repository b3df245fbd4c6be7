using System.Numerics;
using System.Text.Json;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// Arrays of whole numbers, numbers and vectors (a mesh's thousands of them) read straight into a typed array. Any
/// item that is not a plain finite value of the element type gives null, and the array is read the general way,
/// which names the item that is wrong.
/// </summary>
internal static class PlainArrays
{
    public static Array? TryRead(Type elementType, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array) return null;
        int n = e.GetArrayLength();
        if (elementType == typeof(int)) return Read<int>(e, new int[n], WholeNumber);
        if (elementType == typeof(float)) return Read<float>(e, new float[n], Number);
        if (elementType == typeof(Vector2)) return Read<Vector2>(e, new Vector2[n], Vector2Of);
        if (elementType == typeof(Vector3)) return Read<Vector3>(e, new Vector3[n], Vector3Of);
        return null;
    }

    private delegate bool ItemReader<T>(JsonElement item, out T value);

    private static T[]? Read<T>(JsonElement e, T[] into, ItemReader<T> read)
    {
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            if (!read(item, out into[i++])) return null;
        }
        return into;
    }

    private static bool WholeNumber(JsonElement item, out int v)
    {
        v = 0;
        return item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out v);
    }

    private static bool Vector2Of(JsonElement item, out Vector2 v)
    {
        bool ok = Vector(item, 2, out Vector4 w);
        v = new Vector2(w.X, w.Y);
        return ok;
    }

    private static bool Vector3Of(JsonElement item, out Vector3 v)
    {
        bool ok = Vector(item, 3, out Vector4 w);
        v = new Vector3(w.X, w.Y, w.Z);
        return ok;
    }

    // Only plain finite numbers: "NaN" and the infinities, written as strings, go the general way.
    private static bool Number(JsonElement item, out float v)
    {
        v = 0f;
        return item.ValueKind == JsonValueKind.Number && item.TryGetSingle(out v) && float.IsFinite(v);
    }

    private static bool Vector(JsonElement item, int n, out Vector4 v)
    {
        v = default;
        if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != n) return false;
        Span<float> parts = stackalloc float[4];
        for (int i = 0; i < n; i++)
        {
            if (!Number(item[i], out parts[i])) return false;
        }
        v = new Vector4(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }
}
