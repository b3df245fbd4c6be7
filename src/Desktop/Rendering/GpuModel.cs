using System.Numerics;

namespace Deepmaw.Desktop.Rendering;

/// <summary>An uploaded model: its parts and its bounding sphere and box in model space (for culling).</summary>
public sealed class GpuModel(string name, IReadOnlyList<GpuPart> parts, Vector3 centre, float radius, bool isFallback)
{
    /// <summary>Half the size of its bounding box in model space (around <see cref="Centre"/>).</summary>
    public Vector3 HalfSize { get; init; } = new(radius);

    public string Name { get; } = name;

    public IReadOnlyList<GpuPart> Parts { get; } = parts;

    public Vector3 Centre { get; } = centre;

    public float Radius { get; } = radius;

    /// <summary>True when the model was not found and a box stands in for it.</summary>
    public bool IsFallback { get; } = isFallback;

    /// <summary>True when some part moves (tail, jaw, fins, propeller).</summary>
    public bool IsAnimated { get; } = parts.Any(p => p.Motion is not (PartMotion.None or PartMotion.Body));

    /// <summary>All parts in one mesh at rest, for distant views (one draw instead of one per part); null when not made.</summary>
    public GpuPart? Merged { get; init; }
}
