using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Hud;

/// <summary>The camera world-space HUD pieces turn towards: the player's view camera.</summary>
public static class PlayerCamera
{
    /// <summary>The transform of the scene's main camera (the one the player is seen through), or null.</summary>
    public static Transform? Find() => Camera.Main?.Transform;
}
