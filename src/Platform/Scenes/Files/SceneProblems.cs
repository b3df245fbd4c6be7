namespace Deepmaw.Platform.Scenes.Files;

/// <summary>One load failure for all the problems found in a scene file: the problem itself, or a list of them.</summary>
internal static class SceneProblems
{
    private const int MaxListed = 50;

    public static SceneLoadException Exception(string file, IReadOnlyList<string> problems)
    {
        if (problems.Count == 1) return new SceneLoadException(problems[0]);
        IEnumerable<string> listed = problems.Take(MaxListed).Select(p => "  " + p);
        string more = problems.Count > MaxListed ? $"\n  ... and {problems.Count - MaxListed} more" : "";
        return new SceneLoadException($"{file}: {problems.Count} problems:\n{string.Join("\n", listed)}{more}");
    }
}
