using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>
/// The end of an editor frame on a scene that is not playing: removals the commands asked for (components are
/// removed at the end of a frame) take effect. Nothing in the scene is awake, so nothing else runs.
/// </summary>
public static class EditorFrame
{
    public static void End(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Step(0f);
    }
}
