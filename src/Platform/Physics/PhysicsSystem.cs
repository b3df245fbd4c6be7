using System.Diagnostics;
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// The engine's physics, on a Jitter2 world created when the first collider or rigid body is enabled.
/// <para>
/// Each physics step (<see cref="Step"/>, after every FixedUpdate): colliders are attached to their rigid
/// bodies or made static, shapes follow changed fields and scales, transforms moved by code are pushed into the
/// bodies (dynamic and static ones are placed there, kinematic ones get the velocity that takes them there within
/// the step), the world advances by the step in <see cref="SubstepCount"/> substeps, dynamic bodies write their
/// pose back to their transforms, and trigger and collision enter/exit reports go out.
/// </para>
/// <para>
/// Reports: a pair of colliders is reported when at least one side has a rigid body (kinematic counts; for
/// collisions at least one side must be dynamic, since kinematic and static bodies do not touch each other) and
/// their layers collide. Reports are per collider pair and go to every behaviour (enabled or not) on each
/// collider's object and, when different, on its rigid body's object, provided that object is active. A body
/// falling asleep keeps its contacts. When a collider goes away (disabled, its object deactivated or destroyed)
/// its pairs end at once: the other side gets its exit report right then, the side that went away gets none.
/// Trigger pairs that would report to nobody (no behaviour overriding the trigger reports on either side) are not
/// looked for at all; a listener that turns up later hears exactly what it would have heard had they been.
/// </para>
/// Queries see colliders as of the last step, plus colliders enabled since (at their pose when enabled).
/// Everything runs on the engine's thread; only Jitter's broad-phase filter runs on worker threads.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    /// <summary>Every layer except "Ignore Raycast": the default mask of ray and sphere casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = -1;

    /// <summary>Substeps per physics step.</summary>
    public const int SubstepCount = 2;

    // Jitter's worker pool is one per process: engines on different threads must not step it at once.
    private static readonly Lock ParallelStepGate = new();

    private readonly uint[] ignoreMasks = new uint[32];
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly Dictionary<ulong, IColliderShape> shapesById = new();
    private readonly Dictionary<int, MeshField> fieldsById = new();
    private int nextFieldId;
    private readonly List<Collider> freshColliders = new();
    private readonly Stopwatch stepWatch = new();
    private World? world;
    private int nextSerial;
    private bool attachPending;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private bool deterministic = true;

    /// <summary>Acceleration of bodies that use gravity, m/s². Default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world != null) world.Gravity = value;
        }
    }

    /// <summary>Whether queries with <see cref="QueryTriggers.UseGlobal"/> report triggers. Default true.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Jitter's repeatable solver order (default true): with it the same seed and input give the same world, also
    /// on worker threads. Turning it off is faster but runs may drift apart.
    /// </summary>
    public bool Deterministic
    {
        get => deterministic;
        set
        {
            deterministic = value;
            if (world != null) world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
        }
    }

    /// <summary>
    /// Steps use Jitter's worker threads when at least this many bodies are awake and at least
    /// <see cref="ParallelContactThreshold"/> contacts are active (results are the same either way).
    /// </summary>
    public int ParallelThreshold { get; set; } = 32;

    /// <summary>
    /// Contacts between awake bodies needed before a step uses Jitter's worker threads. Their win is the contact
    /// solver: a heap of 25 bodies resting in 54 contacts steps faster on them, but a sea of creatures swimming free
    /// (hundreds awake, a handful of contacts) steps faster on one thread, and the workers' idle spinning while
    /// the main thread does the serial parts of a step costs several cores' worth of CPU.
    /// </summary>
    public int ParallelContactThreshold { get; set; } = 32;

    /// <summary>Whether the last step ran on Jitter's worker threads.</summary>
    public bool LastStepParallel { get; private set; }

    /// <summary>Bodies in the world: one per rigid body and one per static collider.</summary>
    public int BodyCount => world == null ? 0 : Math.Max(0, world.RigidBodies.Count - 1);

    /// <summary>Bodies that are awake (moving or able to move).</summary>
    public int ActiveBodyCount => world?.RigidBodies.ActiveCount ?? 0;

    /// <summary>Contacts between awake bodies that Jitter's solver works on (a contact has up to four points).</summary>
    public int ActiveContactCount => world?.RawData.ActiveContacts.Length ?? 0;

    public int ColliderCount => colliders.Count;

    /// <summary>Wall time of the last physics step (push, world step, write-back, reports), for the debug overlay.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Where the last step's time went.</summary>
    public PhysicsTimings LastTimings { get; private set; }

    internal World World => world ??= CreateWorld();

    /// <summary>Makes layers <paramref name="layerA"/> and <paramref name="layerB"/> pass through each other (or not).
    /// Also stops trigger reports between them.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            ignoreMasks[layerA] |= 1u << layerB;
            ignoreMasks[layerB] |= 1u << layerA;
        }
        else
        {
            ignoreMasks[layerA] &= ~(1u << layerB);
            ignoreMasks[layerB] &= ~(1u << layerA);
            // Pairs between resting colliders of these layers are only found by a full trigger query.
            requeryAllTriggers = true;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (ignoreMasks[layerA] & (1u << layerB)) != 0;
    }

    internal bool LayersCollide(int a, int b) => (ignoreMasks[a] & (1u << b)) == 0;

    /// <summary>The nearest rigid body in the physics world on the collider's object or a parent.</summary>
    internal static Rigidbody? ResolveRigidbody(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            foreach (Component comp in t.SceneObject.Components)
            {
                if (comp is Rigidbody rb && rb.Entry != null) return rb;
            }
        }
        return null;
    }

    protected internal override void ComponentEnabled(Component component)
    {
        switch (component)
        {
            case Collider c: RegisterCollider(c); break;
            case Rigidbody rb: RegisterRigidbody(rb); break;
        }
    }

    protected internal override void ComponentDisabled(Component component)
    {
        switch (component)
        {
            case Collider c: UnregisterCollider(c); break;
            case Rigidbody rb: UnregisterRigidbody(rb); break;
        }
    }

    protected internal override void ComponentDestroyed(Component component) => ComponentDisabled(component);

    /// <summary>
    /// Starts making the triangle grids of the waiting scene's big static meshes on worker threads, so that going in
    /// on its activation frame costs them next to nothing. A grid is used only if the mesh and its placement are
    /// still the ones it was made from; otherwise it is built then, as always.
    /// </summary>
    protected internal override void SceneBuiltAhead(Scene scene)
    {
        foreach (SceneObject o in scene.AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (Component component in o.Components)
            {
                if (component is not MeshCollider { Enabled: true, WantsField: true } mesh || UnderRigidbody(mesh)) continue;
                Transform t = mesh.Transform;
                mesh.PrepareGrid(t.LossyScale, t.Position, t.Rotation);
            }
        }
    }

    // Whether a rigid body on the collider's object or above may take it in (then it is no single entry).
    private static bool UnderRigidbody(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            foreach (Component comp in t.SceneObject.Components)
            {
                if (comp is Rigidbody) return true;
            }
        }
        return false;
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds (what it does is described on the type).</summary>
    internal void Step(float dt)
    {
        if (world == null || dt <= 0f) return;
        stepWatch.Restart();
        PrepareStep(dt);
        TimeSpan prepared = stepWatch.Elapsed;
        LastStepParallel = world.RigidBodies.ActiveCount >= ParallelThreshold && ActiveContactCount >= ParallelContactThreshold;
        if (LastStepParallel)
        {
            lock (ParallelStepGate) world.Step(dt, multiThread: true);
        }
        else
        {
            world.Step(dt, multiThread: false);
        }
        TimeSpan stepped = stepWatch.Elapsed;
        WriteBack();
        DetectTriggers();
        TimeSpan triggered = stepWatch.Elapsed;
        DetectCollisions();
        stepWatch.Stop();
        LastStepMilliseconds = stepWatch.Elapsed.TotalMilliseconds;
        ReadOnlySpan<double> jitter = world.DebugTimings;
        LastTimings = new PhysicsTimings(prepared.TotalMilliseconds, (stepped - prepared).TotalMilliseconds,
            (triggered - stepped).TotalMilliseconds, (stepWatch.Elapsed - triggered).TotalMilliseconds,
            jitter[(int)World.Timings.NarrowPhase], jitter[(int)World.Timings.Solve], jitter[(int)World.Timings.BroadPhase]);
        FlushEvents();
    }

    protected internal override void Shutdown()
    {
        events.Clear();
        foreach (Collider c in colliders) c.Pairs.Clear();
        triggerPairs.Clear();
        collisionPairs.Clear();
        colliders.Clear();
        freshColliders.Clear();
        rigidbodies.Clear();
        shapesById.Clear();
        fieldsById.Clear();
        world?.Dispose();
        world = null;
    }

    private World CreateWorld()
    {
        var w = new World
        {
            SubstepCount = SubstepCount,
            SolveMode = deterministic ? SolveMode.Deterministic : SolveMode.Regular,
            Gravity = gravity,
            BroadPhaseFilter = new LayerCollisionFilter(ignoreMasks),
        };
        w.DynamicTree.Filter = LayerCollisionFilter.TreeFilter;
        return w;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0-31");
    }

    // ---- registration ----

    private void RegisterCollider(Collider c)
    {
        if (c.Registered) return;
        if (c.Serial == 0) c.Serial = ++nextSerial;
        c.Registered = true;
        c.Detected = false;
        colliders.Add(c);
        freshColliders.Add(c);
        Attach(c, ResolveRigidbody(c));
    }

    private void UnregisterCollider(Collider c)
    {
        if (!c.Registered) return;
        CheckReceivers();
        c.Registered = false;
        c.Detected = false;
        colliders.Remove(c);
        reportingStale = true;
        Detach(c);
        EndPairsOf(c);
        FlushEvents();
    }

    private void RegisterRigidbody(Rigidbody rb)
    {
        if (rb.Entry != null) return;
        World w = World;
        RigidBody body = w.CreateRigidBody();
        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        var entry = new BodyEntry(body, rb.Transform, rb)
        {
            SyncedPosition = rb.Transform.Position,
            SyncedRotation = rb.Transform.Rotation,
        };
        body.Tag = entry;
        rb.Entry = entry;
        rigidbodies.Add(rb);
        rb.OnBodyCreated(body);
        ApplySettings(rb, Engine.Time.FixedDeltaTime);
        // Colliders already in the world below this object now belong to it.
        foreach (Collider c in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (c.Registered && ResolveRigidbody(c) == rb && c.Entry?.Owner != rb)
            {
                BeforeOwnerChange(c, rb);
                Detach(c);
                Attach(c, rb);
            }
        }
        UpdateMass(entry);
    }

    private void UnregisterRigidbody(Rigidbody rb)
    {
        if (rb.Entry is not { } entry) return;
        CheckReceivers();
        reportingStale = true;
        foreach (Collider c in entry.Colliders.ToArray())
        {
            c.Reporting = Reports(c, null);
            UnmapShapes(c);
            c.Shapes.Clear();
            c.Entry = null;
            attachPending = true;
        }
        entry.Colliders.Clear();
        entry.Removed = true;
        rb.OnBodyRemoved();
        rigidbodies.Remove(rb);
        rb.Entry = null;
        world?.Remove(entry.Body);
    }

    // ---- colliders in bodies ----

    private void Attach(Collider c, Rigidbody? rb)
    {
        World w = World;
        Transform t = c.Transform;
        Vector3 scale = t.LossyScale;
        BodyEntry entry;
        Vector3 relPos = Vector3.Zero;
        Quaternion relRot = Quaternion.Identity;
        if (rb?.Entry is { } owned)
        {
            entry = owned;
            (relPos, relRot) = RelativePose(owned.Transform, t);
        }
        else
        {
            RigidBody body = w.CreateRigidBody();
            body.MotionType = MotionType.Static;
            Vector3 p = t.Position;
            Quaternion r = t.Rotation;
            body.Position = p;
            body.Orientation = r;
            entry = new BodyEntry(body, t, null) { SyncedPosition = p, SyncedRotation = r };
            body.Tag = entry;
        }
        ShapeInfo info = c.Info;
        info.Layer = c.SceneObject.Layer;
        info.IsTrigger = c.IsTrigger;
        info.Dynamic = entry.Owner is { IsKinematic: false };
        info.Static = entry.Owner == null;
        if (entry.Owner == null && c is MeshCollider { WantsField: true } mesh) AddField(mesh, entry, w, scale);
        else c.CreateShapes(scale, relPos, relRot, c.Shapes);
        if (c.Shapes.Count > 0) entry.Body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        foreach (RigidBodyShape s in c.Shapes) shapesById[s.ShapeId] = (IColliderShape)s;
        entry.Colliders.Add(c);
        entry.MassDirty = true;
        c.Entry = entry;
        c.Fresh = true;
        // A collider that took part in a detection changes its reporting only through the receivers' checks.
        if (!c.Detected) c.Reporting = Reports(c);
        reportingStale = true;
        c.RememberBuild(scale, relPos, relRot);
    }

    /// <summary>A static mesh as one broad-phase entry holding its own triangle index (placed in world space).</summary>
    private void AddField(MeshCollider mesh, BodyEntry entry, World w, Vector3 scale)
    {
        MeshTriangleGrid grid = mesh.BuildGrid(scale, entry.SyncedPosition, entry.SyncedRotation);
        if (grid.Count == 0) return;
        var field = new MeshField(++nextFieldId, grid, mesh.Info, entry.Body, w);
        w.DynamicTree.AddProxy(field, false);
        fieldsById.Add(field.Id, field);
        mesh.Field = field;
    }

    private void RemoveField(MeshCollider mesh)
    {
        if (mesh.Field is not { } field) return;
        world?.DynamicTree.RemoveProxy(field);
        fieldsById.Remove(field.Id);
        mesh.Field = null;
    }

    private void Detach(Collider c)
    {
        if (c.Entry is not { } entry) return;
        UnmapShapes(c);
        if (c is MeshCollider mesh) RemoveField(mesh);
        if (entry.Owner == null)
        {
            entry.Removed = true;
            world?.Remove(entry.Body);
        }
        else if (c.Shapes.Count > 0)
        {
            entry.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            entry.MassDirty = true;
        }
        entry.Colliders.Remove(c);
        c.Shapes.Clear();
        c.Entry = null;
        reportingStale = true;
    }

    private void UnmapShapes(Collider c)
    {
        foreach (RigidBodyShape s in c.Shapes) shapesById.Remove(s.ShapeId);
    }

    /// <summary>
    /// Pose of <paramref name="child"/> in the frame of the body on <paramref name="body"/> (an ancestor), composed from
    /// the local values in between, so it stays bit-for-bit the same while those do not change.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation) RelativePose(Transform body, Transform child)
    {
        if (body == child) return (Vector3.Zero, Quaternion.Identity);
        Vector3 pos = Vector3.Zero;
        Quaternion rot = Quaternion.Identity;
        Transform? t = child;
        for (; t != null && t != body; t = t.Parent)
        {
            pos = t.LocalPosition + Vector3.Transform(t.LocalScale * pos, t.LocalRotation);
            rot = t.LocalRotation * rot;
        }
        if (t == null)
        {
            // Not below the body (cannot happen for an attached collider): fall back to world values.
            Quaternion inv = Quaternion.Conjugate(body.Rotation);
            return (Vector3.Transform(child.Position - body.Position, inv), Quaternion.Normalize(inv * child.Rotation));
        }
        // The Jitter body carries no scale: the body's own scale goes into the offset.
        return (body.LossyScale * pos, Quaternion.Normalize(rot));
    }

    /// <summary>
    /// Colliders enabled since the last step are checked again before a query, so fields set right after
    /// AddComponent (size, radius, trigger flag) count at once. Older colliders change at the next step.
    /// </summary>
    private void SyncFreshColliders()
    {
        if (freshColliders.Count == 0) return;
        foreach (Collider c in freshColliders)
        {
            if (c.Registered) SyncCollider(c);
        }
    }

    /// <summary>Attaches colliders whose rigid body went away, so queries see them.</summary>
    private void AttachPending()
    {
        if (!attachPending) return;
        attachPending = false;
        foreach (Collider c in colliders)
        {
            if (c.Entry == null) Attach(c, ResolveRigidbody(c));
        }
    }
}
