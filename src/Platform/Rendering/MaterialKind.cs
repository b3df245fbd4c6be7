namespace Deepmaw.Platform.Rendering;

/// <summary>How a mesh renderer's surface is shaded.</summary>
public enum MaterialKind
{
    /// <summary>Sun and ambient light, vertex colours times the tint, scene fog.</summary>
    Lit,

    /// <summary>Vertex colours times the tint, scene fog, no lighting.</summary>
    Unlit,

    /// <summary>The animated sea surface: waves, sky reflection from above, a bright see-through window from below.</summary>
    Water,

    /// <summary>Drawn first around the camera, unlit and unfogged (a sky dome or far backdrop).</summary>
    Sky,
}
