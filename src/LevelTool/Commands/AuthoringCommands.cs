namespace Deepmaw.LevelTool.Commands;

/// <summary>The authoring commands known to <c>deepmaw-level run</c>, by name. Add new ones to <see cref="All"/>.</summary>
public static class AuthoringCommands
{
    public static IReadOnlyList<IAuthoringCommand> All { get; } = [];

    public static IAuthoringCommand? Find(string name) => All.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.Ordinal));
}
