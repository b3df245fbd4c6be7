/*
 * Checks how rigid bodies move, react to forces and settings, and take colliders over, by stepping
 * a PhysicsScene and reading back transforms, velocities and body counts. Expected values come
 * from the 0.02 s step, so 50 steps make one second, and tolerances leave room for about one step
 * of error. Changes made between steps, such as forces, teleports or new parents, are mostly
 * checked after the next Run. Each test owns its scene and disposes it, so gravity and other
 * settings do not leak into the next.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(true, -4.905f)]   // ½·g·t² after one second
    [InlineData(false, 0f)]
    public void Rigidbody_UseGravity_FallsOnlyWhenOn(bool gravity, float expectedY)
    {
        using var t = new PhysicsScene();
        Rigidbody ball = t.Ball("Ball", Vector3.Zero, gravity: gravity);
        t.RunSeconds(1f);

        // Summing the fall in 50 steps gives about 4.81 or 5.00, depending on whether velocity or
        // position is updated first; 0.15 accepts both.
        Assert.Equal(expectedY, ball.Transform.Position.Y, 0.15f);
        Assert.Equal(gravity ? -9.81f : 0f, ball.Velocity.Y, 0.25f); // gravity reaches the velocity one step late
    }

    [Fact]
    public void Rigidbody_GravitySetting_AppliesToWorld()
    {
        using var t = new PhysicsScene();
        t.Physics.Gravity = new Vector3(0f, 0f, 2f);
        Rigidbody ball = t.Ball("Ball", Vector3.Zero);
        t.RunSeconds(1f);

        // One step of this gravity is 2 × 0.02 = 0.04 m/s, within the tolerance. Y staying at zero
        // shows that the setting replaces the default pull and is not added to it.
        Assert.Equal(2f, ball.Velocity.Z, 0.05f);
        Assert.Equal(0f, ball.Velocity.Y, 3);
    }

    [Fact]
    public void Rigidbody_KinematicMovedByCode_PushesDynamicBody()
    {
        using var t = new PhysicsScene();
        SceneObject pusher = t.Object("Pusher", new Vector3(-2f, 0f, 0f));
        pusher.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 2f);
        Rigidbody k = pusher.AddComponent<Rigidbody>();
        k.IsKinematic = true;
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 0f, 0f), gravity: false);
        var log = ball.SceneObject.AddComponent<ContactRecorder>();
        // Forty moves of 0.05 carry the pusher from −2 to 0, so its leading face ends at 0.5 and
        // the ball has to be ahead of that.
        for (int i = 0; i < 40; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f); // 2.5 m/s
            t.Run(1);
        }

        Assert.Equal(0f, pusher.Transform.Position.X, 3);           // kinematic: the transform stays where code put it
        Assert.True(ball.Transform.Position.X > 0.9f, $"ball at {ball.Transform.Position}");
        // The ball must gain speed from the push; being shifted out of the overlap alone would
        // leave its velocity at zero.
        Assert.True(ball.Velocity.X > 1f, $"ball velocity {ball.Velocity}");
        // Contact lasting over many steps is still one enter.
        Assert.Equal(new[] { "CollisionEnter:Pusher" }, log.Journal);
    }

    [Fact]
    public void Rigidbody_CompoundChildCollider_FollowsParentBody()
    {
        using var t = new PhysicsScene();
        t.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        SceneObject body = t.Object("Body", new Vector3(0f, 3f, 0f));
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        Rigidbody rb = body.AddComponent<Rigidbody>();
        // Without this the off-centre fin could tip the body over, and the fin's expected centre
        // at x = 2 would no longer hold.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var bodyLog = body.AddComponent<ContactRecorder>();
        // The position given here is in world space even with a parent: the fin starts level with
        // the body, 2 to its side.
        SceneObject fin = t.Object("Fin", new Vector3(2f, 3f, 0f), body.Transform);
        SphereCollider finCollider = fin.AddComponent<SphereCollider>();
        finCollider.Radius = 0.5f;
        var finLog = fin.AddComponent<ContactRecorder>();
        // The spheres drop 2.5 m to reach the ground, which takes about 0.71 s, so two seconds
        // leave time to settle at their radius of 0.5.
        t.RunSeconds(2f);

        Assert.Same(rb, finCollider.AttachedRigidbody);
        Assert.Equal(1, t.Physics.BodyCount - 1); // ground + one compound body
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
        Vector3 center = finCollider.Bounds.Center;
        Assert.True(Vector3.Distance(center, new Vector3(2f, body.Transform.Position.Y, 0f)) < 0.05f, $"fin bounds at {center}");
        Assert.True(t.Physics.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        // For a compound, the hit names the child's collider but gives the parent's rigid body and
        // transform.
        Assert.Same(finCollider, hit.Collider);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Same(body.Transform, hit.Transform);
        // Both spheres touch the ground, and a recorder on either object hears of it, so contacts
        // reach the child as well as the body's own object.
        Assert.Contains("CollisionEnter:Ground", finLog.Journal);
        Assert.Contains("CollisionEnter:Ground", bodyLog.Journal);
    }

    [Fact]
    public void Rigidbody_AddedAfterCollider_TakesTheColliderOver()
    {
        using var t = new PhysicsScene();
        SceneObject so = t.Object("Ball", Vector3.Zero);
        SphereCollider c = so.AddComponent<SphereCollider>();
        // This step runs with the collider standing alone, so the rigid body added later has to
        // take over a collider already in use.
        t.Run(1);
        Assert.Null(c.AttachedRigidbody);
        Rigidbody rb = so.AddComponent<Rigidbody>();
        t.RunSeconds(0.5f);

        Assert.Same(rb, c.AttachedRigidbody);
        // Still one body: the collider's earlier static body must not stay behind next to the new
        // one.
        Assert.Equal(1, t.Physics.BodyCount);
        Assert.True(so.Transform.Position.Y < -1f);
    }

    /// <summary>
    /// With a mass of 2, Impulse gives 4 / 2 = 2 and Force 100 / 2 × 0.02 = 1. VelocityChange and
    /// Acceleration leave the mass out: 4, and 100 × 0.02 = 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 100f, 1f)]          // 100 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    public void Rigidbody_AddForce_ChangesVelocityByMode(ForceMode mode, float amount, float expectedVelocity)
    {
        using var t = new PhysicsScene();
        Rigidbody ball = t.Ball("Ball", Vector3.Zero, gravity: false);
        ball.Mass = 2f;
        t.Run(1);
        ball.AddForce(new Vector3(amount, 0f, 0f), mode);
        t.Run(1);
        Assert.Equal(expectedVelocity, ball.Velocity.X, 0.02f);
        // A second step without a new call shows that the force is used up; a kept one would
        // double the Force and Acceleration results.
        t.Run(1);
        Assert.Equal(expectedVelocity, ball.Velocity.X, 0.02f); // applied once
    }

    // Each 0.02 s step divides the velocity by (1 + drag × 0.02): from 10 m/s, 10 / 1.2 = 8.333 after one step at
    // drag 10, 10 / 1.2^5 = 4.019 after five, 10 / 1.02^50 = 3.715 after a second at drag 1. Taking drag × step
    // off per step (8.0, 3.277, 3.642) or decaying by e^(−drag × t) (8.187, 3.679, 3.679) is told apart.
    [Theory]
    [InlineData(10f, 1, 8.3333f)]
    [InlineData(10f, 5, 4.0188f)]
    [InlineData(1f, 50, 3.7153f)]
    public void Rigidbody_Drag_DividesTheVelocityByOnePlusDragTimesStepEachStep(float drag, int steps, float expected)
    {
        using var t = new PhysicsScene();
        Rigidbody ball = t.Ball("Ball", Vector3.Zero, gravity: false);
        ball.Drag = drag;
        ball.Velocity = new Vector3(10f, 0f, 0f);
        t.Run(steps);

        // The closest rival formula is 0.036 away (3.679 against 3.715), so a tolerance of 0.005
        // still separates them.
        Assert.Equal(expected, ball.Velocity.X, 0.005f);
    }

    [Fact]
    public void Rigidbody_TransformMovedByCode_TeleportsDynamicBody()
    {
        using var t = new PhysicsScene();
        Rigidbody ball = t.Ball("Ball", Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(1f, 0f, 0f);
        t.Run(5);
        // By now the ball has drifted to x = 0.1; writing the position discards that as well as
        // changing the height.
        ball.Transform.Position = new Vector3(0f, 10f, 0f);
        t.Run(1);

        Assert.Equal(10f, ball.Transform.Position.Y, 3);
        // The step continues from the new place at the old velocity: 0 + 1 × 0.02. The 10 m jump
        // must not be turned into speed.
        Assert.Equal(0.02f, ball.Transform.Position.X, 3);
        Assert.Equal(1f, ball.Velocity.X, 3);
    }

    [Fact]
    public void Rigidbody_MovePositionOnKinematic_ArrivesInOneStep()
    {
        using var t = new PhysicsScene();
        Rigidbody k = t.Ball("Mover", Vector3.Zero);
        k.IsKinematic = true;
        t.Run(1);
        k.MovePosition(new Vector3(0.5f, 0f, 0f));
        t.Run(1);

        Assert.Equal(0.5f, k.Transform.Position.X, 3);
        // More steps show that the target is used once: the body neither carries on at the 25 m/s
        // that the move implies nor falls, though gravity was left on.
        t.Run(3);
        Assert.Equal(0.5f, k.Transform.Position.X, 3);
        Assert.Equal(0f, k.Transform.Position.Y, 3);
    }

    [Fact]
    public void Rigidbody_MadeKinematicWithZeroVelocity_StopsAndFloats()
    {
        using var t = new PhysicsScene();
        Rigidbody ball = t.Ball("Ball", Vector3.Zero);
        t.Run(20);
        ball.IsKinematic = true;
        // After 20 steps of falling the ball has close to 4 m/s, so the velocity is cleared to
        // leave nothing that could carry it on.
        ball.Velocity = Vector3.Zero;
        float y = ball.Transform.Position.Y;
        t.Run(20);

        Assert.Equal(y, ball.Transform.Position.Y, 4);
        ball.IsKinematic = false;
        t.Run(20);
        // Another 20 steps of free fall from rest cover about 0.75 m, so 0.5 proves that gravity
        // acts again.
        Assert.True(ball.Transform.Position.Y < y - 0.5f);
    }

    [Fact]
    public void Rigidbody_FreezeRotation_DoesNotSpin()
    {
        using var t = new PhysicsScene();
        Rigidbody ball = t.Ball("Ball", Vector3.Zero, gravity: false);
        // The two flags combine, and motion is then given on both frozen and free axes: the spin
        // and the Y speed must have no effect, while X covers 1 × 0.2 s = 0.2 m.
        ball.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        ball.AngularVelocity = new Vector3(0f, 3f, 0f);
        ball.Velocity = new Vector3(1f, 1f, 0f);
        t.Run(10);

        Assert.Equal(Quaternion.Identity, ball.Transform.Rotation);
        Assert.Equal(0f, ball.Transform.Position.Y, 4);
        Assert.True(ball.Transform.Position.X > 0.1f);
    }

    [Fact]
    public void Rigidbody_SleepAndWakeUp_Reported()
    {
        using var t = new PhysicsScene();
        Rigidbody ball = t.Ball("Ball", Vector3.Zero, gravity: false);
        t.Run(1);
        ball.Sleep();
        // Sleep has to last through steps, not just be set; gravity is off and nothing touches the
        // ball.
        t.Run(2);
        Assert.True(ball.IsSleeping());
        Assert.Equal(0, t.Physics.ActiveBodyCount);
        ball.WakeUp();
        t.Run(1);
        Assert.False(ball.IsSleeping());
        Assert.Equal(1, t.Physics.ActiveBodyCount);
    }

    [Fact]
    public void Rigidbody_ObjectReactivated_ComesBackAtRest()
    {
        using var t = new PhysicsScene();
        Rigidbody ball = t.Ball("Ball", Vector3.Zero);
        t.Run(20);
        ball.SceneObject.SetActive(false);
        // Checked without a step in between: deactivating removes the body at once.
        Assert.Equal(0, t.Physics.BodyCount);
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        ball.SceneObject.SetActive(true);
        // The fall had built up nearly 4 m/s before deactivation, and none of it may come back.
        Assert.Equal(Vector3.Zero, ball.Velocity);
        t.Run(1);

        Assert.Equal(5f, ball.Transform.Position.X, 4);
        // One step of gravity adds at most 9.81 × 0.02 ≈ 0.196 m/s, so −0.25 allows that but not
        // the old fall speed.
        Assert.True(ball.Velocity.Y > -0.25f);
    }

    [Fact]
    public void Rigidbody_ColliderReparentedUnderIt_JoinsTheCompoundAndLeavesAgain()
    {
        using var t = new PhysicsScene();
        Rigidbody rb = t.Ball("Body", Vector3.Zero, gravity: false);
        BoxCollider loose = t.Box("Plate", new Vector3(3f, 0f, 0f), Vector3.One);
        t.Run(1);
        Assert.Null(loose.AttachedRigidbody);

        // The plate is given its new parent after it has already stood alone for a step, so it has
        // to change from static collider to part of the body.
        loose.Transform.SetParent(rb.Transform);
        rb.Velocity = new Vector3(0f, 0f, 5f);
        t.Run(10);
        Assert.Same(rb, loose.AttachedRigidbody);
        // Ten steps at 5 m/s are 1 m, and the plate travels with the body while keeping its 3 m
        // offset.
        Assert.Equal(1f, loose.Bounds.Center.Z, 0.02f);
        Assert.Equal(3f, loose.Bounds.Center.X, 0.02f);

        // Detaching keeps the world position, so the plate stays at z = 1 while the body goes on
        // to 2.
        loose.Transform.SetParent(null);
        t.Run(10);
        Assert.Null(loose.AttachedRigidbody);
        Assert.Equal(1f, loose.Bounds.Center.Z, 0.02f); // left behind, static again
        Assert.Equal(2f, rb.Transform.Position.Z, 0.02f);
    }
}
