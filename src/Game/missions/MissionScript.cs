using System.Globalization;
using System.Text.RegularExpressions;

namespace Deepmaw.Game.Missions;

/// <summary>
/// The pieces of the mission script's fields. A target such as "Dolphin3" or "2Whale" holds a kind (the first
/// run of letters) and a count (the first run of digits); a point field holds a registry key (its first digits).
/// </summary>
public static partial class MissionScript
{
    /// <summary>Lines of a script or description text are separated by LF alone; a CR before it stays in the line.</summary>
    public const char LineSeparator = '\n';

    public const char FieldSeparator = ',';

    /// <summary>
    /// The missions of a script: one <see cref="MissionLine"/> per non-empty line, numbered from 1 in order. Lines are
    /// not checked here; a line with too few fields or an unknown action is the reader's error to report.
    /// </summary>
    public static IReadOnlyList<MissionLine> Lines(string script)
    {
        ArgumentNullException.ThrowIfNull(script);
        string[] pieces = script.Split(LineSeparator);
        var lines = new List<MissionLine>();
        for (int index = 0; index < pieces.Length; index++)
        {
            string piece = pieces[index];
            if (piece.Length == 0) continue;
            lines.Add(new MissionLine
            {
                Number = lines.Count + 1,
                Line = index + 1,
                Text = piece,
                Fields = piece.Split(FieldSeparator),
                AtUnderWaterPoint = Array.IndexOf(pieces, piece) == 1,
            });
        }
        return lines;
    }

    /// <summary>The kind in a target field: its first run of letters, or "".</summary>
    public static string Kind(string field)
    {
        Match m = Letters().Match(field);
        return m.Success ? m.Value : "";
    }

    /// <summary>The count in a target field: its first run of digits, or 0 when there is none or it does not fit an int.</summary>
    public static int Count(string field)
    {
        string digits = FirstNumber(field);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int count) ? count : 0;
    }

    /// <summary>The first run of decimal digits in <paramref name="text"/>, or "".</summary>
    public static string FirstNumber(string text)
    {
        Match m = Digits().Match(text);
        return m.Success ? m.Value : "";
    }

    // The designers' pattern; a comma never occurs inside a field, so it only ever matches letters there.
    [GeneratedRegex("[A-Z,a-z]+", RegexOptions.CultureInvariant)]
    private static partial Regex Letters();

    [GeneratedRegex("[0-9]+", RegexOptions.CultureInvariant)]
    private static partial Regex Digits();
}
