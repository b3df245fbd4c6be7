namespace Deepmaw.LevelTool.Authoring;

/// <summary>The scene files the repository commits: those in content/scenes next to its solution file.</summary>
public static class CommittedScenes
{
    public const string ScenesFolder = "scenes";

    /// <summary>Whether <paramref name="sceneFile"/> lies in the content/scenes folder of the repository around it.</summary>
    public static bool Holds(string sceneFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneFile);
        string full = Path.GetFullPath(sceneFile);
        string? dir = Path.GetDirectoryName(full);
        string? content = dir == null ? null : ContentFolder.Find(dir);
        if (content == null) return false;
        string scenes = Path.GetFullPath(Path.Combine(content, ScenesFolder)) + Path.DirectorySeparatorChar;
        return full.StartsWith(scenes, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
