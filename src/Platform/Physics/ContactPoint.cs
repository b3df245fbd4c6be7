using System.Numerics;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// One contact point of a collision, as seen by the receiving side: <see cref="Normal"/> is a unit vector
/// pointing from <see cref="OtherCollider"/> towards <see cref="ThisCollider"/> (the direction this side is pushed).
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider, float Separation);
