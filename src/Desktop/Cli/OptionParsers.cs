using System.Globalization;
using System.Text.RegularExpressions;

namespace Deepmaw.Desktop.Cli;

/// <summary>Checks for command-line values; each returns an error message or null.</summary>
public static partial class OptionParsers
{
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 16384;

    /// <summary>Parses "WxH" (e.g. 1280x720).</summary>
    public static bool TryParseSize(string text, out int width, out int height, out string? error)
    {
        width = height = 0;
        Match m = SizePattern().Match(text ?? "");
        if (!m.Success)
        {
            error = $"--size must look like 1280x720, not '{text}'";
            return false;
        }
        if (!int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out height)
            || width < MinWindowSide || height < MinWindowSide || width > MaxWindowSide || height > MaxWindowSide)
        {
            error = $"--size {text}: each side must be {MinWindowSide}-{MaxWindowSide} pixels";
            return false;
        }
        error = null;
        return true;
    }

    /// <summary>Scene names are plain identifiers: they become file names under content/scenes.</summary>
    public static string? CheckSceneName(string name) =>
        SceneNamePattern().IsMatch(name ?? "")
            ? null
            : $"--scene '{name}': a scene name has only letters, digits, '_' and '-' (for example Menu, Game, Showcase)";

    /// <summary>Output files must be a valid path; with an <paramref name="extension"/>, their name must end in it.</summary>
    public static string? CheckOutputFile(string option, string path, string? extension)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a file name";
        if (extension != null && !path.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) return $"{option} {path}: the file name must end in {extension}";
        if (path.EndsWith('/') || path.EndsWith('\\')) return $"{option} {path}: that is a folder, not a file";
        try
        {
            _ = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {path}: not a valid path ({e.Message})";
        }
        return null;
    }

    [GeneratedRegex(@"^\s*(\d{1,5})[xX×](\d{1,5})\s*$")]
    private static partial Regex SizePattern();

    [GeneratedRegex(@"^[A-Za-z0-9_\-]{1,64}$")]
    private static partial Regex SceneNamePattern();
}
