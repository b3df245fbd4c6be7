/*
 * Drives three kinds of swimmer through a stepped scene: a fish that wanders about its starting
 * point, a target that runs from one random spot to the next round a centre, and dancers that
 * steer by such a target. Each test builds its own scene, fills in the fields, lets time pass with
 * Step or StepSeconds and then checks positions. Fields that must be in place before the scene
 * runs an object are set between BeginBatch and EndBatch. Tests that depend on random spots pass a
 * seed or check only bounds that hold for whichever spot is drawn.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.Creatures;

public class ShoalTests
{
    /// <summary>
    /// Used both as the fixed time step and as the frame length, so that one Step call covers one
    /// move and expected distances are plain products, such as 5 × 0.02 = 0.1.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Sets up a target in one batch. With start false the object is already inactive when the
    /// batch closes, so no run begins and a test can read its random spots undisturbed.
    /// </summary>
    private static ShoalTarget Target(GameTestScene t, Vector3 at, Transform? centre, float radius, float speed, bool start = true)
    {
        t.Engine.BeginBatch();
        ShoalTarget target = t.Add<ShoalTarget>("ST");
        target.Transform.Position = at;
        target.Center = centre;
        target.Radius = radius;
        target.Speed = speed;
        if (!start) target.SceneObject.SetActive(false);
        t.Engine.EndBatch();
        return target;
    }

    [Fact]
    public void Fish_MaxDistZero_StaysAtItsStartingPoint()
    {
        using var t = new GameTestScene();
        // The position is set after Add and maxDist keeps its default, so the fish holds still
        // only if it reads its starting point later than Add; one read at Add would draw it
        // elsewhere.
        FishMovements fish = t.Add<FishMovements>("Fish");
        fish.Transform.Position = new Vector3(3f, 40f, -2f);
        t.StepSeconds(5f);
        Assert.Equal(new Vector3(3f, 40f, -2f), fish.Transform.Position);
        Assert.Equal(fish.startingPoint, fish.rndShift);
    }

    [Fact]
    public void Fish_Wanders_OneUnitPerSecondWithinMaxDistAtItsStartingHeight()
    {
        using var t = new GameTestScene(seed: 5);
        t.Engine.BeginBatch();
        FishMovements fish = t.Add<FishMovements>("Fish");
        fish.Transform.Position = new Vector3(10f, 40f, 10f);
        fish.maxDist = 6f;
        t.Engine.EndBatch();
        var spots = new HashSet<Vector3>();
        Vector3 last = fish.Transform.Position;
        // 60 frames a second for 60 seconds, checked frame by frame so that a single jump can't
        // hide between two samples.
        for (int i = 0; i < 60 * 60; i++)
        {
            t.Step();
            Vector3 p = fish.Transform.Position;
            // At one unit per second the longest move in a frame equals the frame's length in
            // seconds; 1e-4 allows for float rounding.
            Assert.True(Vector3.Distance(p, last) <= GameTestScene.Frame + 1e-4f);
            Assert.Equal(40f, p.Y, 3);
            Assert.Equal(40f, fish.rndShift.Y);
            // Measured on X and Z alone, against the start at (10, 10), because the height has its
            // own check above.
            Assert.True(Vector2.Distance(new Vector2(fish.rndShift.X, fish.rndShift.Z), new Vector2(10f, 10f)) <= 6f + 1e-4f);
            // The set keeps a spot once however many frames the fish spends heading for it, so its
            // count is the number of different destinations.
            spots.Add(fish.rndShift);
            last = p;
        }
        Assert.True(spots.Count >= 5, $"only {spots.Count} spots in a minute");
    }

    [Fact]
    public void Fish_Collision_HeadsAwayFromTheContactAtItsStartingHeight()
    {
        using var t = new GameTestScene();
        t.Engine.BeginBatch();
        TouchedFish fish = t.Add<TouchedFish>("Fish");
        fish.Transform.Position = new Vector3(100f, 40f, 100f);
        fish.maxDist = 5f;
        Collider own = fish.SceneObject.AddComponent<SphereCollider>();
        SphereCollider rock = t.Add<SphereCollider>("Rock");
        t.Engine.EndBatch();
        t.Step();
        // Lifted two units after the start, so an expected height of 40 can come only from the
        // starting point and not from where the fish is now.
        fish.Transform.Position = new Vector3(100f, 42f, 100f);

        // The normal points along -X. From x = 100, maxDist 5 along it gives 95, which is the spot
        // expected below.
        var contact = new ContactPoint(fish.Transform.Position, new Vector3(-1f, 0f, 0f), own, rock, 0f);
        var collision = new Collision(rock, null, new[] { contact }, Vector3.Zero, Vector3.Zero);
        fish.Touch(collision);

        Assert.Contains("Collision", t.LogLines.Of(Platform.Services.LogLevel.Debug));
        Assert.Equal(new Vector3(95f, 40f, 100f), fish.rndShift);
    }

    [Fact]
    public void Target_SpotWithinSpeed_JumpsOntoItAtOnceAndStartsTheNextRun()
    {
        using var t = new GameTestScene();
        var centre = t.Create("Centre");
        centre.Transform.Position = new Vector3(0f, 20f, 0f);
        // Made without a centre, so it doesn't set off by itself. The run begins at Play below,
        // and its result can be read before any step has passed.
        ShoalTarget target = Target(t, new Vector3(0f, 20f, 0f), null, 0.25f, 1f);
        target.Center = centre.Transform;
        target.Play();
        // Radius 0.25: the spot is at most 0.25 away, within Speed 1, so the run is a jump onto it.
        Assert.Equal(target.dbg_Target, target.Transform.Position);
        Vector3 first = target.dbg_Target;
        // Later runs are jumps too: two spots within 0.25 of the centre are at most 0.5 apart,
        // still less than Speed 1. So the target sits on its spot even after the spot has changed.
        t.Step(3);
        Assert.NotEqual(first, target.dbg_Target);
        Assert.Equal(target.dbg_Target, target.Transform.Position);
        Assert.True(target.IsMoving);
    }

    [Fact]
    public void Target_HugeRadius_Reaches_ItsSpotByAJumpAfter100Moves()
    {
        using var t = new GameTestScene(seed: 3);
        var centre = t.Create("Centre");
        ShoalTarget target = Target(t, Vector3.Zero, centre.Transform, 10000f, 1f);
        t.Step();
        // Start played a run towards a random spot; play one on known terms instead.
        target.StopAllRoutines();
        // The run that Start began may already have moved the target, so it goes back to the
        // origin to make Z the distance covered.
        target.Transform.Position = Vector3.Zero;
        target.StartRoutine(ShoalTarget.MoveRoutine, target.cr_Move(new Vector3(0f, 0f, 5000f)));
        Assert.Equal(new Vector3(0f, 0f, 5000f), target.dbg_Target);
        // 100 moves of 1 × 0.02 units, one per 0.02 s wait: 2 units covered in about 2 s.
        t.Engine.Time.FixedDeltaTime = Step;
        t.StepSeconds(1.5f, 0.02f);
        // 1.5 s at one move per 0.02 s is 75 moves of 0.02 units, or 1.5 units; the range leaves
        // ten moves of slack either way.
        Assert.InRange(target.Transform.Position.Z, 1.3f, 1.7f);
        // Brings the total to 2.05 s, just past the 2 s that 100 moves take, so the jump is over
        // and the next run has picked another spot.
        t.StepSeconds(0.55f, 0.02f);
        Assert.NotEqual(new Vector3(0f, 0f, 5000f), target.dbg_Target);
        // The next run may have taken a few small moves off the spot by now, so the position is
        // checked loosely instead of for equality.
        Assert.True(target.Transform.Position.Z > 4000f || Vector3.Distance(target.Transform.Position, new Vector3(0f, 0f, 5000f)) < 5f,
            $"after 100 moves the target should have jumped to its spot, it is at {target.Transform.Position}");
    }

    [Fact]
    public void Target_CentreAt95_NeverGetsSpotsAbove100()
    {
        using var t = new GameTestScene(seed: 11);
        var centre = t.Create("Centre");
        centre.Transform.Position = new Vector3(0f, 95f, 0f);
        // Kept inactive so that only the loop below asks for spots.
        ShoalTarget target = Target(t, centre.Transform.Position, centre.Transform, 10f, 1f, start: false);
        int zeroed = 0;
        for (int i = 0; i < 2000; i++)
        {
            // The result is an offset from the centre, hence the + 95 in the checks. Radius 10
            // could reach a height of 105.
            Vector3 p = target.RandomPosition;
            Assert.True(p.Y + 95f <= 100f, $"spot offset {p} lies above 100");
            Assert.True(p.Length() <= 10f + 1e-4f);
            // dbg_RandomPosition still holds the offset as drawn. A drawn Y of 7 would mean 102,
            // above 100, so the returned Y must be 0; a drawn Y of 3 means 98 and is not checked
            // here.
            if (target.dbg_RandomPosition.Y + 95f > 100f)
            {
                Assert.Equal(0f, p.Y);
                zeroed++;
            }
        }
        // Without at least one spot drawn too high, the loop would pass and prove nothing about
        // the limit.
        Assert.True(zeroed > 0);
    }

    [Fact]
    public void Target_WithoutCentre_StaysWhereItIs()
    {
        using var t = new GameTestScene();
        // Radius and speed are both above zero, so the missing centre is the only thing that keeps
        // the target still.
        ShoalTarget target = Target(t, new Vector3(4f, 5f, 6f), null, 30f, 2f);
        t.StepSeconds(3f);
        Assert.Equal(new Vector3(4f, 5f, 6f), target.Transform.Position);
        Assert.False(target.IsMoving);
    }

    [Fact]
    public void Target_PlayTwice_RunsOneChainOnly()
    {
        using var t = new GameTestScene();
        var centre = t.Create("Centre");
        ShoalTarget target = Target(t, Vector3.Zero, centre.Transform, 50f, 5f);
        // Lets the run from Start get going first, so the two Play calls have an earlier chain to
        // replace as well as each other's.
        t.Step();
        target.Play();
        target.Play();
        // Read after the last Play, since that call chooses the spot the surviving chain heads
        // for.
        Vector3 spot = target.dbg_Target;
        Vector3 before = target.Transform.Position;
        t.Engine.Time.FixedDeltaTime = Step;
        t.Step(1, 0.02f);
        // One chain moves Speed × step per wait; two would double it or pull towards two spots.
        Assert.Equal(5f * Step, Vector3.Distance(before, target.Transform.Position), 3);
        Assert.Equal(spot, target.dbg_Target);
    }

    /// <summary>
    /// The rows put the target straight ahead, to the right and to the left. At 3000 units away its
    /// direction hardly changes while the dancer swims, so the final yaw can be a fixed number.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3000f, 0f)]
    [InlineData(3000f, 0f, 0f, 90f)]
    [InlineData(-3000f, 0f, 0f, 270f)]
    public void Dancer_TurnsTowardsItsTarget_AndNeverMovesAlongItsOwnForward(float tx, float ty, float tz, float yaw)
    {
        using var t = new GameTestScene();
        t.Engine.BeginBatch();
        var target = t.Create("Target");
        target.Transform.Position = new Vector3(tx, 50f + ty, tz);
        NPCDance dancer = t.Add<NPCDance>("Whale");
        dancer.Transform.Position = new Vector3(0f, 50f, 0f);
        dancer.speed = 7f;
        dancer.rotation_speed = 2f;
        dancer.target = target.Transform;
        t.Engine.EndBatch();

        Vector3 before = dancer.Transform.Position;
        // Both axes are taken before the step, because the step turns the dancer as well as moving
        // it.
        Vector3 forward = dancer.Transform.Forward;
        Vector3 right = dancer.Transform.Right;
        t.Engine.Time.FixedDeltaTime = Step;
        t.Step(1, Step);
        Vector3 moved = dancer.Transform.Position - before;
        // The X part of the unit direction: 1, -1 or 0. The expected move is therefore 7 × 0.02 =
        // 0.14 units for a target at the side and none for one straight ahead.
        float dx = tx / 3000f;
        // The world x of the direction becomes own sideways movement: speed × dt along the (nearly unturned) right axis.
        Assert.Equal(7f * Step * MathF.Abs(dx), moved.Length(), 3);
        Assert.True(MathF.Abs(Vector3.Dot(moved, forward)) < 0.01f);
        if (dx != 0f) Assert.True(Vector3.Dot(moved, right) * dx > 0f);

        t.StepSeconds(6f, Step);
        // DeltaAngle measures across the wrap at 360, so a yaw of -90 counts as equal to 270.
        Assert.InRange(MathF.Abs(Platform.Maths.MathEx.DeltaAngle(yaw, CreatureRig.Yaw(dancer.Transform.Rotation))), 0f, 2f);
        Assert.Equal(0f, Platform.Maths.MathEx.ToEuler(dancer.Transform.Rotation).X, 3);
        Assert.Equal(50f, dancer.Transform.Position.Y, 3);
    }

    [Fact]
    public void Dancers_FollowingAWanderingTarget_MillAboutItsCentre()
    {
        using var t = new GameTestScene(seed: 9);
        t.Engine.BeginBatch();
        var point = t.Create("StayPoint");
        point.Transform.Position = new Vector3(0f, 60f, 0f);
        ShoalTarget target = t.Add<ShoalTarget>("ST");
        target.Transform.Position = point.Transform.Position;
        target.Center = point.Transform;
        target.Radius = 20f;
        target.Speed = 10f;
        var dancers = new List<NPCDance>();
        for (int j = 0; j < 3; j++)
        {
            NPCDance d = t.Add<NPCDance>($"Whale ({j + 1})");
            d.Transform.Position = new Vector3(10f * j, 60f, 0f);
            d.speed = 7f;
            d.rotation_speed = 2f;
            d.target = target.Transform;
            dancers.Add(d);
        }
        t.Engine.EndBatch();

        float path = 0f;
        Vector3 last = dancers[0].Transform.Position;
        // 30 seconds at 60 frames each; the distance is checked on every frame because a dancer
        // could stray and come back.
        for (int i = 0; i < 30 * 60; i++)
        {
            t.Step();
            foreach (NPCDance d in dancers)
            {
                Assert.True(Vector3.Distance(d.Transform.Position, point.Transform.Position) < 60f, $"{d.Name} drifted off to {d.Transform.Position}");
            }
            // Adds up the frame moves, since a dancer that circles may end near its start and
            // still have swum far.
            path += Vector3.Distance(last, dancers[0].Transform.Position);
            last = dancers[0].Transform.Position;
        }
        Assert.True(path > 30f, $"the first dancer swam only {path} units in 30 s");
        Assert.True(Vector3.Distance(target.Transform.Position, point.Transform.Position) <= 20f + 1e-3f);
    }

    [Fact]
    public void Dancer_WithABodyThatWasBumped_KeepsDancingInsteadOfDrifting()
    {
        using var t = new GameTestScene();
        t.Engine.Time.FixedDeltaTime = Step;
        t.Engine.BeginBatch();
        var target = t.Create("Target");
        // So far off that the 20 units between the two dancers barely alter their direction, and
        // both should swim matching paths.
        target.Transform.Position = new Vector3(3000f, 50f, 0f);
        NPCDance plain = t.Add<NPCDance>("Plain");
        NPCDance bodied = t.Add<NPCDance>("Bodied");
        plain.Transform.Position = new Vector3(0f, 50f, 0f);
        bodied.Transform.Position = new Vector3(0f, 50f, 20f);
        Rigidbody body = bodied.SceneObject.AddComponent<Rigidbody>();
        // Without this, falling would add to the offset and hide what the bump does.
        body.UseGravity = false;
        foreach (NPCDance d in new[] { plain, bodied })
        {
            d.speed = 7f;
            d.rotation_speed = 2f;
            d.target = target.Transform;
        }
        t.Engine.EndBatch();
        t.Step(1, Step);
        // Stands for a bump. Left to act, 10 units per second would carry the body 10 units in the
        // second that follows, far beyond the 0.5 allowed below.
        body.Velocity = new Vector3(0f, 0f, 10f);
        t.StepSeconds(1f, Step);
        Vector3 offset = bodied.Transform.Position - plain.Transform.Position;
        Assert.True(Vector3.Distance(offset, new Vector3(0f, 0f, 20f)) < 0.5f, $"the bumped dancer drifted: offset {offset}");
    }

    /// <summary>A fish whose contact callback the test can hand a collision to.</summary>
    private sealed class TouchedFish : FishMovements
    {
        /// <summary>
        /// Calls the callback directly, so the test decides the contact normal and no physics step
        /// has to produce one.
        /// </summary>
        public void Touch(Collision collision) => OnCollisionEnter(collision);
    }
}
