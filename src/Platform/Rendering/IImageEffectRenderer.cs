namespace Deepmaw.Platform.Rendering;

/// <summary>
/// What an image effect may do while the renderer post-processes a camera's picture. Valid only during
/// <see cref="ImageEffect.OnRenderImage"/>, on the main thread.
/// </summary>
public interface IImageEffectRenderer
{
    /// <summary>A scratch image of the given size; give it back with <see cref="ReleaseTemporary"/> in the same call.</summary>
    RenderImage GetTemporary(int width, int height);

    void ReleaseTemporary(RenderImage image);

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/> through the material's
    /// shader with its current inputs (a plain copy when <paramref name="material"/> is null).
    /// </summary>
    void Blit(RenderImage source, RenderImage destination, Material? material, int pass = 0);
}
