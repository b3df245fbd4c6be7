using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes.Files;

namespace Deepmaw.Desktop.Hosting;

/// <summary>Where the host finds scenes by name: the scene files in content/scenes next to the executable.</summary>
public static class SceneSources
{
    public static void Register(Engine engine) => Register(engine, null);

    /// <param name="files">The scene files source made before the engine (reading the first scene ahead); used when it reads the engine's scenes folder.</param>
    public static void Register(Engine engine, FileSceneSource? files)
    {
        ArgumentNullException.ThrowIfNull(engine);
        bool fits = files != null && string.Equals(Path.GetFullPath(files.Folder), Path.GetFullPath(FileSceneSource.FolderIn(engine.Scenes.ContentRoot)), StringComparison.Ordinal);
        engine.Scenes.AddSource(fits ? files! : new FileSceneSource(engine));
    }
}
