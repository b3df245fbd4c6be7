using System.Numerics;

namespace Deepmaw.Platform.Physics;

/// <summary>Contact points of one collider pair gathered from its shape-pair arbiters after a step.</summary>
internal sealed class ContactAccumulator
{
    /// <summary>Each point with the impulse it gave side B (side A got the opposite).</summary>
    public List<(Vector3 Point, Vector3 NormalTowardB, float Separation, Vector3 ImpulseOnB)> Points { get; } = new();
}
