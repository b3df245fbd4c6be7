using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// The indented JSON text of scene files: two spaces per level, LF line ends, one value per line except
/// vectors and quaternions, which stay on one line ([x, y, z]). Strings are escaped minimally (readable
/// non-ASCII text). Output depends only on what is written, so equal scenes give equal bytes.
/// </summary>
internal sealed class SceneJsonWriter
{
    private static readonly JavaScriptEncoder encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    private readonly StringBuilder text = new();
    private readonly Stack<int> counts = new();
    private bool afterName;

    public override string ToString() => text.ToString();

    public void WriteStartObject()
    {
        BeforeValue();
        text.Append('{');
        counts.Push(0);
    }

    public void WriteEndObject() => Close('}');

    public void WriteStartArray()
    {
        BeforeValue();
        text.Append('[');
        counts.Push(0);
    }

    public void WriteStartArray(string name)
    {
        WritePropertyName(name);
        WriteStartArray();
    }

    public void WriteEndArray() => Close(']');

    public void WritePropertyName(string name)
    {
        BeforeValue();
        AppendString(name);
        text.Append(": ");
        afterName = true;
    }

    public void WriteNullValue() => WriteRawValue("null");

    public void WriteBooleanValue(bool value) => WriteRawValue(value ? "true" : "false");

    public void WriteNumberValue(long value) => WriteRawValue(value.ToString(CultureInfo.InvariantCulture));

    public void WriteNumberValue(ulong value) => WriteRawValue(value.ToString(CultureInfo.InvariantCulture));

    public void WriteNumberValue(decimal value) => WriteRawValue(value.ToString(CultureInfo.InvariantCulture));

    public void WriteStringValue(string value)
    {
        BeforeValue();
        AppendString(value);
    }

    public void WriteString(string name, string value)
    {
        WritePropertyName(name);
        WriteStringValue(value);
    }

    public void WriteNumber(string name, long value)
    {
        WritePropertyName(name);
        WriteNumberValue(value);
    }

    public void WriteBoolean(string name, bool value)
    {
        WritePropertyName(name);
        WriteBooleanValue(value);
    }

    /// <summary>Writes already formatted JSON (a number, or a one-line array) as one value.</summary>
    public void WriteRawValue(string json)
    {
        BeforeValue();
        text.Append(json);
    }

    /// <summary>A small object on one line: {"$ref": "12", "$component": 0}. Values are raw JSON.</summary>
    public void WriteInlineObject(params (string Name, string RawValue)[] members)
    {
        BeforeValue();
        text.Append('{');
        for (int i = 0; i < members.Length; i++)
        {
            if (i > 0) text.Append(", ");
            AppendString(members[i].Name);
            text.Append(": ").Append(members[i].RawValue);
        }
        text.Append('}');
    }

    /// <summary>A JSON string literal, quotes included.</summary>
    public static string Quote(string s) => "\"" + JsonEncodedText.Encode(s, encoder).Value + "\"";

    private void BeforeValue()
    {
        if (afterName)
        {
            afterName = false;
            return;
        }
        if (counts.Count == 0) return;
        int n = counts.Pop();
        if (n > 0) text.Append(',');
        counts.Push(n + 1);
        NewLine(counts.Count);
    }

    private void Close(char bracket)
    {
        int n = counts.Pop();
        if (n > 0) NewLine(counts.Count);
        text.Append(bracket);
    }

    private void NewLine(int depth) => text.Append('\n').Append(' ', depth * 2);

    private void AppendString(string s) => text.Append(Quote(s));
}
