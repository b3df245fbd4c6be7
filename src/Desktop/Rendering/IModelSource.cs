namespace Deepmaw.Desktop.Rendering;

/// <summary>Where the renderer gets model geometry by name.</summary>
public interface IModelSource
{
    /// <summary>The parts of the named model, or null when this source does not have it.</summary>
    IReadOnlyList<PartGeometry>? TryLoad(string name);
}
