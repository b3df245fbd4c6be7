using System.Text.RegularExpressions;

namespace Deepmaw.Game.Monetisation;

/// <summary>One promoted game of the cross-promotion list: its banner picture's address, its Android package and its iOS store id (may be empty).</summary>
public sealed partial record CrossGame(string img, string bundle, string iosId)
{
    /// <summary>The Android store's page of the game.</summary>
    public string GetUrl() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "market://details?id={0}", bundle);

    /// <summary>An Android package name: dot-separated parts of letters, digits and '_', each starting with a letter.</summary>
    public static bool IsPackageName(string text) => text.Length <= 150 && PackagePattern().IsMatch(text);

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackagePattern();
}
