using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// A static <see cref="MeshCollider"/> as one entry in the broad phase: its box covers the whole mesh, so every
/// body near it pairs with it, and the broad-phase filter then calls <see cref="Collide"/>, which makes contacts
/// only with the triangles whose boxes overlap the body's (columns whose heights the body does not reach are passed
/// over first). Putting tens of thousands of triangles into Jitter's tree one by one costs far more than this index.
/// Ray casts walk the columns along the ray; sweeps walk them along the path in steps of a column. Triangles are
/// one-sided for all of it: contacts, rays and sweeps from behind pass.
/// </summary>
internal sealed class MeshField : IDynamicTreeProxy, IRayCastable, ISweepTestable, IColliderShape
{
    /// <summary>Set in the keys of triangle contacts: Jitter's own shape ids never get this high.</summary>
    private const ulong KeyMark = 1UL << 63;

    private readonly World world;
    private int[] sweepStamps = Array.Empty<int>();
    private int sweepStamp;

    public MeshField(int id, MeshTriangleGrid grid, ShapeInfo info, RigidBody body, World world)
    {
        Id = id;
        Grid = grid;
        Info = info;
        Body = body;
        this.world = world;
        JBoundingBox box = grid.Box;
        // A flat mesh has a box of no height: give it a hair, so a box test against it is never a coin toss.
        WorldBoundingBox = new JBoundingBox(box.Min - new JVector(1e-3f), box.Max + new JVector(1e-3f));
    }

    /// <summary>Which field of the physics system this is (part of its triangles' contact keys).</summary>
    public int Id { get; }

    public MeshTriangleGrid Grid { get; }

    public ShapeInfo Info { get; }

    /// <summary>The static body the contacts are made with (the collider's).</summary>
    public RigidBody Body { get; }

    public int TriangleCount => Grid.Count;

    public int NodePtr { get; set; }

