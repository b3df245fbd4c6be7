namespace Deepmaw.Platform.Physics;

/// <summary>A contact between two colliders, as seen by one of them.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
}
