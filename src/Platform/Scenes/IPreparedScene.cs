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

    /// <summary>
    /// False while the scene is not ready to be built a step at a time yet (its file is still being parsed);
    /// <see cref="Build"/> and <see cref="BuildInSteps"/> wait for it then.
    /// </summary>
    bool IsReadyToBuild => true;

    /// <summary>
    /// The same build as <see cref="Build"/>, one small step (one object made, one component filled) per
    /// <c>MoveNext</c>, each step's <c>Current</c> the share of the work done (0–1), so a load can spread it over
    /// frames; the same rules apply (inside a batch; on a throw everything made is dropped). Null when the scene
    /// can only be built at once (scenes built by code run on their activation frame, as they always have).
    /// </summary>
    IEnumerator<float>? BuildInSteps(Engine engine) => null;
}
