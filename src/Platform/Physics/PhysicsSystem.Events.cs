using System.Numerics;
using Deepmaw.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

public sealed partial class PhysicsSystem
{
    private readonly Dictionary<ColliderPair, PairState> triggerPairs = new();
    private readonly Dictionary<ColliderPair, PairState> collisionPairs = new();
    private readonly Queue<PhysicsEvent> events = new();
    private readonly HashSet<ColliderPair> foundTriggers = new();
    private readonly Dictionary<ColliderPair, ContactAccumulator> foundContacts = new();
    private readonly HashSet<ColliderPair> touching = new();
    private int triggerStamp;
    private int triggerPass;
    private bool requeryAllTriggers;
    private int triggerQueries;
    private readonly List<Collider> triggerScratch = new();
    private ProxySink proxySink = new(new List<IDynamicTreeProxy>());
    private readonly List<ColliderPair> pairScratch = new();
    private bool flushing;

    private List<IDynamicTreeProxy> ProxyHits => proxySink.Hits;

    /// <summary>Trigger pairs currently overlapping that report to somebody (for diagnostics and tests): pairs with
    /// no behaviour receiving trigger reports on either side are not tracked.</summary>
    public int TriggerPairCount => triggerPairs.Count;

    /// <summary>Tree queries the last trigger detection made (resting colliders make none).</summary>
    internal int LastTriggerQueries => triggerQueries;

    private ulong triggerReportsDigest = 14695981039346656037UL;

    /// <summary>Trigger reports delivered to behaviours that receive them, since the start (for comparing runs).</summary>
    public long TriggerReportsHeard { get; private set; }

    /// <summary>A digest of those reports in their order (which collider each was about, entry or exit): two runs
    /// that told every listener the same things in the same order have the same digest.</summary>
    public ulong TriggerReportsDigest => triggerReportsDigest;

    /// <summary>Collider pairs currently in contact.</summary>
    public int ContactPairCount => collisionPairs.Count;

    /// <summary>
    /// Finds every trigger overlap by querying the tree (robust while bodies sleep). A pair can only change when one
    /// of its sides changed (moved, woke, was rebuilt) since the last query, so: pairs of two unchanged sides stand,
    /// a changed trigger queries around itself, and a changed collider queries around itself for unchanged triggers.
    /// Resting triggers, such as a zone without a rigid body, cost nothing while nothing moves near them.
    /// </summary>
    private void DetectTriggers()
    {
        foundTriggers.Clear();
        triggerQueries = 0;
        DynamicTree tree = World.DynamicTree;
        int pass = ++triggerPass;
        if (requeryAllTriggers)
        {
            // Layers that ignored each other collide again: every trigger looks around itself once.
            requeryAllTriggers = false;
            foreach (Collider c in colliders)
            {
                if (c.Info.IsTrigger && c.Entry is { } te) QueryAroundTrigger(tree, c, te, pass);
            }
        }
        else
        {
            foreach ((ColliderPair pair, PairState _) in triggerPairs)
            {
                if (Stands(pair)) foundTriggers.Add(pair);
            }
        }
        foreach (Collider c in colliders)
        {
            if (c.Entry is not { } e || Unchanged(c, e)) continue;
            if (e.Owner != null && e.Colliders.Count > 1 && c.Shapes.Count <= ManyShapes) QueryAroundBody(tree, e, pass);
            else if (c.Info.IsTrigger) QueryAroundTrigger(tree, c, e, pass);
            else if (c.Shapes.Count > ManyShapes || c is MeshCollider { Field: not null }) QueryAroundTriggersInBounds(tree, c, e, pass);
            else QueryForRestingTriggers(tree, c, e);
        }
        foreach (Collider c in colliders)
        {
            c.Fresh = false;
            c.Detected = true;
        }
        foreach (Rigidbody rb in rigidbodies) rb.Entry!.Moved = false;
        foreach (Collider c in colliders)
        {
            if (c.Entry is { } e) e.Moved = false;
        }
        pairScratch.Clear();
        foreach (ColliderPair pair in triggerPairs.Keys)
        {
            if (!foundTriggers.Contains(pair)) pairScratch.Add(pair);
        }
        EndPairs(triggerPairs, pairScratch);
        pairScratch.Clear();
        foreach (ColliderPair pair in foundTriggers)
        {
            if (!triggerPairs.ContainsKey(pair)) pairScratch.Add(pair);
        }
        pairScratch.Sort((x, y) => x.SortKey.CompareTo(y.SortKey));
        foreach (ColliderPair pair in pairScratch)
        {
            BeginPair(triggerPairs, new PairState(pair, trigger: true));
        }
    }

