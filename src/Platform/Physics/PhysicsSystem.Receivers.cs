using Deepmaw.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// Trigger pairs that report to nobody are left alone. A pair reports to a side when a behaviour receiving trigger
/// reports sits on that collider's object or on its rigid body's object; a pair with no such behaviour on either
/// side is neither tested nor tracked. So a creature's reach sphere passing other creatures costs nothing, while a
/// zone that counts them still hears of every one. When a receiver turns up later (added, or a collider moved under
/// a rigid body that has one), the pairs its colliders are in right then are taken on as already entered, as if
/// they had been tracked all along: it hears the exit of what is inside already and the entry of what comes next.
/// </summary>
public sealed partial class PhysicsSystem
{
    /// <summary>Registered colliders whose trigger pairs report to somebody (rebuilt when marked stale).</summary>
    private readonly List<Collider> reporting = new();
    private int reportingShapes;
    private bool reportingStale = true;
    private long seenReceiversVersion = -1;

    /// <summary>
    /// Up to this many shapes of reporting colliders, a changed collider that reports to nobody looks only at them
    /// instead of querying the tree (it can only make pairs with them).
    /// </summary>
    private const int ReportingScanLimit = 64;

    private bool trackUnheard;

    /// <summary>
    /// Track trigger pairs that report to nobody as well, as if every collider had a listener (default false). Only
    /// for comparing runs: the same seed must give the same game either way.
    /// </summary>
    public bool TrackUnheardTriggerPairs
    {
        get => trackUnheard;
        set
        {
            if (value == trackUnheard) return;
            CheckReceivers();
            trackUnheard = value;
            RecheckReporting();
        }
    }

    /// <summary>Whether a trigger pair with <paramref name="c"/> reports to anybody on its side.</summary>
    private bool Reports(Collider c) => Reports(c, c.Entry?.Owner);

    private bool Reports(Collider c, Rigidbody? owner)
    {
        if (trackUnheard) return true;
        SceneObject own = c.SceneObject;
        if (own.TriggerReceivers > 0) return true;
        return owner != null && owner.SceneObject != own && owner.SceneObject.TriggerReceivers > 0;
    }

    /// <summary>
    /// After a receiver of trigger reports joined or left any object: colliders that report now and did not take on
    /// the pairs they are in. Runs before anything else touches the pairs (a step, a collider going away).
    /// </summary>
    private void CheckReceivers()
    {
        long version = Engine.TriggerReceiversVersion;
        if (version == seenReceiversVersion) return;
        seenReceiversVersion = version;
        RecheckReporting();
    }

    /// <summary>Every collider's reporting looked at again: one that reports now and did not takes on its pairs first.</summary>
    private void RecheckReporting()
    {
        reportingStale = true;
        foreach (Collider c in colliders)
        {
            bool now = Reports(c);
            if (now && !c.Reporting) TakeOnPairs(c);
            c.Reporting = now;
        }
    }

    /// <summary>A collider about to be carried by <paramref name="owner"/> instead: if that makes it report, its pairs are taken on first, with the shapes they were found with.</summary>
    private void BeforeOwnerChange(Collider c, Rigidbody? owner)
    {
        CheckReceivers();
        bool now = Reports(c, owner);
        if (now && !c.Reporting) TakeOnPairs(c);
        c.Reporting = now;
    }

