/*
 * Plays the Bring mission with a follower that trails the player until it meets a trigger tagged
 * "Mother", then swims to her and completes the task about a second after arriving. BringRig
 * builds the player, the two tasks and the follower in one batch, and the tests move the player by
 * writing its position and step the engine at 0.02 s. Progress is read from the follower's public
 * fields, from the count of OnComplete calls and from the debug lines, whose exact texts the
 * arrival test depends on. With a main controller in the scene, the reward and the unlocking of
 * the next mission are checked too.
 */
using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Creatures;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Task = Deepmaw.Game.Missions.Task;

namespace Deepmaw.Game.Tests.Allies;

public class FollowerTests
{
    /// <summary>A player with a body (kinematic, capsule), a Bring task being played, and a follower waiting at (0, 50, -40).</summary>
    private sealed class BringRig : IDisposable
    {
        public BringRig(float playerSpeed = 10f, Vector3? playerAt = null, Vector3? followerAt = null, bool withMain = false)
        {
            Rig = new CreatureRig();
            Engine e = Rig.T.Engine;
            e.Time.FixedDeltaTime = 0.02f;
            e.BeginBatch();
            Rig.Player.base_speed = playerSpeed;
            Rig.Player.speed_multipler = 1f;
            // Kinematic, so physics neither drops nor pushes the player and the tests alone decide
            // where it is.
            Rig.Player.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
            Rig.Player.SceneObject.AddComponent<CapsuleCollider>();
            Rig.Player.Transform.Position = playerAt ?? new Vector3(0f, 50f, 60f);

            Tasks = Rig.T.Add<TaskController>("Tasks");
            // Free play fills index 0, which puts the Bring task at index 1, the number used by
            // both SetTask(1) and MissionLevel = 1. Keep this order.
            Tasks.tasks.Add(new Task(TaskController.FreePlayDescription, TaskAction.Eat, null, null));
            Tasks.tasks.Add(new Task("[1] Bring the calf home", TaskAction.Bring, null, new Task.TaskKeyValuePair("Calf", 1)) { reward = 300 });
            Tasks.OnComplete += () => Completions++;

            var calf = new SceneObject("Calf");
            // By default the follower waits at z = -40 and the player is at z = 60, so a mother at
            // the origin lies on the straight way between them.
            calf.Transform.Position = followerAt ?? new Vector3(0f, 50f, -40f);
            calf.AddComponent<Rigidbody>().IsKinematic = true;
            SphereCollider touch = calf.AddComponent<SphereCollider>();
            touch.IsTrigger = true;
            touch.Radius = 1f;
            Follower = calf.AddComponent<FollwingAnimals>();
            if (withMain)
            {
                // The mission is chosen through static state, set before the main controller is
                // added. These values outlive the rig, so a test that needs others must set them
                // itself.
                StaticData.MissionLevel = 1;
                StaticData.HigestLevel = 1;
                Main = Rig.T.Add<MainConroller>("Main");
                Main.player = Rig.Player;
                Main.pull = Rig.Pool;
                Main.spawn_controller = Rig.Spawner;
                Main.task_controller = Tasks;
            }
            e.EndBatch();
            // Only without a main controller does the rig start the Bring task by hand, and only
            // after the batch has ended.
            if (!withMain)
            {
                Tasks.Init();
                Tasks.SetTask(1);
            }
        }

        public CreatureRig Rig { get; }

        public TaskController Tasks { get; }

        public MainConroller? Main { get; }

        public FollwingAnimals Follower { get; }

        public int Completions { get; private set; }

        public IEnumerable<string> DebugLines => Rig.DebugLines;

        public float DistanceSqr(Transform to) => Vector3.DistanceSquared(Follower.position, to.Position);

