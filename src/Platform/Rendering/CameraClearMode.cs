namespace Deepmaw.Platform.Rendering;

/// <summary>What a camera draws behind the world before rendering it.</summary>
public enum CameraClearMode
{
    /// <summary>The scene's sky gradient and sun (fog colour instead while the scene fog is on).</summary>
    Sky,

    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keep the colours already in the target, clear only the depth (overlay cameras).</summary>
    DepthOnly,
}
