using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Tests.Physics;

/// <summary>
/// Dynamic bodies whose transforms code writes every step (the way creatures swim): they are placed where the code
/// puts them without being taken out of the broad phase each step, and must still meet triggers and bodies as a
/// teleported body does.
/// </summary>
public sealed class CodeMovedBodyTests
{
    /// <summary>A creature-like body: no gravity, drag, rotation frozen, a capsule and a trigger sphere on a child.</summary>
    private static Rigidbody Swimmer(PhysicsScene t, string name, Vector3 position)
    {
        SceneObject so = t.Object(name, position);
        Rigidbody rb = so.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Drag = 3f;
        rb.AngularDrag = 5f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        CapsuleCollider body = so.AddComponent<CapsuleCollider>();
        body.Direction = 2;
        body.Radius = 0.3f;
        body.Height = 1.2f;
        SceneObject reach = t.Object(name + "Reach", position, so.Transform);
        SphereCollider sphere = reach.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        return rb;
    }

    // Swims along +X at 3 m/s (0.06 m a step), turning its heading a little each step as the creatures do.
    private static void Swim(PhysicsScene t, Rigidbody rb, int steps, Action<int>? afterStep = null)
    {
        for (int i = 0; i < steps; i++)
        {
            Transform tr = rb.Transform;
            tr.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * MathF.Sin(i * 0.1f), 0f, 0f);
            tr.Position += new Vector3(0.06f, 0f, 0f);
            t.Run(1);
            afterStep?.Invoke(i);
        }
    }

    [Fact]
    public void CodeMoved_ThroughStaticZone_EntersOnceAndExitsOnceAtItsEdges()
    {
        using var t = new PhysicsScene();
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 2f);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody fish = Swimmer(t, "Fish", new Vector3(-8f, 0f, 0f));
        t.Run(2);
        var at = new List<float>();
        Swim(t, fish, 270, _ =>
        {
            while (at.Count < zoneLog.Journal.Count) at.Add(fish.Transform.Position.X);
        });

        // The reach sphere (radius 1) meets the zone (radius 2) first and leaves it last; the capsule is inside those.
        Assert.Equal(new[] { "TriggerEnter:FishReach", "TriggerEnter:Fish", "TriggerExit:Fish", "TriggerExit:FishReach" }, zoneLog.Journal);
        Assert.InRange(at[0], -3.07f, -2.93f); // centres 3 m apart
        Assert.InRange(at[3], 2.93f, 3.07f);
        Assert.InRange(fish.Transform.Position.X, 8.1f, 8.3f); // where the code put it, not slowed by drag
    }

    [Fact]
    public void CodeMoved_ItsOwnTrigger_MeetsStaticRockAndLeavesIt()
    {
        using var t = new PhysicsScene();
        BoxCollider rock = t.Box("Rock", new Vector3(0f, 3f, 0f), new Vector3(1f, 1f, 1f));
        var rockLog = rock.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody fish = Swimmer(t, "Fish", new Vector3(-6f, 2f, 0f));
        SceneObject reach = fish.Transform.Children[0].SceneObject;
        var reachLog = reach.AddComponent<ContactRecorder>();
        Swim(t, fish, 200);

        // The reach sphere at y = 2 (radius 1) grazes the rock's underside (y 2.5 .. 3.5); the capsule never does.
        Assert.Equal(new[] { "TriggerEnter:Rock", "TriggerExit:Rock" }, reachLog.Journal);
        Assert.Equal(new[] { "TriggerEnter:FishReach", "TriggerExit:FishReach" }, rockLog.Journal);
    }

    /// <summary>The broad phase fattens a swimmer's boxes along its motion: it is re-inserted every several steps, not every other one.</summary>
    [Fact]
    public void CodeMoved_SwimmingSteadily_IsReinsertedOnlyEveryFewSteps()
    {
        using var t = new PhysicsScene();
        Rigidbody fish = Swimmer(t, "Fish", Vector3.Zero);
        t.Run(2);
        int placedBefore = t.Physics.PlacedReinserts;
        int reinserted = 0;
        // Re-inserted when placed (a shape poking out of its box) or by the step's own tree pass.
        Swim(t, fish, 100, _ => reinserted += t.Physics.World.DynamicTree.UpdatedProxyCount);
        reinserted += t.Physics.PlacedReinserts - placedBefore;

        // Two shapes over 100 steps of 6 cm: a box fattened by 3 m/s lasts several steps.
        Assert.InRange(reinserted, 1, 40);
    }

    /// <summary>
    /// When the step tests its pairs, every shape of a swimmer lies inside the fattened box the broad phase keeps for
    /// it: the pairs it can touch are then exactly those of overlapping fattened boxes, and nothing depends on which
    /// old pairs Jitter's pair set has not yet dropped (it drops them in hash order, which differs between processes).
    /// </summary>
    [Fact]
    public void CodeMoved_WhenPairsAreTested_EveryShapeIsInsideItsFattenedBox()
    {
        using var t = new PhysicsScene();
        Rigidbody fish = Swimmer(t, "Fish", Vector3.Zero);
        t.Run(2);
        Jitter2.Collision.DynamicTree tree = t.Physics.World.DynamicTree;
        var outside = new List<string>();
        int checkedSteps = 0;
        t.Physics.World.PreStep += _ =>
        {
            checkedSteps++;
            foreach (Collider c in fish.SceneObject.GetComponentsInChildren<Collider>())
            {
                foreach (var shape in c.Shapes)
                {
                    Jitter2.Collision.TreeBox fat = tree.Nodes[((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
                    if (!fat.Contains(shape.WorldBoundingBox)) outside.Add($"{c.SceneObject.Name} at x {fish.Transform.Position.X:F2}");
                }
            }
        };
        // Steady, then faster (0.3 m a step: out of any box fattened for the slow part), then back the other way.
        Swim(t, fish, 60);
        for (int i = 0; i < 20; i++)
        {
            fish.Transform.Position += new Vector3(0.3f, 0f, 0.05f);
            t.Run(1);
        }
        for (int i = 0; i < 40; i++)
        {
            fish.Transform.Position -= new Vector3(0.12f, 0f, 0f);
            t.Run(1);
        }

        Assert.Equal(120, checkedSteps);
        Assert.Empty(outside);
    }

    /// <summary>A jump is no motion: the shapes' fattened boxes stay snug where the body landed.</summary>
    [Fact]
    public void CodeMoved_Jump_KeepsItsBoxesSnug()
    {
        using var t = new PhysicsScene();
        Rigidbody fish = Swimmer(t, "Fish", Vector3.Zero);
        t.Run(2);
        Swim(t, fish, 10);
        fish.Transform.Position += new Vector3(0f, 0f, 1.5f); // sideways, still touching its old boxes
        t.Run(1);

        Jitter2.Collision.DynamicTree tree = t.Physics.World.DynamicTree;
        foreach (Collider c in fish.SceneObject.GetComponentsInChildren<Collider>())
        {
            foreach (var shape in c.Shapes)
            {
                Jitter2.Collision.TreeBox fat = tree.Nodes[((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
                float slack = (fat.Max.Z - fat.Min.Z) - (shape.WorldBoundingBox.Max.Z - shape.WorldBoundingBox.Min.Z);
                Assert.InRange(slack, 0f, 1f); // taken as 75 m/s it would be fattened by 7.5 m or more
            }
        }
    }

    [Fact]
    public void CodeMoved_IntoSleepingBall_CollidesAndPushesIt()
    {
        using var t = new PhysicsScene();
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 0f, 0f), 0.5f, gravity: false);
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody fish = Swimmer(t, "Fish", new Vector3(-4f, 0f, 0f));
        t.RunSeconds(2f);
        Assert.True(ball.IsSleeping());
        Swim(t, fish, 80);

        Assert.Contains("CollisionEnter:Fish", ballLog.Journal);
        Assert.True(ball.Transform.Position.X > 0.2f, $"the ball should have been pushed, it is at {ball.Transform.Position.X}");
    }

    /// <summary>A jump of many metres leaves the broad phase box at once: the pair must be found in that very step.</summary>
    [Fact]
    public void CodeMoved_FarJumpOntoBall_CollidesInThatStep()
    {
        using var t = new PhysicsScene();
        Rigidbody ball = t.Ball("Ball", new Vector3(50f, 0f, 0f), 0.5f, gravity: false);
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody fish = Swimmer(t, "Fish", new Vector3(-50f, 0f, 0f));
        t.Run(5);
        fish.Transform.Position = new Vector3(50.5f, 0f, 0f);
        t.Run(1);

        Assert.Equal(new[] { "TriggerEnter:FishReach", "CollisionEnter:Fish" }, ballLog.Journal);
    }

    [Fact]
    public void CodeMoved_EveryStep_StaysAwakeAndWritesNothingBack()
    {
        using var t = new PhysicsScene();
        Rigidbody fish = Swimmer(t, "Fish", Vector3.Zero);
        int asleep = 0;
        var expected = Vector3.Zero;
        for (int i = 0; i < 250; i++)
        {
            // Slow enough for Jitter to put it to sleep after a second if it were left alone.
            expected += new Vector3(0.002f, 0f, 0f);
            fish.Transform.Position = expected;
            t.Run(1);
            if (fish.IsSleeping()) asleep++;
        }

        Assert.Equal(0, asleep);
        Assert.Equal(expected.X, fish.Transform.Position.X, 5);
    }

    [Fact]
    public void CodeMoved_SameRunTwice_EndsBitForBitTheSame()
    {
        static string Run()
        {
            using var t = new PhysicsScene();
            for (int k = 0; k < 4; k++) t.Ball("Ball" + k, new Vector3(1.2f * k, 0.1f * k, 0f), 0.5f, gravity: false);
            Rigidbody fish = Swimmer(t, "Fish", new Vector3(-4f, 0f, 0f));
            Swim(t, fish, 150);
            return string.Join(";", t.Engine.AllObjects().Select(o => $"{o.Name}:{o.Transform.Position.X:R},{o.Transform.Position.Y:R},{o.Transform.Position.Z:R}"));
        }

        Assert.Equal(Run(), Run());
    }
}
