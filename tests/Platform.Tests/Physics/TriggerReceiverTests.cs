using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Tests.Physics;

/// <summary>
/// Trigger pairs with no behaviour receiving trigger reports on either side are left alone; whoever listens, on
/// either side and whenever it turns up, hears exactly what it would hear if every pair were tracked.
/// </summary>
public sealed class TriggerReceiverTests
{
    public enum Listener
    {
        Zone,
        Ball,
        BallBody,
    }

    /// <summary>A ball passing through a zone, listened to on one side only: the zone, the ball, or the rigid body carrying the ball's collider on a child.</summary>
    [Theory]
    [InlineData(Listener.Zone)]
    [InlineData(Listener.Ball)]
    [InlineData(Listener.BallBody)]
    public void OneSideListens_HearsEnterAndExit(Listener who)
    {
        using var t = new PhysicsScene();
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 2f);
        SceneObject body = t.Object("Body", new Vector3(-5f, 0f, 0f));
        Rigidbody rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        SceneObject ball = t.Object("Ball", Vector3.Zero, body.Transform);
        ball.Transform.LocalPosition = Vector3.Zero;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        SceneObject listening = who switch
        {
            Listener.Zone => zone.SceneObject,
            Listener.Ball => ball,
            _ => body,
        };
        var log = listening.AddComponent<ContactRecorder>();
        rb.Velocity = new Vector3(3f, 0f, 0f);

        t.Run(200);

