using System.CommandLine.Parsing;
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

    /// <summary>
    /// The option's value as a whole number in <paramref name="min"/>..<paramref name="max"/>; anything else (text,
    /// "1e3", a number too large) is an error naming the option and the value, and the value is null.
    /// </summary>
    /// <param name="note">Said after the range ("0 = free play"), or null.</param>
    public static int? WholeNumber(ArgumentResult result, int min, int max, string? note)
    {
        ArgumentNullException.ThrowIfNull(result);
        string name = result.Parent is OptionResult o ? o.Option.Name : "the value";
        if (result.Tokens.Count != 1)
        {
            result.AddError($"{name} needs one number");
            return null;
        }
        string text = result.Tokens[0].Value;
        string range = min == int.MinValue ? "a whole number" : max == int.MaxValue ? $"a whole number from {min}" : $"a whole number {min}-{max}";
        if (note != null) range += $" ({note})";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
        {
            result.AddError($"{name} must be {range}, not '{text}'");
            return null;
        }
        return value;
    }

    /// <summary>
    /// Whether the game will be able to write <paramref name="path"/>: not a folder, not a read-only file, and its
    /// folder (or the nearest folder that exists, under which the game makes the rest) takes a new file. Null when
    /// it can; else the message. A probe file is made and removed to find out.
    /// </summary>
    public static string? CheckWritable(string option, string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"{option} {path}: that is a folder, not a file";
        string? folder = Path.GetDirectoryName(full);
        while (folder != null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) return $"{option} {path}: {folder} is a file, so no folder can be made there";
            folder = Path.GetDirectoryName(folder);
        }
        if (folder == null) return $"{option} {path}: no folder of that path exists";
        try
        {
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            }
            string probe = Path.Combine(folder, $".deepmaw-write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path}: cannot be written (no new file can be made in {folder}: {e.Message})";
        }
    }

    [GeneratedRegex(@"^\s*(\d{1,5})[xX×](\d{1,5})\s*$")]
    private static partial Regex SizePattern();

    [GeneratedRegex(@"^[A-Za-z0-9_\-]{1,64}$")]
    private static partial Regex SceneNamePattern();
}