    /// <summary>An overlapping pair whose sides did not change since the last query still overlaps.</summary>
    private bool Stands(ColliderPair pair)
    {
        Collider a = pair.A, b = pair.B;
        if (a.Entry is not { } ea || b.Entry is not { } eb || ea == eb) return false;
        if (!Unchanged(a, ea) || !Unchanged(b, eb)) return false;
        return LayersCollide(a.Info.Layer, b.Info.Layer);
    }

    // A changed trigger against everything its shapes' boxes touch.
    private void QueryAroundTrigger(DynamicTree tree, Collider trigger, BodyEntry te, int pass)
    {
        if (trigger.TriggerPass == pass) return;
        trigger.TriggerPass = pass;
        int stamp = ++triggerStamp;
        bool reports = Reports(trigger);
        foreach (RigidBodyShape ts in trigger.Shapes)
        {
            JBoundingBox box = ts.WorldBoundingBox;
            QueryHits(tree, in box, reports);
            triggerQueries++;
            TriggerShapeAgainst(trigger, te, ts, stamp, narrow: false);
        }
    }

    // The hits in ProxyHits against one shape of a changed trigger; narrow: the hits come from a wider box.
    private void TriggerShapeAgainst(Collider trigger, BodyEntry te, RigidBodyShape ts, int stamp, bool narrow)
    {
        JBoundingBox box = ts.WorldBoundingBox;
        bool reports = Reports(trigger);
        foreach (IDynamicTreeProxy p in ProxyHits)
        {
            if (p is not IColliderShape os) continue;
            Collider other = os.Info.Collider;
            if (other == trigger || other.TriggerStamp == stamp || other.Entry is not { } oe || oe == te) continue;
            if (te.Owner == null && oe.Owner == null) continue;
            if (!reports && !Reports(other, oe.Owner)) continue;
            if (!LayersCollide(trigger.Info.Layer, os.Info.Layer)) continue;
            if (narrow && JBoundingBox.Disjoint(in box, p.WorldBoundingBox)) continue;
            var pair = new ColliderPair(trigger, other);
            if (foundTriggers.Contains(pair) || (p is MeshField field ? field.Overlaps(ts) : Overlaps(ts, (RigidBodyShape)p)))
            {
                foundTriggers.Add(pair);
                other.TriggerStamp = stamp;
            }
        }
    }

    /// <summary>Above this many shapes (a terrain mesh) a changed collider looks for triggers around its whole bounds.</summary>
    private const int ManyShapes = 16;

    // A changed collider of many shapes: every unchanged trigger within its bounds runs its own query instead.
    private void QueryAroundTriggersInBounds(DynamicTree tree, Collider solid, BodyEntry se, int pass)
    {
        JBoundingBox bounds = JBoundingBox.SmallBox;
        foreach (RigidBodyShape s in solid.Shapes) JBoundingBox.CreateMerged(in bounds, s.WorldBoundingBox, out bounds);
        if (solid is MeshCollider { Field: { } field }) bounds = field.WorldBoundingBox;
        ProxyHits.Clear();
        tree.Query(ref proxySink, in bounds);
        triggerQueries++;
        triggerScratch.Clear();
        foreach (IDynamicTreeProxy p in ProxyHits)
        {
            if (p is not IColliderShape ts || !ts.Info.IsTrigger) continue;
            Collider trigger = ts.Info.Collider;
            if (trigger.TriggerPass == pass || trigger.Entry is not { } te || te == se || !Unchanged(trigger, te)) continue;
            if (te.Owner == null && se.Owner == null) continue;
            if (!triggerScratch.Contains(trigger)) triggerScratch.Add(trigger);
        }
        foreach (Collider trigger in triggerScratch) QueryAroundTrigger(tree, trigger, trigger.Entry!, pass);
    }

