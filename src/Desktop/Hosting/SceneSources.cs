using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes.Files;

namespace Deepmaw.Desktop.Hosting;

/// <summary>Where the host finds scenes by name: the scene files in content/scenes next to the executable.</summary>
public static class SceneSources
{
    public static void Register(Engine engine) => engine.Scenes.AddSource(new FileSceneSource(engine));
}
