/*
 * Exercises MeshCollider against balls, boxes, capsules, triggers and queries, on flat, sloping
 * and bumpy grids whose right answers can be worked out by hand. Most tests follow one path: build
 * a PhysicsScene, add a mesh through Floor, Slope or SetMesh, step the world, then compare
 * positions, journals or ray hits with those figures. Triangles count from their front side only,
 * which here is the upper one, so several tests also come from below and expect nothing. The last
 * test drops a seeded heap twice and wants identical poses.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Tests.Physics;

/// <summary>
/// A static mesh collider of many triangles (one broad-phase entry with its own triangle index): contacts, events,
/// layers, one-sided faces, queries, and the mesh changing under the world. Small grids built in code.
/// </summary>
public sealed class MeshColliderTests
{
    /// <summary>Slope y = k·x: 20 × 20 cells of 2 m (800 triangles) around the origin.</summary>
    private const float K = 0.25f;

    /// <summary>
    /// The grid reaches from −20 to 20 on both axes, so its height runs from −5 to 5. The object
    /// stands at the origin unrotated, which lets the tests use y = K·x as the world-space surface.
    /// </summary>
    private static MeshCollider Slope(PhysicsScene t, string name = "Slope")
    {
        (Vector3[] v, int[] i) = PhysicsScene.Grid(20, 2f, (x, _) => K * x);
        MeshCollider mesh = t.Object(name, Vector3.Zero).AddComponent<MeshCollider>();
        mesh.SetMesh(v, i);
        return mesh;
    }

    // The slope's unit normal, (−k, 1, 0) / √(1 + k²).
    private static Vector3 SlopeNormal => Vector3.Normalize(new Vector3(-K, 1f, 0f));

    /// <summary>
    /// Signed distance to the plane, positive on the upper side; it works without an offset because
    /// the slope passes through the origin. For (4, 1.515, 1) it gives −0.970 + 1.470 = 0.5, a ball
    /// of that radius just touching.
    /// </summary>
    private static float DistanceAboveSlope(Vector3 p) => Vector3.Dot(p - new Vector3(0f, 0f, 0f), SlopeNormal);

    [Fact]
    public void Floor_OfManyTriangles_IsOneBroadPhaseEntry()
    {
        using var t = new PhysicsScene();
        MeshCollider floor = t.Floor("Floor", 10, 1f);
        t.Run(1);

        // The mesh enters the world as its one Field and registers no shapes of its own, although
        // it holds 10 × 10 × 2 = 200 triangles.
        Assert.NotNull(floor.Field);
        Assert.Empty(floor.Shapes);
        Assert.Equal(200, floor.TriangleCount);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f)), floor.Bounds);
    }

    [Fact]
    public void Ball_DroppedOnFloor_RestsOnTop()
    {
        using var t = new PhysicsScene();
        t.Floor("Floor", 10, 1f, y: 1f);
        Rigidbody ball = t.Ball("Ball", new Vector3(0.3f, 4f, -0.2f), 0.5f);
        t.RunSeconds(3f);

        Assert.Equal(1.5f, ball.Transform.Position.Y, 0.02f); // floor height + radius
        // A flat floor must push straight up: sideways drift would mean that some triangle edge
        // gave a slanted normal.
        Assert.Equal(0.3f, ball.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Box_DroppedOnFloor_RestsFlatOnTop()
    {
        using var t = new PhysicsScene();
        t.Floor("Floor", 10, 1f, y: 1f);
        // At 1.2 m wide around x 0.5 the box reaches from −0.1 to 1.1, so it lies across the cell
        // borders at 0 and 1 and rests on several triangles.
        SceneObject box = t.Object("Box", new Vector3(0.5f, 3f, 0.5f));
        box.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.6f, 0.8f);
        box.AddComponent<Rigidbody>();
        t.RunSeconds(3f);

        Assert.Equal(1.3f, box.Transform.Position.Y, 0.02f); // floor height + half the box's height
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, box.Transform.Rotation), Vector3.UnitY) < 0.01f);
    }

    [Theory]
    [InlineData(false)] // a ball: rolls down, touching the slope
    [InlineData(true)]  // an upright capsule that may not turn: slides down, touching the slope
    public void Body_OnSlope_StaysOnIt(bool capsule)
    {
        using var t = new PhysicsScene();
        Slope(t);
        // The centre of a touching sphere is r along the normal from the plane, which is r / n.y
        // measured straight up. At x 4 that is 1 + 0.515, plus 0.01 so that the body starts just
        // clear of the surface.
        Vector3 start = new(4f, 4f * K + 0.5f / SlopeNormal.Y + 0.01f, 1f);
        SceneObject so = t.Object("Body", start);
        Rigidbody rb;
        if (capsule)
        {
            so.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f });
            // With height 2 and radius 0.5 the capsule's end spheres sit 0.5 above and below its
            // centre. Raising the body by that much gives both cases the same touching sphere, and
            // the loop subtracts it again before measuring.
            so.Transform.Position += new Vector3(0f, 0.5f, 0f); // its lower sphere's centre where the ball's is
            rb = so.AddComponent<Rigidbody>();
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        else
        {
            so.AddComponent<SphereCollider>().Radius = 0.5f;
            rb = so.AddComponent<Rigidbody>();
        }
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int step = 0; step < 50; step++)
        {
            t.Run(1);
            Vector3 sphereCentre = so.Transform.Position - (capsule ? new Vector3(0f, 0.5f, 0f) : Vector3.Zero);
            float above = DistanceAboveSlope(sphereCentre);
            // The first ten steps are left out of the extremes, because the body is still closing
            // the starting gap and settling.
            if (step >= 10)
            {
                lowest = MathF.Min(lowest, above);
                highest = MathF.Max(highest, above);
            }
        }

        Assert.InRange(lowest, 0.48f, 0.52f); // the radius: on the surface, not sunk into it
        Assert.InRange(highest, 0.48f, 0.52f); // nor hopping off it at the seams
        Assert.True(so.Transform.Position.X < start.X - 0.2f, $"moved downhill: x {so.Transform.Position.X}");
    }

    [Fact]
    public void Ball_RollingAcrossSeams_StaysOnTheFloor()
    {
        using var t = new PhysicsScene();
        t.Floor("Floor", 20, 1f);
        Rigidbody ball = t.Ball("Ball", new Vector3(-6f, 0.5f, 0.37f), 0.5f);
        // Lets the ball come to rest on the floor first, so that the extremes measured below come
        // from the rolling and not from the landing.
        t.Run(5);
        // The sideways part makes the path cross cell borders in both directions as well as the
        // diagonals, where a bad contact with a triangle's edge would make the ball hop.
        ball.Velocity = new Vector3(4f, 0f, 1f);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int step = 0; step < 100; step++)
        {
            t.Run(1);
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
            highest = MathF.Max(highest, ball.Transform.Position.Y);
        }

        Assert.InRange(lowest, 0.49f, 0.51f);
        Assert.InRange(highest, 0.49f, 0.51f);
        // Passing x 0 takes 6 m in 100 steps, so a ball caught on a seam fails here even if its
        // height stayed right.
        Assert.True(ball.Transform.Position.X > 0f, $"rolled across: x {ball.Transform.Position.X}");
    }

    [Fact]
    public void Ball_ComingFromBehind_PassesThrough()
    {
        using var t = new PhysicsScene();
        t.Floor("Floor", 10, 1f);
        Rigidbody ball = t.Ball("Ball", new Vector3(0.2f, -2f, 0.2f), 0.5f, gravity: false);
        // Without drag or gravity nothing but the floor could change the speed, so the check for 4
        // m/s at the end isolates it. In 1.5 s the ball goes from y −2 to about 4, through the
        // floor at 0.
        ball.Drag = 0f;
        t.Run(1);
        ball.Velocity = new Vector3(0f, 4f, 0f);
        t.RunSeconds(1.5f);

        Assert.True(ball.Transform.Position.Y > 3f, $"y {ball.Transform.Position.Y}");
        Assert.Equal(4f, ball.Velocity.Y, 0.05f); // not slowed by the floor
    }

    [Fact]
    public void Collision_BallRollsOffMesh_ReportsEnterThenExitWithTheMesh()
    {
        using var t = new PhysicsScene();
        MeshCollider floor = t.Floor("Floor", 4, 1f, y: 1f); // 4 × 4 m around the origin
        var floorLog = floor.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 1.6f, 0f), 0.5f);
        var log = ball.SceneObject.AddComponent<ContactRecorder>();
        t.Run(20);

        Assert.Equal(new[] { "CollisionEnter:Floor" }, log.Journal);
        Assert.Equal(new[] { "CollisionEnter:Ball" }, floorLog.Journal);
        Collision hit = log.Collisions[0];
        // The mesh reports itself as the collider, as a box would, and not one of its triangles;
        // with no body of its own, the Rigidbody is null.
        Assert.Same(floor, hit.Collider);
        Assert.Null(hit.Rigidbody);
        Assert.NotEmpty(hit.Contacts);
        foreach (ContactPoint c in hit.Contacts)
        {
            Assert.True(Vector3.Distance(c.Normal, Vector3.UnitY) < 0.01f, $"normal {c.Normal}");
            Assert.InRange(c.Point.Y, 0.95f, 1.05f);
            Assert.Same(ball.GetComponent<SphereCollider>(), c.ThisCollider);
            Assert.Same(floor, c.OtherCollider);
        }
        Collision forFloor = floorLog.Collisions[0];
        Assert.Same(ball, forFloor.Rigidbody);
        // Each side gets its own view of the contact, so the floor's normal is the ball's turned
        // round.
        Assert.True(Vector3.Distance(forFloor.Contacts[0].Normal, -Vector3.UnitY) < 0.01f);

        // The floor ends at x 2, so the ball leaves it well within the time and then drops past
        // its height.
        ball.Velocity = new Vector3(4f, 0f, 0f);
        t.RunSeconds(1.5f);

        Assert.Equal(new[] { "CollisionEnter:Floor", "CollisionExit:Floor" }, log.Journal);
        Assert.Equal(new[] { "CollisionEnter:Ball", "CollisionExit:Ball" }, floorLog.Journal);
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void IgnoredLayers_FallThroughTheMesh()
    {
        using var t = new PhysicsScene();
        MeshCollider floor = t.Floor("Floor", 10, 1f);
        floor.SceneObject.Layer = 8;
        Rigidbody ghost = t.Ball("Ghost", new Vector3(0f, 1f, 0f), 0.5f);
        ghost.SceneObject.Layer = 9;
        // The control: a ball on a layer that is not ignored must still land on the same mesh,
        // which shows that only the pair 8 and 9 is switched off.
        Rigidbody solid = t.Ball("Solid", new Vector3(2f, 1f, 0f), 0.5f);
        solid.SceneObject.Layer = 10;
        var log = ghost.SceneObject.AddComponent<ContactRecorder>();
        t.Physics.IgnoreLayerCollision(8, 9);
        t.RunSeconds(1.5f);

        Assert.True(ghost.Transform.Position.Y < -3f, $"ghost y {ghost.Transform.Position.Y}");
        Assert.Empty(log.Journal);
        Assert.Equal(0.5f, solid.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-5f, -3f)]
    [InlineData(0f, 0f)]       // on a grid vertex
    [InlineData(1f, 2.5f)]     // on a cell edge
    [InlineData(-7.3f, 6.9f)]
    public void Raycast_OnSlope_HitsThePlaneFromAboveOnly(float x, float z)
    {
        using var t = new PhysicsScene();
        MeshCollider slope = Slope(t);
        t.Run(1);
        // For x 3 the surface is at 0.75, so the ray from y 20 travels 19.25; the shorter ray
        // below has length 19.15 and ends 0.1 above the surface.
        float ground = K * x;

        Assert.True(t.Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out RaycastHit hit, 50f));
        Assert.Same(slope, hit.Collider);
        Assert.Equal(20f - ground, hit.Distance, 0.01f);
        Assert.True(Vector3.Distance(hit.Point, new Vector3(x, ground, z)) < 0.01f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(hit.Normal, SlopeNormal) < 1e-3f, $"normal {hit.Normal}");
        Assert.False(t.Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, 19.9f - ground)); // too short
        Assert.False(t.Physics.Raycast(new Vector3(x, -20f, z), Vector3.UnitY, 50f)); // from below: back faces
        RaycastHit[] all = t.Physics.RaycastAll(new Vector3(x, 20f, z), -Vector3.UnitY, 50f);
        // A ray through a shared vertex or edge touches several triangles, yet the collider must
        // be listed once.
        Assert.Single(all);
        Assert.Equal(20f - ground, all[0].Distance, 0.01f);
    }

    [Fact]
    public void Raycast_Slanted_HitsWhereTheLineMeetsThePlane()
    {
        using var t = new PhysicsScene();
        Slope(t);
        t.Run(1);
        // From (−15, 10, −15) towards +x and down: y = 10 − s·0.6, x = −15 + s·0.8 meets y = k·x at s = 13.75 / 0.8.
        Vector3 dir = new(0.8f, -0.6f, 0f);
        // With K = 0.25 this is 13.75 / 0.8 = 17.19, which puts the hit at x −1.25, y −0.31.
        float s = (10f + 15f * K) / (0.6f + 0.8f * K);

        Assert.True(t.Physics.Raycast(new Vector3(-15f, 10f, -15f), dir, out RaycastHit hit, 100f));
        Assert.Equal(s, hit.Distance, 0.01f);
        Assert.Equal(K * hit.Point.X, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void SphereCast_DownOntoFloor_StopsARadiusAbove()
    {
        using var t = new PhysicsScene();
        MeshCollider floor = t.Floor("Floor", 10, 1f, y: 1f);
        t.Run(1);

        Assert.True(t.Physics.SphereCast(new Vector3(0.25f, 6f, 0.4f), 0.5f, -Vector3.UnitY, out RaycastHit hit, 20f));
        Assert.Same(floor, hit.Collider);
        // The distance is how far the sphere's centre travels, while the hit point lies on the
        // floor itself, a radius below that centre.
        Assert.Equal(4.5f, hit.Distance, 0.01f); // from y 6 to y 1.5
        Assert.Equal(1f, hit.Point.Y, 0.01f);
        Assert.True(Vector3.Distance(hit.Normal, Vector3.UnitY) < 0.01f, $"normal {hit.Normal}");
        Assert.False(t.Physics.SphereCast(new Vector3(0.25f, -6f, 0.4f), 0.5f, Vector3.UnitY, out _, 20f)); // from below
        Assert.False(t.Physics.SphereCast(new Vector3(0.25f, 6f, 0.4f), 0.5f, -Vector3.UnitY, out _, 4f)); // too short
    }

    [Fact]
    public void SphereCast_AlongTheSlope_HitsWhereTheSphereFirstTouches()
    {
        using var t = new PhysicsScene();
        Slope(t);
        t.Run(1);
        // A sphere moving along +x at height 3 (above the slope, which rises that way) touches it when its centre is r
        // above the plane: 3 − k·x = r / n.y.
        const float r = 0.5f;
        // (3 − 0.515) / 0.25 = 9.94, so the centre travels about 27.94 from its start at x −18.
        float touchX = (3f - r / SlopeNormal.Y) / K;

        Assert.True(t.Physics.SphereCast(new Vector3(-18f, 3f, 2f), r, Vector3.UnitX, out RaycastHit hit, 40f));
        Assert.Equal(touchX + 18f, hit.Distance, 0.02f);
        // The normal is that of the surface touched, not the reverse of the direction of travel.
        Assert.True(Vector3.Distance(hit.Normal, SlopeNormal) < 0.01f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Trigger_MovingOntoTheMesh_ReportsTheMesh()
    {
        using var t = new PhysicsScene();
        MeshCollider floor = t.Floor("Floor", 10, 1f);
        SceneObject zone = t.Object("Zone", new Vector3(0.5f, 3f, 0.5f));
        zone.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        Rigidbody rb = zone.AddComponent<Rigidbody>();
        // Kinematic, so gravity leaves the zone alone and it stands just where the test puts it.
        rb.IsKinematic = true;
        var log = zone.AddComponent<ContactRecorder>();
        t.Run(2);
        Assert.Empty(log.Journal);

        // At y 0.8 the sphere of radius 1 reaches 0.2 below the floor; at y 3 its lowest point was
        // 2 above it.
        zone.Transform.Position = new Vector3(0.5f, 0.8f, 0.5f);
        t.Run(2);
        Assert.Equal(new[] { "TriggerEnter:Floor" }, log.Journal);
        // Triggers are ignored because the zone's own sphere stands in the same place and would be
        // found too. Raised to 1.2, the queried sphere stays 0.2 clear of the floor.
        Assert.Equal(new Collider[] { floor }, t.Physics.OverlapSphere(new Vector3(0.5f, 0.8f, 0.5f), 1f, queryTriggers: QueryTriggers.Ignore));
        Assert.Empty(t.Physics.OverlapSphere(new Vector3(0.5f, 1.2f, 0.5f), 1f, queryTriggers: QueryTriggers.Ignore));

        zone.Transform.Position = new Vector3(0.5f, 3f, 0.5f);
        t.Run(2);
        Assert.Equal(new[] { "TriggerEnter:Floor", "TriggerExit:Floor" }, log.Journal);
    }

    [Fact]
    public void Creature_WithReachSphere_LandingOnTheMesh_ReportsTouchAndReach()
    {
        using var t = new PhysicsScene();
        MeshCollider floor = t.Floor("Floor", 10, 1f);
        SceneObject body = t.Object("Creature", new Vector3(1f, 3f, -1f));
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.6f });
        body.AddComponent<Rigidbody>();
        var reach = new SceneObject("Reach", body.Transform);
        reach.AddComponent(new SphereCollider { Radius = 1.5f, IsTrigger = true });
        // The recorder sits on the body only, yet it must also receive the trigger report of the
        // sphere on the child object.
        var log = body.AddComponent<ContactRecorder>();
        t.Run(5);
        Assert.Empty(log.Journal); // the reach sphere is still well above the floor

        t.RunSeconds(2f);
        Assert.Contains("TriggerEnter:Floor", log.Journal);
        Assert.Contains("CollisionEnter:Floor", log.Journal);
        // Two entries in all: neither the many triangles touched nor the time spent at rest may
        // add another.
        Assert.Equal(2, log.Journal.Count);
        Assert.InRange(body.Transform.Position.Y, 0.75f, 0.85f); // half the capsule's height above the floor
        Assert.Same(floor, log.Collisions[0].Collider);
    }

    [Fact]
    public void SetMesh_ReplacesTheTriangles()
    {
        using var t = new PhysicsScene();
        MeshCollider floor = t.Floor("Floor", 10, 1f);
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 1f, 0f), 0.5f);
        t.RunSeconds(1f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);

        (Vector3[] v, int[] i) = PhysicsScene.Grid(6, 2f, (_, _) => -2f); // lower, 12 × 12 m, 72 triangles
        // The ball is already at rest on the old floor when the mesh is swapped, so it has to
        // notice that its support is gone and fall 2 m to the new one.
        floor.SetMesh(v, i);
        t.RunSeconds(2f);

        Assert.Equal(72, floor.TriangleCount);
        Assert.Equal(-1.5f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-6f, -2f, -6f), new Vector3(6f, -2f, 6f)), floor.Bounds);
        Assert.True(t.Physics.Raycast(new Vector3(5f, 5f, 5f), -Vector3.UnitY, out RaycastHit hit, 20f));
        // From y 5 down to the new height of −2; a leftover triangle at the old height would stop
        // the ray sooner.
        Assert.Equal(7f, hit.Distance, 0.01f);
    }

    [Fact]
    public void Disabled_ThenEnabled_LeavesAndRejoinsTheWorld()
    {
        using var t = new PhysicsScene();
        MeshCollider floor = t.Floor("Floor", 10, 1f);
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 0.5f, 0f), 0.5f);
        var log = ball.SceneObject.AddComponent<ContactRecorder>();
        t.RunSeconds(0.5f);
        Assert.Equal(new[] { "CollisionEnter:Floor" }, log.Journal);

        floor.Enabled = false;
        // Checked before any further step: disabling the collider must deliver the exit at once,
        // not with the next simulation step.
        Assert.Equal(new[] { "CollisionEnter:Floor", "CollisionExit:Floor" }, log.Journal);
        Assert.Equal(0, floor.TriangleCount);
        Assert.False(t.Physics.Raycast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, 20f));
        t.RunSeconds(0.5f);
        Assert.True(ball.Transform.Position.Y < -0.5f, $"fell: y {ball.Transform.Position.Y}");

        floor.Enabled = true;
        // The triangles return without another SetMesh, so the collider has to keep its mesh while
        // it is disabled.
        Assert.Equal(200, floor.TriangleCount);
        Assert.True(t.Physics.Raycast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, 20f));
        // A fresh ball is needed, since the first has already fallen below the floor and would
        // meet only back faces.
        Rigidbody second = t.Ball("Second", new Vector3(2f, 2f, 2f), 0.5f);
        t.RunSeconds(1.5f);
        Assert.Equal(0.5f, second.Transform.Position.Y, 0.02f);

        Objects.Destroy(floor.SceneObject);
        t.Run(1);
        Assert.False(t.Physics.Raycast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, 20f));
    }

    [Fact]
    public void MovedFloor_IsFoundWhereItNowStands()
    {
        using var t = new PhysicsScene();
        MeshCollider floor = t.Floor("Floor", 10, 1f);
        t.Run(1);
        floor.Transform.Position = new Vector3(20f, 3f, 0f);
        t.Run(1);

        // The floor now covers x 15 to 25 at y 3, so its old place must be empty, and a ray from y
        // 10 over the new one travels 7.
        Assert.False(t.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f));
        Assert.True(t.Physics.Raycast(new Vector3(21f, 10f, 1f), -Vector3.UnitY, out RaycastHit hit, 20f));
        Assert.Equal(7f, hit.Distance, 0.01f);
    }

    [Fact]
    public void MirroredScale_KeepsTheFacesUp_AndDegenerateTrianglesAreLeftOut()
    {
        using var t = new PhysicsScene();
        (Vector3[] v, int[] i) = PhysicsScene.Grid(10, 1f, (_, _) => 0f);
        // Two triangles of no area: three corners in a line, and one corner used twice.
        int[] withDegenerate = [.. i, 0, 1, 2, 5, 5, 6];
        SceneObject so = t.Object("Floor", new Vector3(0f, 1f, 0f));
        // One negative axis reverses the winding of every triangle. Unless the collider makes up
        // for that, the faces would look down and the ray from above would miss.
        so.Transform.LocalScale = new Vector3(2f, 1f, -1f);
        MeshCollider floor = so.AddComponent<MeshCollider>();
        floor.SetMesh(v, withDegenerate);
        t.Run(1);

        // Still 10 × 10 × 2 = 200 and not 202, so the two flat triangles were dropped. The bounds
        // show the scale applied: x doubles to ±10, while z is mirrored onto the same ±5.
        Assert.Equal(200, floor.TriangleCount);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-10f, 1f, -5f), new Vector3(10f, 1f, 5f)), floor.Bounds);
        Assert.True(t.Physics.Raycast(new Vector3(8f, 5f, 2f), -Vector3.UnitY, out RaycastHit hit, 20f));
        Assert.Equal(4f, hit.Distance, 0.01f);
        Assert.True(Vector3.Distance(hit.Normal, Vector3.UnitY) < 1e-3f);
        Assert.False(t.Physics.Raycast(new Vector3(8f, -5f, 2f), Vector3.UnitY, 20f));
    }

    /// <summary>Capsules and balls dropped on a bumpy mesh from a seeded scatter; every final pose.</summary>
    private static List<(Vector3, Quaternion)> DropOnBumps(int parallelThreshold)
    {
        // The seed is fixed, so two calls with the same threshold scatter the bodies alike and any
        // difference in the result comes from the simulation.
        using var t = new PhysicsScene(3);
        t.Physics.ParallelThreshold = parallelThreshold;
        if (parallelThreshold == 1) t.Physics.ParallelContactThreshold = 0;
        (Vector3[] v, int[] i) = PhysicsScene.Grid(24, 1.5f, (x, z) => MathF.Sin(x * 0.4f) + 0.5f * MathF.Cos(z * 0.6f));
        t.Object("Floor", Vector3.Zero).AddComponent<MeshCollider>().SetMesh(v, i);
        var bodies = new List<Rigidbody>();
        for (int k = 0; k < 40; k++)
        {
            SceneObject so = t.Object("Body" + k, new Vector3(t.Engine.Random.Range(-12f, 12f), t.Engine.Random.Range(3f, 8f), t.Engine.Random.Range(-12f, 12f)));
            if (k % 2 == 0) so.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.2f });
            else so.AddComponent<SphereCollider>().Radius = 0.4f;
            bodies.Add(so.AddComponent<Rigidbody>());
        }
        t.RunSeconds(2f);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Theory]
    [InlineData(1000)] // one thread
    [InlineData(1)]    // contacts made on Jitter's workers
    public void DroppedOnMesh_TwoRuns_AreBitIdentical(int parallelThreshold)
    {
        List<(Vector3, Quaternion)> first = DropOnBumps(parallelThreshold);
        List<(Vector3, Quaternion)> second = DropOnBumps(parallelThreshold);

        Assert.Equal(first, second);
        foreach ((Vector3 p, Quaternion _) in first)
        {
            // The same height function the mesh was built from, taken at the body's x and z.
            float ground = MathF.Sin(p.X * 0.4f) + 0.5f * MathF.Cos(p.Z * 0.6f);
            // The mesh ends at ±18 (24 cells of 1.5 m), so bodies near or past the rim are
            // skipped: they may have rolled off and rightly be lower.
            if (MathF.Abs(p.X) < 17f && MathF.Abs(p.Z) < 17f) Assert.True(p.Y > ground - 0.05f, $"under the mesh at {p}");
        }
    }
}
