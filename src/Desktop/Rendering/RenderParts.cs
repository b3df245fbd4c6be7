namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Parts of the picture the renderer can leave out, one at a time, to measure what each costs (the render
/// benchmark's split). The game always draws <see cref="All"/>.
/// </summary>
[Flags]
public enum RenderParts
{
    None = 0,

    /// <summary>The ground's sand ripples, grain and rock lumps (its detail picture and bump).</summary>
    GroundDetail = 1 << 0,

    /// <summary>The bright lines of sunlight on what faces up under the surface.</summary>
    Caustics = 1 << 1,

    /// <summary>The sun's shafts over the surface seen from below and the open water.</summary>
    Shafts = 1 << 2,

    /// <summary>Marine snow around an underwater camera.</summary>
    Snow = 1 << 3,

    /// <summary>Fog and the water's light lost with depth, per vertex of the world and the sea surface.</summary>
    Fog = 1 << 4,

    /// <summary>The sea surface's vertices moving with the waves.</summary>
    WaterWaves = 1 << 5,

    /// <summary>The sea surface's shading (wave normals, ripples, reflection, window from below); without it a flat colour.</summary>
    WaterShading = 1 << 6,

    /// <summary>The cameras' image effects (the underwater blur and tint).</summary>
    Post = 1 << 7,

    /// <summary>The backdrop behind everything (sky, or the water column seen from below).</summary>
    Sky = 1 << 8,

    All = GroundDetail | Caustics | Shafts | Snow | Fog | WaterWaves | WaterShading | Post | Sky,
}