    // A changed solid collider against the unchanged triggers its shapes' boxes touch (changed ones query themselves).
    private void QueryForRestingTriggers(DynamicTree tree, Collider solid, BodyEntry se)
    {
        int stamp = ++triggerStamp;
        bool reports = Reports(solid);
        foreach (RigidBodyShape ss in solid.Shapes)
        {
            JBoundingBox box = ss.WorldBoundingBox;
            QueryHits(tree, in box, reports);
            triggerQueries++;
            SolidShapeAgainstRestingTriggers(solid, se, ss, stamp, narrow: false);
        }
    }

    // The hits in ProxyHits against one shape of a changed solid collider: only unchanged triggers count.
    private void SolidShapeAgainstRestingTriggers(Collider solid, BodyEntry se, RigidBodyShape ss, int stamp, bool narrow)
    {
        JBoundingBox box = ss.WorldBoundingBox;
        int layer = ss is IColliderShape own ? own.Info.Layer : solid.Info.Layer;
        bool reports = Reports(solid);
        foreach (IDynamicTreeProxy p in ProxyHits)
        {
            if (p is not IColliderShape ts || !ts.Info.IsTrigger) continue;
            Collider trigger = ts.Info.Collider;
            if (trigger.TriggerStamp == stamp || trigger.Entry is not { } te || te == se || !Unchanged(trigger, te)) continue;
            if (te.Owner == null && se.Owner == null) continue;
            if (!reports && !Reports(trigger, te.Owner)) continue;
            if (!LayersCollide(ts.Info.Layer, layer)) continue;
            if (narrow && JBoundingBox.Disjoint(in box, p.WorldBoundingBox)) continue;
            var pair = new ColliderPair(trigger, solid);
            if (foundTriggers.Contains(pair) || Overlaps((RigidBodyShape)p, ss))
            {
                foundTriggers.Add(pair);
                trigger.TriggerStamp = stamp;
            }
        }
    }

    /// <summary>
    /// A changed rigid body with several colliders (a creature's body and its reach sphere) makes one tree query
    /// around all of them instead of one per shape; each shape then checks only the hits near its own box.
    /// </summary>
    private void QueryAroundBody(DynamicTree tree, BodyEntry e, int pass)
    {
        if (e.TriggerPass == pass) return;
        e.TriggerPass = pass;
        JBoundingBox bounds = JBoundingBox.SmallBox;
        bool any = false, reports = false;
        foreach (Collider c in e.Colliders)
        {
            if (!Queries(c, e, pass)) continue;
            reports |= Reports(c, e.Owner);
            foreach (RigidBodyShape s in c.Shapes)
            {
                JBoundingBox.CreateMerged(in bounds, s.WorldBoundingBox, out bounds);
                any = true;
            }
        }
        if (!any) return;
        QueryHits(tree, in bounds, reports);
        triggerQueries++;
        foreach (Collider c in e.Colliders)
        {
            if (!Queries(c, e, pass)) continue;
            int stamp = ++triggerStamp;
            if (c.Info.IsTrigger)
            {
                c.TriggerPass = pass;
                foreach (RigidBodyShape s in c.Shapes) TriggerShapeAgainst(c, e, s, stamp, narrow: true);
            }
            else
            {
                foreach (RigidBodyShape s in c.Shapes) SolidShapeAgainstRestingTriggers(c, e, s, stamp, narrow: true);
            }
        }
    }

    // Whether a collider of a changed body takes part in the body's query (a trigger that already looked this pass does not).
    private static bool Queries(Collider c, BodyEntry e, int pass) =>
        c.Shapes.Count <= ManyShapes && !Unchanged(c, e) && !(c.Info.IsTrigger && c.TriggerPass == pass);

    // A static collider only changes when it is built or moved (Jitter keeps a new static body awake for a while);
    // a body can have moved in the step if it was awake at its start or end.
    private static bool Unchanged(Collider c, BodyEntry e) =>
        !c.Fresh && !e.Moved && (e.Owner == null || (!e.AwakeBeforeStep && !e.Body.IsActive));

