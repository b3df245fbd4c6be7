using System.Numerics;

namespace Deepmaw.Platform.Physics;

/// <summary>Contact points of one collider pair gathered from its shape-pair arbiters after a step.</summary>
internal sealed class ContactAccumulator
{
    public List<(Vector3 Point, Vector3 NormalTowardB, float Separation)> Points { get; } = new();

    /// <summary>Impulse applied to side B (side A got the opposite).</summary>
    public Vector3 ImpulseOnB;
}
