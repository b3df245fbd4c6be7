namespace Deepmaw.Platform.Rendering;

/// <summary>An image the renderer draws into or reads from during image effects; owned by the renderer.</summary>
public abstract class RenderImage
{
    public abstract int Width { get; }

    public abstract int Height { get; }
}
