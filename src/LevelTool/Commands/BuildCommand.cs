using Deepmaw.LevelTool.Scenes;

namespace Deepmaw.LevelTool.Commands;

/// <summary>Builds every scene of <see cref="SceneBuilders"/> (or one) and the sounds into the content folder.</summary>
public sealed class BuildCommand(string? contentFolder, string? only, TextWriter output, TextWriter error)
{
    public int Run()
    {
        string? folder = contentFolder != null ? Path.GetFullPath(contentFolder) : ContentFolder.Find(Directory.GetCurrentDirectory());
        if (folder == null)
        {
            error.WriteLine($"deepmaw-level: no {ContentFolder.SolutionFile} above {Directory.GetCurrentDirectory()}; pass --content DIR");
            return LevelToolCommandLine.ExitUsage;
        }
        IReadOnlyList<ISceneBuilder> builders = only == null ? SceneBuilders.All : SceneBuilders.All.Where(b => b.Name == only).ToArray();
        if (builders.Count == 0)
        {
            error.WriteLine($"deepmaw-level: no scene named '{only}'; known: {string.Join(", ", SceneBuilders.All.Select(b => b.Name))}");
            return LevelToolCommandLine.ExitUsage;
        }
        error.WriteLine($"deepmaw-level: scene files cannot be written yet; {builders.Count} scene(s) known for {folder}");
        _ = output;
        return LevelToolCommandLine.ExitFailure;
    }
}