        string other = who == Listener.Zone ? "Ball" : "Zone";
        Assert.Equal(new[] { "TriggerEnter:" + other, "TriggerExit:" + other }, log.Journal);
    }

    /// <summary>A behaviour that only wants to know when things leave is a listener too.</summary>
    [Fact]
    public void ExitOnlyListener_HearsTheExit()
    {
        using var t = new PhysicsScene();
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 2f);
        var log = zone.SceneObject.AddComponent<ExitRecorder>();
        Rigidbody ball = t.Ball("Ball", new Vector3(0.5f, 0f, 0f), gravity: false);
        t.Run(3);
        ball.Velocity = new Vector3(4f, 0f, 0f);
        t.Run(50);

        Assert.Equal(new[] { "Ball" }, log.Left);
    }

    /// <summary>
    /// A sea floor (a mesh held as one broad-phase entry) that listens, and a floating trigger sphere nobody else
    /// listens to: the floor hears it sink in and rise out; a listener added while it is in hears only the exit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ListeningSeaFloor_HearsATriggerSphere(bool listenerAddedWhileInside)
    {
        using var t = new PhysicsScene();
        MeshCollider floor = t.Floor("Floor", 10, 1f);
        SceneObject diver = t.Object("Diver", new Vector3(0.3f, 2f, 0.3f));
        SphereCollider reach = diver.AddComponent<SphereCollider>();
        reach.Radius = 0.5f;
        reach.IsTrigger = true;
        Rigidbody rb = diver.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        ContactRecorder? log = listenerAddedWhileInside ? null : floor.SceneObject.AddComponent<ContactRecorder>();

        rb.Velocity = new Vector3(0f, -2f, 0f);
        t.Run(50); // 2 m down: the sphere sits across the floor
        rb.Velocity = Vector3.Zero;
        t.Run(2);
        log ??= floor.SceneObject.AddComponent<ContactRecorder>();
        t.Run(2);
        rb.Velocity = new Vector3(0f, 2f, 0f);
        t.Run(50);

        string[] expected = listenerAddedWhileInside ? ["TriggerExit:Diver"] : ["TriggerEnter:Diver", "TriggerExit:Diver"];
        Assert.Equal(expected, log.Journal);
    }

    /// <summary>A ball floating inside a zone for a few steps, nobody listening.</summary>
    private static (SphereCollider Zone, Rigidbody Ball) BallInsideZone(PhysicsScene t)
    {
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 2f);
        Rigidbody ball = t.Ball("Ball", new Vector3(0.5f, 0f, 0f), gravity: false);
        t.Run(3);
        return (zone, ball);
    }

    private sealed class ExitRecorder : Behaviour
    {
        public List<string> Left { get; } = new();

        protected internal override void OnTriggerExit(Collider other) => Left.Add(other.Name);
    }

    [Fact]
    public void NobodyListens_PairIsNotTracked_UntilSomebodyDoes()
    {
        using var t = new PhysicsScene();
        (SphereCollider zone, _) = BallInsideZone(t);
        Assert.Equal(0, t.Physics.TriggerPairCount);

        zone.SceneObject.AddComponent<ContactRecorder>();
        t.Run(1);

        Assert.Equal(1, t.Physics.TriggerPairCount);
    }

    /// <summary>Tracking every pair (for comparing runs) takes on the pairs already overlapping without reporting them.</summary>
    [Fact]
    public void TrackUnheardTurnedOn_TakesOnOverlapsSilently()
    {
        using var t = new PhysicsScene();
        (SphereCollider zone, Rigidbody ball) = BallInsideZone(t);
        t.Physics.TrackUnheardTriggerPairs = true;
        t.Run(1);
        Assert.Equal(1, t.Physics.TriggerPairCount);

        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        ball.Velocity = new Vector3(4f, 0f, 0f);
        t.Run(50);

        Assert.Equal(new[] { "TriggerExit:Ball" }, log.Journal);
        Assert.Equal(1, t.Physics.TriggerReportsHeard);
    }

    /// <summary>
    /// A listener added while a ball sits inside hears no entry (the ball was already in before it came), then the
    /// exit when the ball leaves and the entry when it comes back.
    /// </summary>
    [Fact]
    public void ListenerAddedWhileInside_HearsTheExitThenTheNextEnter()
    {
        using var t = new PhysicsScene();
        (SphereCollider zone, Rigidbody ball) = BallInsideZone(t);

        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        t.Run(3);
        Assert.Empty(log.Journal);

        ball.Velocity = new Vector3(4f, 0f, 0f);
        t.Run(50);
        Assert.Equal(new[] { "TriggerExit:Ball" }, log.Journal);

        ball.Velocity = new Vector3(-4f, 0f, 0f);
        t.Run(40);
        Assert.Equal(new[] { "TriggerExit:Ball", "TriggerEnter:Ball" }, log.Journal);
    }

    /// <summary>The ball that was inside goes away between steps right after a listener came: the listener hears it leave at once.</summary>
    [Fact]
    public void ListenerAddedThenOtherSideRemoved_HearsTheExitAtOnce()
    {
        using var t = new PhysicsScene();
        (SphereCollider zone, Rigidbody ball) = BallInsideZone(t);

        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        ball.SceneObject.SetActive(false);

        Assert.Equal(new[] { "TriggerExit:Ball" }, log.Journal);
    }

    /// <summary>A ball enabled inside the zone in the same frame a listener is added was never inside before: it is reported entering.</summary>
    [Fact]
    public void ListenerAndNewBallTogether_HearsTheEnter()
    {
        using var t = new PhysicsScene();
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 2f);
        t.Run(3);

        t.Ball("Ball", new Vector3(0.5f, 0f, 0f), gravity: false);
        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        t.Run(1);

        Assert.Equal(new[] { "TriggerEnter:Ball" }, log.Journal);
    }

    /// <summary>Listeners coming and going on one object: each pair is taken on once, and the last listener hears the exit once.</summary>
    [Fact]
    public void ListenerReplaced_NewOneHearsTheExitOnce()
    {
        using var t = new PhysicsScene();
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 2f);
        Rigidbody ball = t.Ball("Ball", new Vector3(0.5f, 0f, 0f), gravity: false);
        var first = zone.SceneObject.AddComponent<ContactRecorder>();
        t.Run(3);
        Assert.Equal(new[] { "TriggerEnter:Ball" }, first.Journal);

        Objects.Destroy(first);
        t.Run(2);
        var second = zone.SceneObject.AddComponent<ContactRecorder>();
        t.Run(2);
        ball.Velocity = new Vector3(4f, 0f, 0f);
        t.Run(50);

        Assert.Equal(new[] { "TriggerEnter:Ball" }, first.Journal);
        Assert.Equal(new[] { "TriggerExit:Ball" }, second.Journal);
        Assert.Equal(0, t.Physics.TriggerPairCount);
    }

    /// <summary>Ignored layers collide again while a sleeping ball rests in a zone nobody listens to: the ball's own listener hears it enter.</summary>
    [Fact]
    public void LayersCollideAgain_ListenerOnTheBallOnly_Enters()
    {
        using var t = new PhysicsScene();
        t.Physics.IgnoreLayerCollision(8, 9);
        t.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        SphereCollider zone = t.SphereTrigger("Zone", new Vector3(0f, 0.5f, 0f), 2f);
        zone.SceneObject.Layer = 8;
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        ball.SceneObject.Layer = 9;
        var log = ball.SceneObject.AddComponent<ContactRecorder>();
        t.RunSeconds(4f);
        Assert.True(ball.IsSleeping());
        Assert.DoesNotContain(log.Journal, e => e.StartsWith("Trigger", StringComparison.Ordinal));

        t.Physics.IgnoreLayerCollision(8, 9, false);
        t.Run(1);

        Assert.Equal(new[] { "TriggerEnter:Zone" }, log.Journal.Where(e => e.StartsWith("Trigger", StringComparison.Ordinal)));
    }

    /// <summary>Two swimmers' reach spheres overlapping nobody listens to; a zone that listens still counts both.</summary>
    [Fact]
    public void UnheardPairsBeside_ListeningZoneStillHearsEach()
    {
        using var t = new PhysicsScene();
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 6f);
        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody a = t.Ball("A", new Vector3(-10f, 0f, 0f), gravity: false);
        SphereCollider reachA = a.SceneObject.AddComponent<SphereCollider>();
        reachA.Radius = 1.5f;
        reachA.IsTrigger = true;
        Rigidbody b = t.Ball("B", new Vector3(-10f, 0f, 1f), gravity: false);
        SphereCollider reachB = b.SceneObject.AddComponent<SphereCollider>();
        reachB.Radius = 1.5f;
        reachB.IsTrigger = true;
        a.Velocity = b.Velocity = new Vector3(3f, 0f, 0f);

        t.Run(100);

        // A and B each enter with their solid sphere and with their reach sphere (two colliders each); the pairs
        // between A and B themselves report to nobody and are not tracked.
        Assert.Equal(4, log.Journal.Count(e => e.StartsWith("TriggerEnter:", StringComparison.Ordinal)));
        Assert.Equal(4, t.Physics.TriggerPairCount);
    }
}
