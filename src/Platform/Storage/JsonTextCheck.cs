using System.Buffers;
using System.Text.Json;

namespace Deepmaw.Platform.Storage;

/// <summary>
/// Finds text in a JSON document that cannot become a .NET string: bytes that are not UTF-8 and "\u" escapes of
/// half a surrogate pair. <see cref="JsonDocument"/> accepts both and throws only when the string is read, so the
/// readers of the game's files check the whole document first and report the place instead.
/// </summary>
public static class JsonTextCheck
{
    /// <summary>
    /// Null when every string and property name of <paramref name="utf8"/> reads as text, else "line L, column C:
    /// what" for the first one that does not. Call it on a document that <see cref="JsonDocument"/> has parsed
    /// with the same <paramref name="options"/> (syntax errors are the parser's to report).
    /// </summary>
    public static string? FindBadText(ReadOnlySpan<byte> utf8, JsonReaderOptions options = default)
    {
        var reader = new Utf8JsonReader(utf8, options);
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName)) continue;
            string? problem = ProblemOf(ref reader);
            if (problem != null) return $"{Place(utf8, reader.TokenStartIndex)}: {problem}";
        }
        return null;
    }

    private static string? ProblemOf(ref Utf8JsonReader reader)
    {
        string kind = reader.TokenType == JsonTokenType.PropertyName ? "a key" : "a string";
        ReadOnlySpan<byte> raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        if (!System.Text.Unicode.Utf8.IsValid(raw)) return $"{kind} holds bytes that are not UTF-8 text";
        if (!reader.ValueIsEscaped) return null;
        try
        {
            _ = reader.GetString();
            return null;
        }
        catch (InvalidOperationException)
        {
            // The raw bytes are UTF-8, so what failed is an escape: a \uD800-\uDFFF without its other half.
            return $"{kind} holds a \\u escape of half a surrogate pair";
        }
    }

    /// <summary>"line L, column C" (1-based; columns count bytes) of byte <paramref name="offset"/>.</summary>
    public static string Place(ReadOnlySpan<byte> utf8, long offset)
    {
        int end = (int)Math.Min(offset, utf8.Length);
        ReadOnlySpan<byte> before = utf8[..end];
        int line = before.Count((byte)'\n') + 1;
        int lastBreak = before.LastIndexOf((byte)'\n');
        return $"line {line}, column {end - lastBreak}";
    }
}
