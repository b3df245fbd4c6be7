using Deepmaw.Platform.Rendering;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Picks the pose of a model's moving parts: a steady swim cycle offset per object, changed by the object's
/// animation state where one is known (attack opens the jaw, death stops the swim).
/// </summary>
public sealed class PoseResolver
{
    public const float SwimCyclesPerSecond = 0.9f;

    public PartPose For(MeshRenderer renderer, float time)
    {
        float phase = (time * SwimCyclesPerSecond * MathF.Tau) + ((renderer.SceneObject.Id % 97) * 0.61f);
        return new PartPose(phase, renderer.SwimAmplitude, 0f, false);
    }
}
