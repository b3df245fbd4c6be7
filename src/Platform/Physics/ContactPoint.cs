using System.Numerics;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// One contact point of a collision, as seen by the receiving side: <see cref="normal"/> is a unit vector
/// pointing from <see cref="otherCollider"/> towards <see cref="thisCollider"/> (the direction this side is pushed).
/// </summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation);
