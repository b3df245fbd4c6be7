namespace Deepmaw.Platform.Physics;

/// <summary>
/// What the collision filter needs to know about a collider's shapes. Written on the main thread between steps
/// only, read by Jitter's broad-phase filter (possibly on worker threads) during a step.
/// </summary>
internal sealed class ShapeInfo
{
    public ShapeInfo(Collider collider) => Collider = collider;

    public Collider Collider { get; }

    public int Layer;

    public bool IsTrigger;

    /// <summary>The body carrying the shape is dynamic (not kinematic, not static).</summary>
    public bool Dynamic;

    /// <summary>The collider has no rigid body. Fixed for the life of its shapes (a change rebuilds them).</summary>
    public bool Static;
}
