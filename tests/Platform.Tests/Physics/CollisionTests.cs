/*
 * Runs small scenes of balls, boxes and one mesh, and checks which collision reports each side
 * receives. Each test builds a PhysicsScene, hangs a ContactRecorder on the objects of interest,
 * steps the simulation and then compares the recorder's journal with the exact list expected, so a
 * doubled or missing report fails as well as a wrong one.
 */
using System.Numerics;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void Collision_BallLandsOnStaticBox_ReportsUpwardNormalToBallAndDownwardToBox()
    {
        using var t = new PhysicsScene();
        BoxCollider ground = t.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var groundLog = ground.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 2f, 0f));
        ball.Mass = 2f;
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();
        // The box's top is at y 0, so the ball's centre falls from 2 to 0.5; the time left over
        // shows that resting contact adds no further enter reports.
        t.RunSeconds(1.5f);

        Assert.Equal(new[] { "CollisionEnter:Ground" }, ballLog.Journal);
        Assert.Equal(new[] { "CollisionEnter:Ball" }, groundLog.Journal);
        Collision hit = ballLog.Collisions[0];
        Assert.Same(ground, hit.Collider);
        Assert.Null(hit.Rigidbody);
        Assert.NotEmpty(hit.Contacts);
        foreach (ContactPoint c in hit.Contacts)
        {
            // The normal points towards the receiver of the report: up for the ball here, down in
            // the ground's own report below.
            Assert.True(Vector3.Distance(c.Normal, Vector3.UnitY) < 0.01f, $"normal {c.Normal}");
            Assert.InRange(c.Point.Y, -0.1f, 0.1f);
            Assert.Same(ball.GetComponent<SphereCollider>(), c.ThisCollider);
        }
        Assert.True(hit.Impulse.Y > 0f, $"impulse {hit.Impulse}");
        Assert.True(hit.RelativeVelocity.Y < -4f, $"relative velocity {hit.RelativeVelocity}"); // fell about 1.5 m
        Assert.Same(ball, groundLog.Collisions[0].Rigidbody);
        Assert.True(Vector3.Distance(groundLog.Collisions[0].Contacts[0].Normal, -Vector3.UnitY) < 0.01f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f); // resting on top
    }

    [Fact]
    public void Collision_BallRollsOffTheEdge_ReportsExit()
    {
        using var t = new PhysicsScene();
        t.Box("Ledge", new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        var log = ball.SceneObject.AddComponent<ContactRecorder>();
        // These steps let the contact be entered at rest before the push. The ledge ends at x 1,
        // so at 4 m/s the ball leaves it early in the two seconds.
        t.Run(10);
        ball.Velocity = new Vector3(4f, 0f, 0f);
        t.RunSeconds(2f);

        Assert.Equal(new[] { "CollisionEnter:Ledge", "CollisionExit:Ledge" }, log.Journal);
        Assert.True(ball.Transform.Position.Y < -2f);
    }

    [Fact]
    public void Collision_BallOnManyMeshTriangles_ReportedOncePerColliderPair()
    {
        using var t = new PhysicsScene();
        MeshCollider floor = t.Floor("Floor", 8, 1f);
        Rigidbody ball = t.Ball("Ball", new Vector3(0.3f, 1f, 0.05f), 0.6f); // overlaps six triangles
        var log = ball.SceneObject.AddComponent<ContactRecorder>();
        t.RunSeconds(4f);

        Assert.Equal(new[] { "CollisionEnter:Floor" }, log.Journal);
        Assert.InRange(ball.Transform.Position.Y, 0.55f, 0.65f);
        // 8 × 8 cells of two triangles each.
        Assert.Equal(128, floor.TriangleCount);
    }

    [Fact]
    public void Collision_IgnoredLayers_PassThrough()
    {
        using var t = new PhysicsScene();
        t.Physics.IgnoreLayerCollision(0, 10);
        t.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Rigidbody ghost = t.Ball("Ghost", new Vector3(0f, 1f, 0f));
        // The layer is set before the first step, so no step sees the ball on a layer that still
        // collides with the ground.
        ghost.SceneObject.Layer = 10;
        var log = ghost.SceneObject.AddComponent<ContactRecorder>();
        t.RunSeconds(1f);

        Assert.Empty(log.Journal);
        Assert.True(ghost.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Collision_OtherBodyDeactivated_OtherSideGetsExit()
    {
        using var t = new PhysicsScene();
        BoxCollider ground = t.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var groundLog = ground.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();
        t.Run(10);
        ball.SceneObject.SetActive(false);
        t.Run(2);

        Assert.Equal(new[] { "CollisionEnter:Ball", "CollisionExit:Ball" }, groundLog.Journal);
        // The deactivated ball hears no exit itself; only the side that is still active does, and
        // the pair must be gone from the physics' count.
        Assert.Equal(new[] { "CollisionEnter:Ground" }, ballLog.Journal);
        Assert.Equal(0, t.Physics.ContactPairCount);
    }
}
