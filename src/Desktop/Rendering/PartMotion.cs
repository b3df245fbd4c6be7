namespace Deepmaw.Desktop.Rendering;

/// <summary>How the renderer moves a model part (mirrors the content library's part roles).</summary>
public enum PartMotion
{
    None,
    Body,
    Tail,
    Jaw,
    FinLeft,
    FinRight,
    Propeller,
}
