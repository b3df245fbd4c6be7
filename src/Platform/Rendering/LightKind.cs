namespace Deepmaw.Platform.Rendering;

/// <summary>Kinds of light the renderer knows.</summary>
public enum LightKind
{
    /// <summary>Parallel light along the light object's forward axis (the sun).</summary>
    Directional,
}
