using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>The named assets a game scene file refers to, registered before the tool reads one.</summary>
public static class AuthoringAssets
{
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Game.Scene.GameAnimators.Register(engine.Assets);
    }
}
