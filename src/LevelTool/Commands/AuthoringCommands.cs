namespace Deepmaw.LevelTool.Commands;

/// <summary>The authoring commands known to <c>deepmaw-level run</c>, by name. Add new ones to <see cref="All"/>.</summary>
public static class AuthoringCommands
{
    public static IReadOnlyList<IAuthoringCommand> All { get; } = Authoring.AuthoringCatalog.All;

    public static IAuthoringCommand? Find(string name) => Authoring.AuthoringCatalog.Find(name);
}
