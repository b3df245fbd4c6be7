using Deepmaw.LevelTool.Scenes;
using Deepmaw.Platform.Core;

namespace Deepmaw.Desktop.Hosting;

/// <summary>Where the host finds scenes by name.</summary>
public static class SceneSources
{
    public static void Register(Engine engine)
    {
        // Scene files arrive with the scene-file work; until then the level tool's builders run in process.
        foreach (ISceneBuilder builder in SceneBuilders.All) engine.Scenes.Code.Register(builder.Name, builder.Build);
    }
}
