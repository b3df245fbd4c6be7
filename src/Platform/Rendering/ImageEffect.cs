using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Rendering;

/// <summary>
/// A full-screen post effect on a camera's scene object. While enabled, the renderer calls
/// <see cref="OnRenderImage"/> once per frame with what the camera drew (source) and where the result goes
/// (destination); several effects on one camera run in component order, each reading the previous one's result.
/// The default draws the source through <see cref="Material"/> (built from <see cref="Shader"/> and
/// <see cref="Parameters"/>) in one pass; effects with their own passes override it.
/// </summary>
public class ImageEffect : Behaviour
{
    /// <summary>Name of the shader the desktop renderer runs ("Underwater", "Blur", "Copy").</summary>
    public string Shader = "";

    /// <summary>Initial shader inputs; code changes them later through <see cref="Material"/>.</summary>
    public List<ShaderParameter> Parameters = new();

    private Material? material;

    /// <summary>The material of this effect, built on first use from <see cref="Shader"/> and <see cref="Parameters"/>.</summary>
    public Material Material
    {
        get
        {
            if (material is null || material.Shader != Shader)
            {
                material = new Material(Shader ?? "");
                material.SetAll(Parameters);
            }
            return material;
        }
    }

    /// <summary>Post-processes one frame: read <paramref name="source"/>, fill <paramref name="destination"/>.</summary>
    public virtual void OnRenderImage(IImageEffectRenderer renderer, RenderImage source, RenderImage destination)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.Blit(source, destination, Material);
    }
}