    /// <summary>
    /// The trigger pairs <paramref name="c"/> is in as of the last detection, taken on as entered without a report.
    /// Only colliders that took part in that detection count (one enabled since has no pairs yet), and the world still
    /// stands as that detection saw it (this runs between steps, or before a step moves anything).
    /// </summary>
    private void TakeOnPairs(Collider c)
    {
        if (!c.Detected || c.Entry is not { } ce) return;
        DynamicTree tree = World.DynamicTree;
        if (c is MeshCollider { Field: { } field })
        {
            // A sea floor held as one entry: the triggers its box touches, each tested against its triangles.
            ProxyHits.Clear();
            JBoundingBox bounds = field.WorldBoundingBox;
            tree.Query(ref proxySink, in bounds);
            foreach (IDynamicTreeProxy p in ProxyHits)
            {
                if (p is RigidBodyShape { } ts && p is IColliderShape { Info.IsTrigger: true } os) TakeOnPair(c, ce, os, () => field.Overlaps(ts));
            }
            return;
        }
        foreach (RigidBodyShape s in c.Shapes)
        {
            ProxyHits.Clear();
            JBoundingBox box = s.WorldBoundingBox;
            tree.Query(ref proxySink, in box);
            foreach (IDynamicTreeProxy p in ProxyHits)
            {
                if (p is not IColliderShape os) continue;
                if (!c.Info.IsTrigger && !os.Info.IsTrigger) continue;
                if (p is MeshField other) TakeOnPair(c, ce, os, () => other.Overlaps(s));
                else if (c.Info.IsTrigger) TakeOnPair(c, ce, os, () => Overlaps(s, (RigidBodyShape)p));
                else TakeOnPair(c, ce, os, () => Overlaps((RigidBodyShape)p, s));
            }
        }
    }

    /// <summary>One candidate of <see cref="TakeOnPairs"/>: taken on when the detection would have tracked it and <paramref name="overlaps"/>.</summary>
    private void TakeOnPair(Collider c, BodyEntry ce, IColliderShape os, Func<bool> overlaps)
    {
        Collider other = os.Info.Collider;
        if (other == c || !other.Detected || !other.Registered || other.Entry is not { } oe || oe == ce) return;
        if (ce.Owner == null && oe.Owner == null) return;
        if (!LayersCollide(c.Info.Layer, os.Info.Layer)) return;
        var pair = new ColliderPair(c, other);
        if (triggerPairs.ContainsKey(pair) || !overlaps()) return;
        var state = new PairState(pair, trigger: true) { EnterDelivered = true };
        triggerPairs.Add(pair, state);
        pair.A.Pairs.Add(state);
        pair.B.Pairs.Add(state);
    }

    /// <summary>
    /// The tree hits a changed collider that reports to nobody would get, restricted to reporting colliders' shapes:
    /// each is tested against the fattened box the tree keeps for it, as the tree's own query does.
    /// Returns false (nothing gathered) when there are too many such shapes to scan.
    /// </summary>
    private bool GatherReportingHits(DynamicTree tree, in JBoundingBox box)
    {
        if (reportingStale) RebuildReporting();
        if (reportingShapes > ReportingScanLimit) return false;
        ProxyHits.Clear();
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        foreach (Collider r in reporting)
        {
            if (r is MeshCollider { Field: { } field }) AddIfNear(nodes, field, in box);
            foreach (RigidBodyShape s in r.Shapes) AddIfNear(nodes, s, in box);
        }
        return true;
    }

    private void AddIfNear(ReadOnlySpan<DynamicTree.Node> nodes, IDynamicTreeProxy p, in JBoundingBox box)
    {
        int node = p.NodePtr;
        if (node < 0 || node >= nodes.Length || nodes[node].ExpandedBox.Disjoint(in box)) return;
        ProxyHits.Add(p);
    }

    /// <summary>Hits around <paramref name="box"/> for a changed collider: only reporting colliders' shapes when it reports to nobody.</summary>
    private void QueryHits(DynamicTree tree, in JBoundingBox box, bool reports)
    {
        if (!reports && GatherReportingHits(tree, in box)) return;
        ProxyHits.Clear();
        tree.Query(ref proxySink, in box);
    }

    private void RebuildReporting()
    {
        reportingStale = false;
        reporting.Clear();
        reportingShapes = 0;
        foreach (Collider c in colliders)
        {
            if (c.Entry == null || !Reports(c)) continue;
            reporting.Add(c);
            reportingShapes += c.Shapes.Count + (c is MeshCollider { Field: not null } ? 1 : 0);
        }
    }
}
