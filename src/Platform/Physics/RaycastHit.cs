using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Physics;

/// <summary>The result of a ray or sphere cast.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The hit collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The rigid body's transform when the collider has one, else the collider's own transform.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public SceneObject SceneObject => Transform.SceneObject;
}
