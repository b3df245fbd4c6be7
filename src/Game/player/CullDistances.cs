using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Player;

/// <summary>Keeps the camera on the same object at the configured per-layer drawing distances (0: the far plane).</summary>
public class CullDistances : Behaviour
{
    /// <summary>One culling distance per rendering layer (index = layer).</summary>
    public float[] distances = Array.Empty<float>();

    private Camera? cam;

    protected override void Update()
    {
        if (!Objects.Alive(cam)) cam = GetComponent<Camera>();
        if (cam == null || distances == null) return;
        float[] target = cam.LayerCullDistances;
        if (target == null || target.Length != 32)
        {
            cam.SetLayerCullDistances(distances);
            return;
        }
        // Written in place every frame: another part may have changed the camera's distances since.
        for (int i = 0; i < target.Length; i++) target[i] = i < distances.Length ? distances[i] : 0f;
    }
}
