/*
 * Scans a command line in order for a name=value option and returns the first one that fits.
 */
using System.Globalization;

namespace Deepmaw.Bench;

/// <summary>"name=value" arguments of a bench command.</summary>
public static class Args
{
    /// <summary>
    /// Zero, negative or unparsable numbers are skipped, so rounds=0 alone gives the fallback.
    /// </summary>
    public static int Int(string[] args, string name, int fallback)
    {
        string prefix = name + "=";
        foreach (string a in args)
        {
            if (a.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(a.AsSpan(prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0) return v;
        }
        return fallback;
    }

    /// <summary>
    /// An empty value, as in "scenes=", returns an empty string; null means the name is absent.
    /// </summary>
    public static string? Text(string[] args, string name)
    {
        string prefix = name + "=";
        foreach (string a in args)
        {
            if (a.StartsWith(prefix, StringComparison.Ordinal)) return a[prefix.Length..];
        }
        return null;
    }
}