    int IPartitionedSetIndex.SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; }

    public Bounds Bounds => Bounds.FromMinMax(Grid.Box.Min, Grid.Box.Max);

    /// <summary>The field a contact key belongs to, or −1 when it is not a triangle key.</summary>
    public static int FieldOfKey(ulong key) => (key & KeyMark) == 0 ? -1 : (int)((key >> 32) & 0x7fffffff);

    private ulong Key(int triangle) => KeyMark | ((ulong)(uint)Id << 32) | (uint)triangle;

    /// <summary>
    /// Makes the contacts of a body's shape with the triangles it touches, as Jitter's narrow phase does for a pair of
    /// shapes (the same checks, the same manifold). Called by the broad-phase filter, possibly on several worker
    /// threads at once: it only reads the grid and the bodies, and Jitter's contact registration is thread-safe.
    /// Contacts for one triangle and shape are registered in one go, in the same order every time.
    /// </summary>
    public void Collide(RigidBodyShape shape)
    {
        RigidBody body = shape.RigidBody;
        ref RigidBodyData data = ref body.Data;
        if (!data.IsActive || data.MotionType != MotionType.Dynamic) return;
        JBoundingBox box = shape.WorldBoundingBox;
        Vector3 min = box.Min, max = box.Max;
        MeshTriangleGrid grid = Grid;
        JQuaternion meshRotation = JQuaternion.Identity;
        JVector meshPosition = JVector.Zero;
        foreach (int t in grid.Candidates(min, max))
        {
            MeshTriangle tri = grid.Triangle(t);
            if (!NarrowPhase.MprEpa(in tri, in shape, in meshRotation, in data.Orientation, in meshPosition, in data.Position,
                    out JVector pointA, out JVector pointB, out JVector normal, out float _))
            {
                continue;
            }
            if (!MeshEdgeFilter.Keep(grid, t, in pointA, ref normal)) continue;
            if (world.EnableAuxiliaryContactPoints)
            {
                CollisionManifold manifold = default;
                manifold.BuildManifold(tri, shape, in meshRotation, in data.Orientation, in meshPosition, in data.Position, in pointA, in pointB, in normal);
                world.RegisterContact(Key(t), shape.ShapeId, Body, body, in normal, ref manifold);
            }
            else
            {
                world.RegisterContact(Key(t), shape.ShapeId, Body, body, in pointA, in pointB, in normal);
            }
        }
    }

    /// <summary>Whether a shape overlaps any triangle (both sides count, as for any collider's volume).</summary>
    public bool Overlaps(RigidBodyShape shape)
    {
        JBoundingBox box = shape.WorldBoundingBox;
        Vector3 min = box.Min, max = box.Max;
        bool sphere = shape is ColliderShape { OriginalShape: SphereShape };
        Vector3 center = default;
        float radius = 0f;
        if (sphere)
        {
            center = ((ColliderShape)shape).WorldPose().Center;
            radius = ((SphereShape)((ColliderShape)shape).OriginalShape).Radius;
        }
        JQuaternion q = shape.RigidBody.Orientation, identity = JQuaternion.Identity;
        JVector p = shape.RigidBody.Position, zero = JVector.Zero;
        MeshTriangleGrid grid = Grid;
        foreach (int t in grid.Candidates(min, max))
        {
            MeshTriangle tri = grid.Triangle(t);
            bool hit = sphere
                ? OverlapMath.SphereTriangle(center, radius, tri.A, tri.B, tri.C)
                : NarrowPhase.Overlap(in tri, in shape, in identity, in q, in zero, in p);
            if (hit) return true;
        }
        return false;
    }

    /// <summary>Whether a sphere overlaps any triangle.</summary>
    public bool OverlapsSphere(Vector3 center, float radius)
    {
        Vector3 min = center - new Vector3(radius), max = center + new Vector3(radius);
        MeshTriangleGrid grid = Grid;
        foreach (int t in grid.Candidates(min, max))
        {
            grid.Corners(t, out Vector3 a, out Vector3 b, out Vector3 c);
            if (OverlapMath.SphereTriangle(center, radius, a, b, c)) return true;
        }
        return false;
    }

    /// <summary>
    /// The nearest front face along the ray (lambda in units of <paramref name="direction"/>), walking the columns
    /// the ray crosses in order and stopping once a hit lies within the column being walked.
    /// </summary>
    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        Vector3 o = origin, d = direction;
        MeshTriangleGrid grid = Grid;
        if (!Clip(o, d, Vector3.Zero, out float tEnter, out float tExit)) return false;
        float best = float.PositiveInfinity;
        Vector3 bestNormal = Vector3.Zero;
        float cell = grid.Cell;
        Vector3 start = o + d * tEnter - grid.Origin;
        int i = Math.Clamp((int)MathF.Floor(start.X / cell), 0, grid.ColumnsX - 1);
        int j = Math.Clamp((int)MathF.Floor(start.Z / cell), 0, grid.ColumnsZ - 1);
        int stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0, stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        float nextX = stepX == 0 ? float.PositiveInfinity : (grid.Origin.X + (i + (stepX > 0 ? 1 : 0)) * cell - o.X) / d.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : (grid.Origin.Z + (j + (stepZ > 0 ? 1 : 0)) * cell - o.Z) / d.Z;
        float deltaX = stepX == 0 ? float.PositiveInfinity : cell / MathF.Abs(d.X);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : cell / MathF.Abs(d.Z);
        float t = tEnter;
        while (true)
        {
            float leave = MathF.Min(MathF.Min(nextX, nextZ), tExit);
            float y0 = o.Y + d.Y * t, y1 = o.Y + d.Y * leave;
            const float margin = 1e-3f;
            if (grid.ColumnReaches(i, j, MathF.Min(y0, y1) - margin, MathF.Max(y0, y1) + margin))
            {
                foreach (int k in grid.Column(i, j))
                {
                    MeshTriangle tri = grid.Triangle(k);
                    Vector3 n = grid.Normal(k);
                    if (tri.RayFront(o, d, n, out float hit) && hit < best)
                    {
                        best = hit;
                        bestNormal = n;
                    }
                }
            }
            if (best <= leave || leave >= tExit) break;
            if (nextX < nextZ)
            {
                i += stepX;
                t = nextX;
                nextX += deltaX;
            }
            else
            {
                j += stepZ;
                t = nextZ;
                nextZ += deltaZ;
            }
            if (i < 0 || j < 0 || i >= grid.ColumnsX || j >= grid.ColumnsZ) break;
        }
        if (float.IsPositiveInfinity(best)) return false;
        lambda = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>
    /// The first front face the query shape meets moving along <paramref name="sweep"/> (contacts at the start are not
    /// hits), in units of <paramref name="sweep"/>. Main thread only (queries).
    /// </summary>
    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        pointA = pointB = normal = JVector.Zero;
        lambda = 0f;
        Vector3 d = sweep;
        if (d == Vector3.Zero) return false;
        ShapeHelper.CalculateBoundingBox(in support, in orientation, in position, out JBoundingBox startBox);
        Vector3 lo = startBox.Min, hi = startBox.Max;
        Vector3 center = (lo + hi) * 0.5f, extents = (hi - lo) * 0.5f;
        if (!Clip(center, d, extents, out float tEnter, out float tExit)) return false;
        MeshTriangleGrid grid = Grid;
        if (sweepStamps.Length < grid.Count) sweepStamps = new int[grid.Count];
        int stamp = ++sweepStamp;
        float horizontal = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Z));
        float stride = horizontal > 0f ? grid.Cell / horizontal : float.PositiveInfinity;
        float best = float.PositiveInfinity;
        JQuaternion identity = JQuaternion.Identity;
        JVector zero = JVector.Zero;
        for (float ta = tEnter; ; )
        {
            float tb = MathF.Min(ta + stride, tExit);
            Vector3 min = Vector3.Min(lo + d * ta, lo + d * tb), max = Vector3.Max(hi + d * ta, hi + d * tb);
            grid.ColumnRange(min, max, out int i0, out int i1, out int j0, out int j1);
            for (int j = j0; j <= j1; j++)
            {
                for (int i = i0; i <= i1; i++)
                {
                    if (!grid.ColumnReaches(i, j, min.Y, max.Y)) continue;
                    foreach (int t in grid.Column(i, j))
                    {
                        if (sweepStamps[t] == stamp) continue;
                        sweepStamps[t] = stamp;
                        if (Vector3.Dot(grid.Normal(t), d) >= 0f) continue; // seen from behind or edge on
                        MeshTriangle tri = grid.Triangle(t);
                        if (!NarrowPhase.Sweep(in support, in tri, in orientation, in identity, in position, in zero, in sweep, in zero,
                                out JVector pa, out JVector pb, out JVector n, out float at))
                        {
                            continue;
                        }
                        if (!(at > 0f) || !(at < best)) continue;
                        best = at;
                        pointA = pa;
                        pointB = pb;
                        normal = n;
                    }
                }
            }
            if (best <= tb || tb >= tExit) break;
            ta = tb;
        }
        if (float.IsPositiveInfinity(best)) return false;
        lambda = best;
        return true;
    }

    /// <summary>Where the line o + t·d (t ≥ 0) runs inside the mesh's box grown by <paramref name="grow"/>.</summary>
    private bool Clip(Vector3 o, Vector3 d, Vector3 grow, out float tEnter, out float tExit)
    {
        Vector3 min = (Vector3)WorldBoundingBox.Min - grow, max = (Vector3)WorldBoundingBox.Max + grow;
        tEnter = 0f;
        tExit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis];
            if (da == 0f)
            {
                if (oa < min[axis] || oa > max[axis]) return false;
                continue;
            }
            float t1 = (min[axis] - oa) / da, t2 = (max[axis] - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tEnter = MathF.Max(tEnter, t1);
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return false;
        }
        return float.IsFinite(tEnter);
    }
}
