using System.Globalization;

namespace Deepmaw.Game.Allies;

/// <summary>
/// The stored form of the tamed allies: their ids (positions in the roster) in ascending order, in decimal, joined
/// by single commas ("0,2,3"); the empty text when none is tamed. Reading keeps every usable id in the order
/// stored and names each piece it had to skip, so a damaged entry never stops the herd coming back.
/// </summary>
public static class TamedAlliesList
{
    public const char Separator = ',';

    /// <summary>The ids joined as stored.</summary>
    public static string Format(IEnumerable<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        return string.Join(Separator, ids.Select(i => i.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The usable ids of <paramref name="stored"/> for a roster of <paramref name="count"/> allies, in stored order;
    /// <paramref name="skipped"/> says why each other piece was left out ("x (not a number)", "9 (no such ally)",
    /// "2 (repeated)"). Blanks around a piece are allowed.
    /// </summary>
    public static IReadOnlyList<int> Parse(string? stored, int count, out IReadOnlyList<string> skipped)
    {
        var ids = new List<int>();
        var bad = new List<string>();
        skipped = bad;
        if (string.IsNullOrWhiteSpace(stored)) return ids;
        foreach (string raw in stored.Split(Separator))
        {
            string piece = raw.Trim();
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            {
                bad.Add(piece.Length == 0 ? "an empty piece" : $"{piece} (not a number)");
            }
            else if (id >= count)
            {
                bad.Add($"{piece} (no such ally)");
            }
            else if (ids.Contains(id))
            {
                bad.Add($"{piece} (repeated)");
            }
            else
            {
                ids.Add(id);
            }
        }
        return ids;
    }
}