        /// <summary>A static trigger sphere tagged "Mother".</summary>
        public SceneObject Mother(Vector3 at, float radius = 15f, string name = "Mother 1")
        {
            var mother = new SceneObject(name) { Tag = "Mother" };
            mother.Transform.Position = at;
            SphereCollider volume = mother.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = radius;
            return mother;
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Follower_TrailsTheSwimmingPlayerAtItsSpeed()
    {
        using var b = new BringRig(playerSpeed: 10f, playerAt: new Vector3(0f, 50f, -20f), followerAt: new Vector3(0f, 50f, -40f));
        b.Rig.T.Step();
        Assert.Equal(10f, b.Follower.move_speed);
        Assert.Same(b.Rig.Player.Transform, b.Follower.target);

        // The player swims off along +x at 6 units per second for 20 s.
        for (int i = 0; i < 20 * 50; i++)
        {
            // 6 units per second times 0.02 s is 0.12 units a step, or 120 units over the 1000
            // steps. The follower swims at 10, so it has speed to spare.
            b.Rig.Player.Transform.Position += new Vector3(6f * 0.02f, 0f, 0f);
            b.Rig.T.Step(1, 0.02f);
        }
        Assert.True(b.DistanceSqr(b.Rig.Player.Transform) < 20f * 20f, $"the follower fell behind to {MathF.Sqrt(b.DistanceSqr(b.Rig.Player.Transform))}");
        Assert.True(b.Follower.position.X > 80f);
        // There is no mother in this scene, so following alone must not finish the task.
        Assert.Equal(0, b.Completions);
    }

    [Fact]
    public void Follower_WithinSqrRange_Stops_AndSwimsOnWhenThePlayerLeaves()
    {
        using var b = new BringRig(playerAt: new Vector3(0f, 50f, -37f), followerAt: new Vector3(0f, 50f, -40f));
        // The player is only 3 units ahead (d² 9), close enough for the follower to stop. Moving
        // the player to z = 0 below opens the gap to about 40 units.
        b.Rig.T.StepSeconds(1.1f, 0.02f);
        Assert.Equal(0f, b.Follower.move_speed);
        Assert.False(b.Follower.out_of_range);

        b.Rig.Player.Transform.Position = new Vector3(0f, 50f, 0f);
        b.Rig.T.StepSeconds(1.1f, 0.02f);
        Assert.Equal(10f, b.Follower.move_speed);
        Assert.True(b.Follower.out_of_range);
    }

    [Fact]
    public void Follower_TouchedByThePlayer_StopsAndStopsTurning_TurnsAgainOnceThePlayerIsGone()
    {
        using var b = new BringRig(playerAt: new Vector3(30f, 50f, 0f), followerAt: new Vector3(0f, 50f, -40f));
        b.Rig.T.Step(5, 0.02f);
        // Half a unit from the centre of the follower's trigger sphere of radius 1, so the two
        // colliders are sure to overlap.
        b.Rig.Player.Transform.Position = b.Follower.position + new Vector3(0.5f, 0f, 0f);
        b.Rig.T.Step(2, 0.02f);
        Assert.Equal(0f, b.Follower.rotation_speed);
        Assert.Equal(0f, b.Follower.move_speed);
        // Compared for exact equality after ten more steps: a touched follower may not turn even
        // slightly.
        Quaternion held = b.Follower.MyTransform.Rotation;
        b.Rig.T.Step(10, 0.02f);
        Assert.Equal(held, b.Follower.MyTransform.Rotation);

        b.Rig.Player.Transform.Position = new Vector3(60f, 50f, 60f);
        b.Rig.T.StepSeconds(1.2f, 0.02f);
        Assert.Equal(2f, b.Follower.rotation_speed);
        Assert.Equal(10f, b.Follower.move_speed);
        Assert.NotEqual(held, b.Follower.MyTransform.Rotation);
    }

    /// <summary>
    /// The second value is the squared arrival distance, (speed / rotation_speed)² + 1 with a
    /// rotation speed of 2. For 10 that is 5² + 1 = 26, for 20 it is 10² + 1 = 101. A faster
    /// follower therefore arrives from further out.
    /// </summary>
    [Theory]
    [InlineData(10f, 26f)]
    [InlineData(20f, 101f)]
    public void Follower_AtItsMother_ArrivesWithinSpeedOverTurningPlusOne_AndCompletesTheBringTaskASecondLater(float playerSpeed, float arrivalSqr)
    {
        using var b = new BringRig(playerSpeed);
        SceneObject mother = b.Mother(new Vector3(0f, 50f, 0f));
        float arrivedAt = -1f;
        float completedAt = -1f;
        int seen = 0;
        // At most 500 steps, or 10 s; the loop ends early once the completion has been seen.
        for (int i = 0; i < 10 * 50 && completedAt < 0f; i++)
        {
            b.Rig.T.Step(1, 0.02f);
            List<string> lines = b.DebugLines.ToList();
            // DebugLines keeps growing, so the lines already seen are skipped and fresh holds just
            // what this step logged.
            List<string> fresh = lines.Skip(seen).ToList();
            seen = lines.Count;
            // Until the mother's trigger is met the follower is still after the player, and
            // distances to the mother say nothing about arrival.
            if (!b.Follower.TofindMother) continue;
            Assert.Same(mother.Transform, b.Follower.target);
            float d2 = b.DistanceSqr(mother.Transform);
            if (arrivedAt < 0f)
            {
                // The log tells the phases apart by whole lines, not by substrings. "Checking"
                // means still on the way, so the distance must be above the limit. "Check" marks
                // the step that is left out of both cases. The first step that logs neither is
                // taken as the arrival, and its distance must be within the limit.
                if (fresh.Contains("Checking")) Assert.True(d2 > arrivalSqr, $"still checking at d² {d2}");
                else if (fresh.Count(l => l == "Check") == 0)
                {
                    Assert.True(d2 <= arrivalSqr, $"arrived at d² {d2}");
                    arrivedAt = b.Rig.T.Engine.Time.Time;
                }
            }
            if (b.Completions > 0) completedAt = b.Rig.T.Engine.Time.Time;
        }
        Assert.True(arrivedAt > 0f, "the follower never arrived");
        Assert.Equal(1, b.Completions);
        // Completion is due 1 s after arrival. Both times are read once per 0.02 s step, so the
        // lower bound allows one step less and the upper bound a few more.
        Assert.InRange(completedAt - arrivedAt, 0.98f, 1.1f);
        Assert.Single(b.DebugLines, l => l == "Check");
        Assert.Single(b.DebugLines, l => l == "inv_Complete");
        Assert.Equal(2f, b.Follower.rotation_speed);

        // Staying beside the mother for three more seconds must not complete the task again.
        b.Rig.T.StepSeconds(3f, 0.02f);
        Assert.Equal(1, b.Completions);
    }

    [Fact]
    public void Follower_AtItsMother_InTheGame_PaysTheBringMissionAndUnlocksTheNext()
    {
        using var b = new BringRig(withMain: true);
        b.Mother(new Vector3(0f, 50f, 0f));
        b.Rig.T.Step();
        // Read after the first step, so that only what the mission itself pays is measured against
        // the reward of 300.
        int gold = StaticData.GoldCurrent;
        b.Rig.T.StepSeconds(8f, 0.02f);
        Assert.Equal(1, b.Completions);
        Assert.Equal(gold + 300, StaticData.GoldCurrent);
        Assert.Equal(2, StaticData.HigestLevel);
    }

    [Fact]
    public void Follower_NeverMeetingItsMother_NeverCompletes()
    {
        using var b = new BringRig();
        // The mother is 300 units to the side and her volume has a radius of 15, so the way from
        // the follower to the player never touches it.
        b.Mother(new Vector3(300f, 50f, 0f));
        b.Rig.T.StepSeconds(20f, 0.02f);
        Assert.Equal(0, b.Completions);
        Assert.False(b.Follower.TofindMother);
        Assert.DoesNotContain("inv_Complete", b.DebugLines);
    }

    [Fact]
    public void Follower_MotherWithTwoVolumes_CompletesOnce()
    {
        using var b = new BringRig();
        SceneObject mother = b.Mother(new Vector3(0f, 50f, 0f));
        // The child carries the tag and a trigger of its own, so the follower can meet a "Mother"
        // volume twice. A single "Check" line shows that the second meeting does not restart the
        // sequence.
        var inner = new SceneObject("Inner", mother.Transform) { Tag = "Mother" };
        SphereCollider second = inner.AddComponent<SphereCollider>();
        second.IsTrigger = true;
        second.Radius = 8f;
        b.Rig.T.StepSeconds(8f, 0.02f);
        Assert.Equal(1, b.Completions);
        Assert.Single(b.DebugLines, l => l == "Check");
    }
}
