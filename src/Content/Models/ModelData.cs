using System.Numerics;

namespace Deepmaw.Content.Models;

/// <summary>
/// A named model made of parts. Units are metres at scale 1. Creatures face +Z with their body axis on y = 0 and
/// their length centred on z = 0; props stand on y = 0 with their footprint centred on x = z = 0.
/// </summary>
public sealed class ModelData
{
    public ModelData(string name, IReadOnlyList<ModelPart> parts)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Count == 0)
        {
            throw new ArgumentException($"Model '{name}' has no parts.", nameof(parts));
        }

        Name = name;
        Parts = parts;
        Min = parts[0].Mesh.Min;
        Max = parts[0].Mesh.Max;
        foreach (ModelPart part in parts)
        {
            Min = Vector3.Min(Min, part.Mesh.Min);
            Max = Vector3.Max(Max, part.Mesh.Max);
        }
    }

    public string Name { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>Smallest corner of the bounds of all parts at rest.</summary>
    public Vector3 Min { get; }

    /// <summary>Largest corner of the bounds of all parts at rest.</summary>
    public Vector3 Max { get; }

    /// <summary>Extent along Z (nose to tail for creatures), metres.</summary>
    public float Length => Max.Z - Min.Z;

    /// <summary>Bounds size on every axis.</summary>
    public Vector3 Size => Max - Min;

    public int TriangleCount => Parts.Sum(p => p.Mesh.TriangleCount);

    /// <summary>The first part with the role, or null.</summary>
    public ModelPart? FindPart(PartRole role) => Parts.FirstOrDefault(p => p.Role == role);
}
