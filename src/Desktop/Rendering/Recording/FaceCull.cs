namespace Deepmaw.Desktop.Rendering.Recording;

/// <summary>Which faces a mesh draw culled: the back ones (the usual), the front ones (a mirrored transform) or none.</summary>
public enum FaceCull
{
    Back,
    Front,
    None,
}
