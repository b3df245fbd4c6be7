/*
 * Forwards static calls to the physics system of whichever engine is current at the moment of the
 * call. It keeps no state of its own: settings written here live in that system, so a change of
 * Engine.Current also changes which settings are read back. Arguments and results pass through
 * unaltered.
 */
using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Physics;

/// <summary>Shortcuts to the physics of <see cref="Engine.Current"/>, named like the scripts the game was written in.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = PhysicsSystem.DefaultRaycastLayers;

    public const int AllLayers = PhysicsSystem.AllLayers;

    /// <summary>
    /// A mask with one bit set, not a layer index, so it can be combined with other masks or
    /// removed from one with &amp; ~.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;

    /// <summary>
    /// Looked up on each access, so no stale system is held. Inside this class the name hides the
    /// System namespace, which needs global:: here.
    /// </summary>
    private static PhysicsSystem System => Engine.Current.Physics;

    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        System.Raycast(origin, direction, maxDistance, layerMask, queryTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        System.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        System.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        System.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>
    /// Defaults to AllLayers, whereas the ray and sphere casts default to DefaultRaycastLayers.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        System.OverlapSphere(center, radius, layerMask, queryTriggers);

    /// <summary>
    /// Passing false for ignore lets the two layers collide again.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => System.GetIgnoreLayerCollision(layerA, layerB);
}
