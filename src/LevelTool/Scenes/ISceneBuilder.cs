using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>
/// Builds one scene from the level layout code into the engine's active scene (inside a batch, like any scene
/// load). The build command saves the result as content/scenes/{Name}.scene.json.
/// </summary>
public interface ISceneBuilder
{
    string Name { get; }

    void Build(Engine engine);
}
