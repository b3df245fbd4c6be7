using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// A scene file whose bytes have been read and whose parsing runs on a worker thread, so the frames go on while a
/// large scene is parsed. Building waits for the parse to end (on the frame that builds, never earlier or later;
/// when no worker has started it by then, the building thread parses it itself) and throws its
/// <see cref="SceneLoadException"/> when the file is broken. A load that builds ahead asks
/// <see cref="IsReadyToBuild"/> first, so its frames never wait for the parse.
/// </summary>
public sealed class BackgroundSceneFile : IPreparedScene
{
    private readonly Task<PreparedSceneFile> parsing;

    internal BackgroundSceneFile(string name, Task<PreparedSceneFile> parsing)
    {
        Name = name;
        this.parsing = parsing;
    }

    public string Name { get; }

    /// <summary>The parsed file; waits for the parse, throws its <see cref="SceneLoadException"/>.</summary>
    public PreparedSceneFile Parsed => parsing.GetAwaiter().GetResult();

    /// <summary>True once the parse has ended (well or not).</summary>
    public bool IsReadyToBuild => parsing.IsCompleted;

    public void Build(Engine engine) => Parsed.Build(engine);

    public IEnumerator<float> BuildInSteps(Engine engine) => Parsed.BuildInSteps(engine);
}
