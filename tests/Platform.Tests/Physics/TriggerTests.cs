/*
 * Checks when trigger enters and exits are reported, to which side, and how many overlap queries
 * that costs. Recorders attached to the zone, the other object or both collect reports in a
 * Journal, and comparing it whole catches repeated, missing or misordered entries. Bodies are
 * driven by velocity, by writing their transform, or left to fall asleep on a ground box, because
 * overlaps must be noticed in each case. Most reports come while the scene steps, but removing one
 * side reports the exit immediately. Each test has its own scene, so layer settings and pairs are
 * not shared.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void Trigger_BodyMovesThrough_EntersOnceAndExitsOnce()
    {
        using var t = new PhysicsScene();
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 2f);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody ball = t.Ball("Ball", new Vector3(-5f, 0f, 0f), gravity: false);
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();
        ball.Velocity = new Vector3(3f, 0f, 0f);

        // If a report does not come, its value stays NaN, which fails the range checks below.
        float enteredAt = float.NaN, exitedAt = float.NaN;
        for (int i = 0; i < 200; i++)
        {
            // Stepping one at a time and comparing the count before and after ties each report to
            // the ball's position: the first entry is the enter, the second the exit.
            int before = zoneLog.Journal.Count;
            t.Run(1);
            if (zoneLog.Journal.Count > before && before == 0) enteredAt = ball.Transform.Position.X;
            if (zoneLog.Journal.Count > before && before == 1) exitedAt = ball.Transform.Position.X;
        }

        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerExit:Ball" }, zoneLog.Journal);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerExit:Zone" }, ballLog.Journal);
        // The surfaces meet when the centres are 2 + 0.5 = 2.5 apart. The ball covers 0.06 per
        // step, so a report can be that much late and still fall in the range.
        Assert.InRange(enteredAt, -2.6f, -2.4f);
        Assert.InRange(exitedAt, 2.4f, 2.6f);
        Assert.Equal(3f, ball.Velocity.X, 3); // a trigger does not slow anything down
    }

    /// <summary>
    /// Ways for one side of an overlap to vanish without moving out; all three must lead to the
    /// same reports.
    /// </summary>
    public enum Removal
    {
        Deactivate,
        Destroy,
        DisableCollider,
    }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DisableCollider)]
    public void Trigger_OtherSideRemovedInside_ExitReachesOnlyTheTrigger(Removal how)
    {
        using var t = new PhysicsScene();
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 2f);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody ball = t.Ball("Ball", new Vector3(0.5f, 0f, 0f), gravity: false);
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();
        t.Run(3);
        Assert.Equal(new[] { "TriggerEnter:Ball" }, zoneLog.Journal);

        string? seenInsideExit = null;
        switch (how)
        {
            case Removal.Deactivate: ball.SceneObject.SetActive(false); break;
            case Removal.Destroy:
                Objects.DestroyImmediate(ball.SceneObject);
                break;
            default: ball.SceneObject.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        // Copied before any further step, so that an exit delivered only by the next Run would be
        // missing here.
        seenInsideExit = string.Join(",", zoneLog.Journal);
        // These steps would show a second exit if the pair were still held after its removal.
        t.Run(5);

        Assert.Equal("TriggerEnter:Ball,TriggerExit:Ball", seenInsideExit); // told at once, not at the next step
        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerExit:Ball" }, zoneLog.Journal);
        // The removed side hears no exit, even when only its collider is disabled and its object
        // with the recorder stays active.
        Assert.Equal(new[] { "TriggerEnter:Zone" }, ballLog.Journal);
        Assert.Equal(0, t.Physics.TriggerPairCount);
    }

    [Fact]
    public void Trigger_ReactivatedInside_EntersAgain()
    {
        using var t = new PhysicsScene();
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 2f);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody ball = t.Ball("Ball", Vector3.Zero, gravity: false);
        t.Run(2);
        ball.SceneObject.SetActive(false);
        t.Run(2);
        ball.SceneObject.SetActive(true);
        t.Run(2);

        // Deactivating ends the pair, so coming back at the same spot counts as a new entry
        // although the ball did not move.
        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerExit:Ball", "TriggerEnter:Ball" }, zoneLog.Journal);
    }

    [Fact]
    public void Trigger_StaticColliderWithoutRigidbody_IsNotReported()
    {
        using var t = new PhysicsScene();
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 2f);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        // The rock sits right inside the zone, but neither has a rigid body, and at least one is
        // needed for a report.
        t.Box("Rock", Vector3.Zero, Vector3.One);
        t.Run(3);

        Assert.Empty(zoneLog.Journal);
    }

    [Fact]
    public void Trigger_KinematicBodyMovedByCode_IsReported()
    {
        using var t = new PhysicsScene();
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 1f);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody mover = t.Ball("Mover", new Vector3(0f, 0f, -4f), 0.25f);
        mover.IsKinematic = true;
        // 80 moves of 0.1 take the ball from z = −4 to 4, and it overlaps the zone while |z| < 1 +
        // 0.25. It has no velocity set, so the overlap must be found from the transform alone.
        for (int i = 0; i < 80; i++)
        {
            mover.Transform.Position += new Vector3(0f, 0f, 0.1f);
            t.Run(1);
        }

        Assert.Equal(new[] { "TriggerEnter:Mover", "TriggerExit:Mover" }, zoneLog.Journal);
    }

    [Fact]
    public void Trigger_BodySleepingInside_StaysInside()
    {
        using var t = new PhysicsScene();
        t.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 3f);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 1f, 0f));
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();
        t.RunSeconds(8f);

        Assert.True(ball.IsSleeping(), "the ball should have fallen asleep on the ground");
        // Falling asleep is neither an exit nor a reason to enter again. The ground reaches into
        // the zone too, but as a static collider it goes unreported.
        Assert.Equal(new[] { "TriggerEnter:Ball" }, zoneLog.Journal);
        // The ball starts inside the zone but 0.5 above the ground, so the trigger comes first.
        Assert.Equal(new[] { "TriggerEnter:Zone", "CollisionEnter:Ground" }, ballLog.Journal);
    }

    [Fact]
    public void Trigger_IgnoredLayerPair_IsNotReported()
    {
        using var t = new PhysicsScene();
        t.Physics.IgnoreLayerCollision(8, 9);
        SphereCollider zone = t.SphereTrigger("Zone", Vector3.Zero, 2f);
        zone.SceneObject.Layer = 8;
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody ball = t.Ball("Ball", Vector3.Zero, gravity: false);
        // Layers are assigned after the colliders exist, and the ignore rule has to follow the new
        // values.
        ball.SceneObject.Layer = 9;
        t.Run(3);

        Assert.Empty(zoneLog.Journal);
        // Asked with the layers swapped: the setting holds for the pair in either order.
        Assert.True(t.Physics.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void Trigger_EnterHandlerDeactivatesItsOwnObject_OtherSideGetsEnterThenExit()
    {
        using var t = new PhysicsScene();
        SphereCollider giver = t.SphereTrigger("Giver", Vector3.Zero, 2f);
        var giverLog = giver.SceneObject.AddComponent<ContactRecorder>();
        // The zone disappears while its own enter is being handled, in the middle of reporting the
        // pair.
        giverLog.OnEnterTrigger = _ => giver.SceneObject.SetActive(false);
        Rigidbody player = t.Ball("Player", new Vector3(1f, 0f, 0f), gravity: false);
        var playerLog = player.SceneObject.AddComponent<ContactRecorder>();
        t.Run(3);

        Assert.Equal(new[] { "TriggerEnter:Player" }, giverLog.Journal);
        // The player must still get the enter before the exit, so that its handlers see a matched
        // pair. The giver is the removed side and hears no exit.
        Assert.Equal(new[] { "TriggerEnter:Giver", "TriggerExit:Giver" }, playerLog.Journal);
    }

    /// <summary>
    /// Ways for a trigger to come to overlap a body that stays still.
    /// </summary>
    public enum Arrival
    {
        NewTrigger,
        TriggerMovedOver,
        TriggerGrown,
    }

    /// <summary>A sleeping body does not move, but a trigger that appears, moves or grows around it must still see it.</summary>
    [Theory]
    [InlineData(Arrival.NewTrigger)]
    [InlineData(Arrival.TriggerMovedOver)]
    [InlineData(Arrival.TriggerGrown)]
    public void Trigger_ArrivesAroundSleepingBody_Enters(Arrival how)
    {
        using var t = new PhysicsScene();
        t.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        // At x = 6 with radius 1 the zone ends 4.5 short of the ball's surface, so there is no
        // overlap while the ball falls asleep.
        SphereCollider? zone = how == Arrival.NewTrigger ? null : t.SphereTrigger("Zone", new Vector3(6f, 0.5f, 0f), 1f);
        t.RunSeconds(4f);
        Assert.True(ball.IsSleeping());

        switch (how)
        {
            case Arrival.NewTrigger: zone = t.SphereTrigger("Zone", new Vector3(0f, 0.5f, 0f), 1f); break;
            case Arrival.TriggerMovedOver: zone!.Transform.Position = new Vector3(0.5f, 0.5f, 0f); break;
            // Grown to 7 from x = 6, the zone reaches x = −1 and covers the whole ball without
            // moving.
            default: zone!.Radius = 7f; break;
        }
        // Attached after the change but before the next step, when the overlap has not been found
        // yet, so it is reported as an enter. A listener arriving after that step would not hear
        // one.
        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        t.Run(2);

        Assert.Equal(new[] { "TriggerEnter:Ball" }, log.Journal);
        Assert.True(ball.IsSleeping(), "a trigger does not wake what it finds");
    }

    /// <summary>Zones and rocks without rigid bodies never report to each other, so while they rest they cost no query.</summary>
    [Fact]
    public void Trigger_RestingStaticZonesAndRocks_MakeNoQueries()
    {
        using var t = new PhysicsScene();
        for (int i = 0; i < 20; i++)
        {
            // Zones of radius 2 placed 3 apart overlap their neighbours and the rocks, so there
            // are plenty of overlaps that must cost nothing.
            t.SphereTrigger("Zone" + i, new Vector3(3f * i, 0f, 0f), 2f);
            t.Box("Rock" + i, new Vector3(3f * i, 0f, 0.5f), Vector3.One);
        }
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 0f, 30f), gravity: false);
        // The first steps let the new colliders settle, so the count read below belongs to a step
        // in which only the ball moves. At z = 30 it is far from every zone.
        t.Run(3);
        ball.Velocity = new Vector3(0f, 0f, -1f);
        t.Run(2);

        // Only the moving ball's sphere looks around itself.
        Assert.Equal(1, t.Physics.LastTriggerQueries);
        Assert.Equal(0, t.Physics.TriggerPairCount);
    }

    [Fact]
    public void Trigger_StaticZoneMoved_QueriesAgainAndFindsSleepingBall()
    {
        using var t = new PhysicsScene();
        t.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Rigidbody ball = t.Ball("Ball", new Vector3(5f, 0.5f, 0f));
        SphereCollider zone = t.SphereTrigger("Zone", new Vector3(-5f, 0.5f, 0f), 1f);
        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        t.RunSeconds(4f);
        Assert.True(ball.IsSleeping());
        // With the ball asleep and the zone at rest, no collider has a reason to search.
        Assert.Equal(0, t.Physics.LastTriggerQueries);

        // The centres are now 0.5 apart, well under the combined radii of 1.5. The single query
        // must come from the zone, as the ball has not moved.
        zone.Transform.Position = new Vector3(4.5f, 0.5f, 0f);
        t.Run(1);

        Assert.Equal(1, t.Physics.LastTriggerQueries);
        Assert.Equal(new[] { "TriggerEnter:Ball" }, log.Journal);
    }

    [Fact]
    public void Trigger_LayersCollideAgain_RestingPairEnters()
    {
        using var t = new PhysicsScene();
        t.Physics.IgnoreLayerCollision(8, 9);
        t.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        SphereCollider zone = t.SphereTrigger("Zone", new Vector3(0f, 0.5f, 0f), 2f);
        zone.SceneObject.Layer = 8;
        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        Rigidbody ball = t.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        ball.SceneObject.Layer = 9;
        t.RunSeconds(4f);
        Assert.True(ball.IsSleeping());
        Assert.Empty(log.Journal);

        // Nothing moves here, so the change of the layer rule alone must make resting overlaps be
        // looked at again. Otherwise the pair would stay unnoticed until one side moved.
        t.Physics.IgnoreLayerCollision(8, 9, false);
        t.Run(1);

        Assert.Equal(new[] { "TriggerEnter:Ball" }, log.Journal);
    }
}
