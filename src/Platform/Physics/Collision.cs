using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// A contact between two colliders, as seen by one of them (the receiver of OnCollisionEnter/Exit).
/// Everything is about the OTHER side except <see cref="ContactPoint.ThisCollider"/>. Exit reports carry no contacts.
/// </summary>
public sealed class Collision
{
    /// <summary>Made by the physics system for each report; public so tests and tools can hand one to a handler.</summary>
    public Collision(Collider collider, Rigidbody? rigidbody, ContactPoint[] contacts, Vector3 impulse, Vector3 relativeVelocity)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(contacts);
        this.Collider = collider;
        this.Rigidbody = rigidbody;
        this.Contacts = contacts;
        this.Impulse = impulse;
        this.RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other side's rigid body transform when it has one, else the other collider's transform.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public SceneObject SceneObject => Transform.SceneObject;

    /// <summary>Contact points of the first physics step of the contact (empty on exit).</summary>
    public ContactPoint[] Contacts { get; }

    public int ContactCount => Contacts.Length;

    /// <summary>
    /// Total normal impulse (N·s) the contact applied to the receiving side during the step it was found,
    /// pointing the way the receiver was pushed. Divide by the step length for the mean force.
    /// </summary>
    public Vector3 Impulse { get; }

    /// <summary>Velocity of the receiving side relative to the other side (receiver − other), in m/s, at detection.</summary>
    public Vector3 RelativeVelocity { get; }

    public ContactPoint GetContact(int index) => Contacts[index];
}
