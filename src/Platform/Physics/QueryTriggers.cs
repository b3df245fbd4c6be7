namespace Deepmaw.Platform.Physics;

/// <summary>Whether a query (ray cast, sphere cast, overlap) reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Use <see cref="PhysicsSystem.QueriesHitTriggers"/> (true unless changed).</summary>
    UseGlobal = 0,

    /// <summary>Never report triggers.</summary>
    Ignore = 1,

    /// <summary>Always report triggers.</summary>
    Collide = 2,
}
