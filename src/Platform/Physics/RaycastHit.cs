using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Physics;

/// <summary>The result of a ray or sphere cast.</summary>
public readonly record struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    /// <summary>The hit collider's rigid body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The rigid body's transform when the collider has one, else the collider's own transform.</summary>
    public Transform transform => rigidbody?.Transform ?? collider.Transform;

    public SceneObject gameObject => transform.SceneObject;
}
