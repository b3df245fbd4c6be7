using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Radius of the sphere a missed ray is retried with: a ray exactly along a shared mesh edge can slip through.</summary>
    private const float EdgeProbeRadius = 1e-3f;

    private readonly List<IDynamicTreeProxy> queryHits = new();
    private int queryMask;
    private Vector3 queryDirection;
    private bool queryTriggers;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepPost;

    /// <summary>Whether a ray hits any collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>
    /// The nearest collider a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length, not
    /// zero) hits within <paramref name="maxDistance"/> metres, on a layer in <paramref name="layerMask"/>. Colliders
    /// containing the origin and the back faces of mesh triangles are not hit. Triggers are hit unless the query
    /// (or <see cref="QueriesHitTriggers"/>) says otherwise; the default mask leaves out "Ignore Raycast".
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!BeginQuery(direction, maxDistance, layerMask, queryTriggers, out Vector3 dir)) return false;
        if (World.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            && proxy is IColliderShape s)
        {
            hit = new RaycastHit(origin + dir * lambda, normal, lambda, s.Info.Collider);
            return true;
        }
        if (!Sweep(EdgeProbeRadius, origin, dir, maxDistance, out RaycastHit probe, out IDynamicTreeProxy? probed)) return false;
        float along = Vector3.Dot(probe.Point - origin, dir);
        if (along > maxDistance) return false;
        Vector3 n = probe.Normal;
        if (probed is TriangleShape tri)
        {
            // The probe touched an edge or corner: the ray's answer is the face it went through.
            tri.GetWorldVertices(out JVector a, out JVector b, out JVector c);
            n = Vector3.Normalize(Vector3.Cross((Vector3)b - a, (Vector3)c - a));
        }
        hit = probe with { Point = origin + dir * along, Distance = along, Normal = n };
        return true;
    }

    /// <summary>Every collider the ray hits (one hit each, its nearest), nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        if (!BeginQuery(direction, maxDistance, layerMask, queryTriggers, out Vector3 dir)) return Array.Empty<RaycastHit>();
        queryHits.Clear();
        JVector o = origin, d = dir;
        World.DynamicTree.Query(queryHits, in o, in d);
        var nearest = new Dictionary<Collider, RaycastHit>();
        foreach (IDynamicTreeProxy p in queryHits)
        {
            if (!Accepts(p) || p is not IRayCastable shape) continue;
            if (!shape.RayCast(in o, in d, out JVector normal, out float lambda)) continue;
            if (lambda > maxDistance || normal == JVector.Zero) continue;
            Collider c = ((IColliderShape)p).Info.Collider;
            if (nearest.TryGetValue(c, out RaycastHit known) && known.Distance <= lambda) continue;
            nearest[c] = new RaycastHit(origin + dir * lambda, normal, lambda, c);
        }
        RaycastHit[] hits = nearest.Values.ToArray();
        Array.Sort(hits, (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.Serial.CompareTo(y.Collider.Serial));
        return hits;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>;
    /// the hit's point is on the collider, its distance how far the sphere's centre travelled. Colliders the sphere
    /// overlaps at the start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a sphere cast needs a positive radius");
        if (!BeginQuery(direction, maxDistance, layerMask, queryTriggers, out Vector3 dir)) return false;
        return Sweep(radius, origin, dir, maxDistance, out hit, out _);
    }

    /// <summary>Colliders on the masked layers that overlap the sphere, in the order they were enabled.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        if (world == null || !(radius >= 0f)) return Array.Empty<Collider>();
        AttachPending();
        SetQuery(layerMask, queryTriggers);
        queryHits.Clear();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        World.DynamicTree.Query(queryHits, in box);
        var found = new HashSet<Collider>();
        var result = new List<Collider>();
        var sphere = new SphereShape(MathF.Max(radius, 1e-5f));
        JQuaternion qs = JQuaternion.Identity;
        JVector ps = center;
        foreach (IDynamicTreeProxy p in queryHits)
        {
            if (!Accepts(p)) continue;
            Collider c = ((IColliderShape)p).Info.Collider;
            if (found.Contains(c) || c.Entry is not { } e) continue;
            if (p is MeshField field)
            {
                if (!field.OverlapsSphere(center, radius)) continue;
                found.Add(c);
                result.Add(c);
                continue;
            }
            if (p is not RigidBodyShape shape) continue;
            JQuaternion qb = e.Body.Orientation;
            JVector pb = e.Body.Position;
            if (!NarrowPhase.Overlap(in sphere, in shape, in qs, in qb, in ps, in pb)) continue;
            found.Add(c);
            result.Add(c);
        }
        result.Sort((x, y) => x.Serial.CompareTo(y.Serial));
        return result.ToArray();
    }

    private bool BeginQuery(Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out Vector3 dir)
    {
        dir = default;
        if (world == null || !(maxDistance > 0f)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        dir = direction / len;
        queryDirection = dir;
        AttachPending();
        SetQuery(layerMask, triggers);
        return true;
    }

    private void SetQuery(int layerMask, QueryTriggers triggers)
    {
        SyncFreshColliders();
        queryMask = layerMask;
        queryTriggers = triggers switch
        {
            QueryTriggers.Ignore => false,
            QueryTriggers.Collide => true,
            _ => QueriesHitTriggers,
        };
        rayPre ??= Accepts;
        rayPost ??= r => r.Normal != JVector.Zero; // a zero normal means the ray started inside the shape
        sweepPre ??= Accepts;
        sweepPost ??= r => r.Lambda > 0f && r.Entity is { } e && FacesQuery(e); // > 0: not overlapping at the start
    }

    /// <summary>Mesh triangles are one-sided for sweeps too: a triangle seen from behind is not hit.</summary>
    private bool FacesQuery(IDynamicTreeProxy proxy)
    {
        if (proxy is not TriangleShape tri) return true;
        tri.GetWorldVertices(out JVector a, out JVector b, out JVector c);
        Vector3 face = Vector3.Cross((Vector3)b - a, (Vector3)c - a);
        return Vector3.Dot(face, queryDirection) < 0f;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        Collider c = s.Info.Collider;
        if (!c.Registered) return false;
        if ((queryMask & (1 << c.SceneObject.Layer)) == 0) return false;
        return queryTriggers || !c.IsTrigger;
    }

    private bool Sweep(float radius, Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit, out IDynamicTreeProxy? proxy)
    {
        hit = default;
        JVector o = origin, d = dir;
        if (!World.DynamicTree.SweepCastSphere(radius, in o, in d, maxDistance, sweepPre, sweepPost,
                out proxy, out JVector _, out JVector pointB, out JVector normal, out float lambda)
            || proxy is not IColliderShape s)
        {
            return false;
        }
        // Jitter's sweep normal points from the sphere into the collider: the surface normal is the opposite.
        Vector3 n = -(Vector3)normal;
        if (n.LengthSquared() > 0f) n = Vector3.Normalize(n);
        hit = new RaycastHit(pointB, n, lambda, s.Info.Collider);
        return true;
    }
}
