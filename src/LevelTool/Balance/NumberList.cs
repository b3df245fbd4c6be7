using System.Globalization;

namespace Deepmaw.LevelTool.Balance;

/// <summary>Lists of whole numbers on the command line: "1-40", "1,2,3", "2,5-7".</summary>
public static class NumberList
{
    /// <summary>The numbers of <paramref name="text"/>, each once, in the order given; null and an error when it is not such a list within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static IReadOnlyList<int>? Parse(string text, int min, int max, out string? error)
    {
        error = null;
        var found = new List<int>();
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "is empty";
            return null;
        }
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            string[] ends = part.Split('-', StringSplitOptions.TrimEntries);
            if (ends.Length is < 1 or > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            {
                error = $"'{part}' is no number or range (like 3 or 1-40)";
                return null;
            }
            int a = int.Parse(ends[0], CultureInfo.InvariantCulture), b = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            if (a > b || a < min || b > max)
            {
                error = $"'{part}' is outside {min}-{max}";
                return null;
            }
            for (int n = a; n <= b; n++)
            {
                if (!found.Contains(n)) found.Add(n);
            }
        }
        return found;
    }
}
