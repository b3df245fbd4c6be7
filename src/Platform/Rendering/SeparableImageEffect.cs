using System.Numerics;

namespace Deepmaw.Platform.Rendering;

/// <summary>
/// An effect drawn in two passes of the same shader through a temporary image: first with the vector input
/// "offsets" = (1, 0, 0, 0) (horizontal), then with (0, 1, 0, 0) (vertical). The underwater tint works this way
/// with the inputs "_DepthColor" and "_UnderwaterColorFade".
/// </summary>
public class SeparableImageEffect : ImageEffect
{
    public const string OffsetsName = "offsets";

    public override void OnRenderImage(IImageEffectRenderer renderer, RenderImage source, RenderImage destination)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(source);
        RenderImage temp = renderer.GetTemporary(source.Width, source.Height);
        try
        {
            Material.SetVector(OffsetsName, new Vector4(1f, 0f, 0f, 0f));
            renderer.Blit(source, temp, Material);
            Material.SetVector(OffsetsName, new Vector4(0f, 1f, 0f, 0f));
            renderer.Blit(temp, destination, Material);
        }
        finally
        {
            renderer.ReleaseTemporary(temp);
        }
    }
}
