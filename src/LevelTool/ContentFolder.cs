namespace Deepmaw.LevelTool;

/// <summary>Finds the repository's content folder, which the build command writes into (its files are committed).</summary>
public static class ContentFolder
{
    public const string SolutionFile = "Deepmaw.slnx";

    /// <summary>The "content" folder next to the nearest Deepmaw.slnx at or above <paramref name="start"/>, or null.</summary>
    public static string? Find(string start)
    {
        for (DirectoryInfo? d = new(Path.GetFullPath(start)); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, SolutionFile))) return Path.Combine(d.FullName, "content");
        }
        return null;
    }
}
