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

    /// <summary>
    /// Ground: lit like <see cref="Lit"/>, with fine sand and rock relief drawn from the world position; the vertex
    /// colours' alpha is the share of rock (0 sand, 1 rock), never see-through.
    /// </summary>
    Ground,
}
