namespace Deepmaw.LevelTool.Scenes;

/// <summary>Every scene the level tool builds, in build order. Add a builder here to get its scene file.</summary>
public static class SceneBuilders
{
    public static IReadOnlyList<ISceneBuilder> All { get; } =
    [
        new ShowcaseSceneBuilder(),
        new ShowcaseUnderwaterSceneBuilder(),
        new ShowcaseDeepSceneBuilder(),
        new Menu.MenuSceneBuilder(),
        new Game.GameSceneBuilder(),
    ];

    public static ISceneBuilder? Find(string name) => All.FirstOrDefault(b => b.Name == name);
}