    /// <summary>Trigger overlap: closed forms for a sphere against the usual shapes and for a capsule against a box
    /// (a creature at the sea surface's volume), Jitter's GJK otherwise.</summary>
    internal static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        if (a is not ColliderShape { OriginalShape: SphereShape sphere } sa)
        {
            if (b is ColliderShape { OriginalShape: SphereShape }) return Overlaps(b, a);
            if (a is ColliderShape { OriginalShape: CapsuleShape } && b is ColliderShape { OriginalShape: BoxShape }) return CapsuleBox((ColliderShape)a, (ColliderShape)b);
            if (b is ColliderShape { OriginalShape: CapsuleShape } && a is ColliderShape { OriginalShape: BoxShape }) return CapsuleBox((ColliderShape)b, (ColliderShape)a);
            return Gjk(a, b);
        }
        Vector3 center = sa.WorldPose().Center;
        float r = sphere.Radius;
        switch (b)
        {
            case TriangleShape tri:
                tri.GetWorldVertices(out JVector p0, out JVector p1, out JVector p2);
                return OverlapMath.SphereTriangle(center, r, p0, p1, p2);
            case ColliderShape cb:
                (Vector3 c2, Quaternion q2) = cb.WorldPose();
                switch (cb.OriginalShape)
                {
                    case SphereShape other:
                        float sum = r + other.Radius;
                        return Vector3.DistanceSquared(center, c2) <= sum * sum;
                    case CapsuleShape cap:
                        return OverlapMath.SphereCapsule(center, r, c2, Vector3.Transform(Vector3.UnitY, q2), cap.Length * 0.5f, cap.Radius);
                    case BoxShape box:
                        return OverlapMath.SphereBox(center, r, c2, q2, (Vector3)box.Size * 0.5f);
                }
                break;
        }
        return Gjk(a, b);
    }

    private static bool CapsuleBox(ColliderShape capsule, ColliderShape box)
    {
        var cap = (CapsuleShape)capsule.OriginalShape;
        (Vector3 c1, Quaternion q1) = capsule.WorldPose();
        (Vector3 c2, Quaternion q2) = box.WorldPose();
        return OverlapMath.CapsuleBox(c1, Vector3.Transform(Vector3.UnitY, q1), cap.Length * 0.5f, cap.Radius, c2, q2, (Vector3)((BoxShape)box.OriginalShape).Size * 0.5f);
    }

    internal static bool Gjk(RigidBodyShape a, RigidBodyShape b)
    {
        JQuaternion qa = a.RigidBody.Orientation, qb = b.RigidBody.Orientation;
        JVector pa = a.RigidBody.Position, pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    /// <summary>Gathers contacts per collider pair from the arbiters of awake rigid bodies.</summary>
    private void DetectCollisions()
    {
        foundContacts.Clear();
        touching.Clear();
        foreach (Rigidbody rb in rigidbodies)
        {
            RigidBody body = rb.Entry!.Body;
            if (!body.IsActive) continue;
            foreach (Arbiter arb in body.Contacts)
            {
                // An arbiter between two awake rigid bodies shows up on both: take it from Body1 only.
                if (arb.Body1 != body && arb.Body1.IsActive && arb.Body1.Tag is BodyEntry { Owner: not null }) continue;
                ref ContactData cd = ref arb.Handle.Data;
                if (cd.UsageMask == 0) continue;
                if (!TryShapeOfKey(cd.Key.Key1, out IColliderShape? s1) || !TryShapeOfKey(cd.Key.Key2, out IColliderShape? s2)) continue;
                // Key1/Key2 name the shapes (or a mesh triangle); find which one sits on Body1.
                if (BodyOf(s1) != arb.Body1) (s1, s2) = (s2, s1);
                Collider c1 = s1.Info.Collider, c2 = s2.Info.Collider;
                if (c1 == c2) continue;
                var pair = new ColliderPair(c1, c2);
                touching.Add(pair);
                if (collisionPairs.ContainsKey(pair)) continue; // known contact: only its presence matters
                if (!foundContacts.TryGetValue(pair, out ContactAccumulator? acc))
                {
                    acc = new ContactAccumulator();
                    foundContacts.Add(pair, acc);
                }
                float sign = pair.A == c1 ? 1f : -1f; // Jitter's normal points from Body1 to Body2
                AddContact(acc, arb, cd.Contact0, cd.UsageMask, ContactData.MaskContact0, sign);
                AddContact(acc, arb, cd.Contact1, cd.UsageMask, ContactData.MaskContact1, sign);
                AddContact(acc, arb, cd.Contact2, cd.UsageMask, ContactData.MaskContact2, sign);
                AddContact(acc, arb, cd.Contact3, cd.UsageMask, ContactData.MaskContact3, sign);
            }
        }
        pairScratch.Clear();
        foreach ((ColliderPair pair, PairState _) in collisionPairs)
        {
            if (touching.Contains(pair)) continue;
            // A sleeping body drops its arbiters; the contact still holds while nothing on either side moves.
            if (Resting(pair.A) && Resting(pair.B) && pair.A.Registered && pair.B.Registered) continue;
            pairScratch.Add(pair);
        }
        EndPairs(collisionPairs, pairScratch);
        pairScratch.Clear();
        foreach (ColliderPair pair in foundContacts.Keys)
        {
            if (!collisionPairs.ContainsKey(pair)) pairScratch.Add(pair);
        }
        pairScratch.Sort((x, y) => x.SortKey.CompareTo(y.SortKey));
        foreach (ColliderPair pair in pairScratch)
        {
            var state = new PairState(pair, trigger: false);
            BuildCollisions(state, foundContacts[pair]);
            BeginPair(collisionPairs, state);
        }
    }

    /// <summary>The shape a contact key names: a shape's id, or a triangle of a static mesh held as one entry.</summary>
    private bool TryShapeOfKey(ulong key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IColliderShape? shape)
    {
        if (shapesById.TryGetValue(key, out shape)) return true;
        int field = MeshField.FieldOfKey(key);
        if (field >= 0 && fieldsById.TryGetValue(field, out MeshField? f))
        {
            shape = f;
            return true;
        }
        shape = null;
        return false;
    }

    private static RigidBody BodyOf(IColliderShape shape) => shape is MeshField f ? f.Body : ((RigidBodyShape)shape).RigidBody;

    private static void AddContact(ContactAccumulator acc, Arbiter arb, in ContactData.Contact c, uint usage, uint mask, float sign)
    {
        if ((usage & mask) == 0) return;
        Vector3 p1 = arb.Body1.Position + c.RelativePosition1;
        Vector3 p2 = arb.Body2.Position + c.RelativePosition2;
        Vector3 n = (Vector3)c.Normal;
        float separation = Vector3.Dot(p2 - p1, n);
        acc.Points.Add(((p1 + p2) * 0.5f, n * sign, separation, n * sign * (c.Impulse * SubstepCount)));
    }

    private static bool Resting(Collider c)
    {
        if (c.Entry is not { } e) return false;
        if (e.Owner == null || !e.Body.IsActive) return true;
        return e.Owner.IsKinematic && e.Body.Velocity == JVector.Zero && e.Body.AngularVelocity == JVector.Zero;
    }

    private static void BuildCollisions(PairState state, ContactAccumulator acc)
    {
        Collider a = state.Pair.A, b = state.Pair.B;
        // Arbiters come out of a hash set: order the points by place so reports repeat exactly.
        // Every field takes part, so two points at one place still come out in one order (the sort is not stable).
        acc.Points.Sort((x, y) =>
        {
            int c = Compare(x.Point, y.Point);
            if (c == 0) c = Compare(x.NormalTowardB, y.NormalTowardB);
            if (c == 0) c = x.Separation.CompareTo(y.Separation);
            return c != 0 ? c : Compare(x.ImpulseOnB, y.ImpulseOnB);
        });
        var forA = new ContactPoint[acc.Points.Count];
        var forB = new ContactPoint[acc.Points.Count];
        // Summed in that same order: a float sum taken in arbiter order would differ from run to run in its last bits.
        Vector3 impulseOnB = Vector3.Zero;
        for (int i = 0; i < acc.Points.Count; i++)
        {
            (Vector3 point, Vector3 n, float sep, Vector3 impulse) = acc.Points[i];
            impulseOnB += impulse;
            forA[i] = new ContactPoint(point, -n, a, b, sep);
            forB[i] = new ContactPoint(point, n, b, a, sep);
        }
        Vector3 va = a.Entry?.Owner != null ? a.Entry.PreStepVelocity : Vector3.Zero;
        Vector3 vb = b.Entry?.Owner != null ? b.Entry.PreStepVelocity : Vector3.Zero;
        state.ForA = new Collision(b, state.RigidbodyB, forA, -impulseOnB, va - vb);
        state.ForB = new Collision(a, state.RigidbodyA, forB, impulseOnB, vb - va);
    }

    private static int Compare(Vector3 a, Vector3 b) =>
        a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z);

    private void EndPairs(Dictionary<ColliderPair, PairState> pairs, List<ColliderPair> ended)
    {
        ended.Sort((x, y) => x.SortKey.CompareTo(y.SortKey));
        foreach (ColliderPair pair in ended)
        {
            PairState state = pairs[pair];
            pairs.Remove(pair);
            pair.A.Pairs.Remove(state);
            pair.B.Pairs.Remove(state);
            if (!state.EnterDelivered)
            {
                state.Cancelled = true;
                continue;
            }
            Collision? forA = null, forB = null;
            if (!state.Trigger)
            {
                forA = new Collision(pair.B, state.RigidbodyB, Array.Empty<ContactPoint>(), Vector3.Zero, Vector3.Zero);
                forB = new Collision(pair.A, state.RigidbodyA, Array.Empty<ContactPoint>(), Vector3.Zero, Vector3.Zero);
            }
            events.Enqueue(new PhysicsEvent(state, Enter: false, forA, forB));
        }
    }

    /// <summary>Ends every pair of a collider that left the world; only the other side will hear of it.</summary>
    private void EndPairsOf(Collider c)
    {
        if (c.Pairs.Count == 0) return;
        pairScratch.Clear();
        foreach (PairState s in c.Pairs)
        {
            if (s.Trigger) pairScratch.Add(s.Pair);
        }
        EndPairs(triggerPairs, pairScratch);
        pairScratch.Clear();
        foreach (PairState s in c.Pairs.ToArray())
        {
            if (!s.Trigger) pairScratch.Add(s.Pair);
        }
        EndPairs(collisionPairs, pairScratch);
        pairScratch.Clear();
    }

    private void BeginPair(Dictionary<ColliderPair, PairState> pairs, PairState state)
    {
        pairs.Add(state.Pair, state);
        state.Pair.A.Pairs.Add(state);
        state.Pair.B.Pairs.Add(state);
        events.Enqueue(new PhysicsEvent(state, Enter: true, null, null));
    }

    /// <summary>Delivers queued reports; reports caused by callbacks join the same run.</summary>
    private void FlushEvents()
    {
        if (flushing) return;
        flushing = true;
        try
        {
            while (events.TryDequeue(out PhysicsEvent ev))
            {
                PairState s = ev.State;
                if (ev.Enter)
                {
                    if (s.Cancelled) continue;
                    s.EnterDelivered = true;
                }
                Collider a = s.Pair.A, b = s.Pair.B;
                if (a.Registered || ev.Enter) Notify(a, s.RigidbodyA, b, s, ev.Enter, ev.Enter ? s.ForA : ev.ExitForA);
                if (b.Registered || ev.Enter) Notify(b, s.RigidbodyB, a, s, ev.Enter, ev.Enter ? s.ForB : ev.ExitForB);
            }
        }
        finally
        {
            flushing = false;
        }
    }

    private void Notify(Collider self, Rigidbody? rb, Collider other, PairState s, bool enter, Collision? collision)
    {
        if (enter && !self.Registered) return;
        NotifyObject(self.SceneObject, other, s.Trigger, enter, collision);
        if (rb != null && !rb.IsDestroyed && rb.SceneObject != self.SceneObject) NotifyObject(rb.SceneObject, other, s.Trigger, enter, collision);
    }

    private void NotifyObject(SceneObject target, Collider other, bool trigger, bool enter, Collision? collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        // Nothing on the object receives trigger reports: nobody to call.
        if (trigger && target.TriggerReceivers == 0) return;
        foreach (Component comp in target.Components.ToArray())
        {
            if (comp is not Behaviour b || b.IsDestroyed) continue;
            if (trigger)
            {
                if (TriggerReceivers.Receives(b))
                {
                    TriggerReportsHeard++;
                    triggerReportsDigest = unchecked((triggerReportsDigest * 1099511628211UL) ^ (ulong)(((long)other.Serial << 1) | (enter ? 1L : 0L)));
                }
                if (enter) Engine.Call(b, nameof(Behaviour.OnTriggerEnter), () => b.OnTriggerEnter(other));
                else Engine.Call(b, nameof(Behaviour.OnTriggerExit), () => b.OnTriggerExit(other));
            }
            else if (collision != null)
            {
                if (enter) Engine.Call(b, nameof(Behaviour.OnCollisionEnter), () => b.OnCollisionEnter(collision));
                else Engine.Call(b, nameof(Behaviour.OnCollisionExit), () => b.OnCollisionExit(collision));
            }
        }
    }
}
