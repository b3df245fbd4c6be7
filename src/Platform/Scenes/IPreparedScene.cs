using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes;

/// <summary>A scene read and checked, ready to build its objects.</summary>
public interface IPreparedScene
{
    string Name { get; }

    /// <summary>
    /// Creates the scene's objects in <paramref name="engine"/>'s active scene. Runs inside a batch: nothing
    /// wakes until it returns; if it throws, every object it created is dropped without callbacks.
    /// </summary>
    void Build(Engine engine);
}
