using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Hud;

/// <summary>The camera world-space HUD pieces turn towards: the player's camera, else the scene's main camera.</summary>
public static class PlayerCamera
{
    public static Transform? Find()
    {
        Camera? camera = PlayerController.Instance?.camera;
        if (Objects.Alive(camera)) return camera.Transform;
        return Camera.Main?.Transform;
    }
}
