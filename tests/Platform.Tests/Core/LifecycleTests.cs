/*
 * Checks when behaviour callbacks run as objects are added, activated, disabled and destroyed, and
 * how frame time turns into fixed steps. A Recorder writes its callbacks into a journal, and the
 * tests step the engine by hand and compare the whole list, so a missing, extra or misplaced call
 * fails. The journal is cleared where only the later entries matter.
 */
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Tests.Support;

namespace Deepmaw.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void NewBehaviour_FirstFrame_CallsAwakeEnableStartThenFrameCallbacksInOrder()
    {
        using var t = new TestScene();
        var journal = new List<string>();
        var so = t.Create("a");
        var r = new Recorder { Journal = journal, RecordFixed = true };
        so.AddComponent(r);
        // Awake and OnEnable run inside AddComponent, before any frame. Start waits for the first
        // step.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);

        t.Step(1, 0.02f);

        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, journal);
    }

    [Fact]
    public void InactiveObject_WakesOnlyWhenActivated()
    {
        using var t = new TestScene();
        var journal = new List<string>();
        var parent = t.Create("p");
        parent.SetActive(false);
        // The child is active itself but hangs under an inactive parent, and that is enough to
        // hold back its Awake.
        var child = t.Create("c", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal });
        t.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void DeactivatingParent_DisablesChildren_AndReactivatingDoesNotWakeAgain()
    {
        using var t = new TestScene();
        var journal = new List<string>();
        var parent = t.Create("p");
        var child = t.Create("c", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal });
        t.Step();
        journal.Clear();

        parent.SetActive(false);
        t.Step();
        parent.SetActive(true);
        t.Step();

        // The frame spent inactive adds no Update, and the return brings OnEnable without a second
        // Awake or Start.
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_IsBufferedToEndOfFrame_AndCallsDisableThenDestroy()
    {
        using var t = new TestScene();
        var journal = new List<string>();
        var so = t.Create("a");
        so.AddComponent(new Recorder { Journal = journal });
        t.Step();
        journal.Clear();

        Objects.Destroy(so);
        // The object lives on until the end of the next step, so it still gets a full Update and
        // LateUpdate before OnDisable and OnDestroy.
        Assert.False(so.IsDestroyed);
        t.Step();

        Assert.True(so.IsDestroyed);
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, journal);
        Assert.DoesNotContain(so, t.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoStartUntilEnabled()
    {
        using var t = new TestScene();
        var journal = new List<string>();
        var so = t.Create("a");
        var r = new Recorder { Journal = journal };
        // Disabled before it is added: Awake still runs because the object is active, while
        // OnEnable and Start wait for Enabled.
        r.Enabled = false;
        so.AddComponent(r);
        t.Step(3);
        Assert.Equal(new[] { "r.Awake" }, journal);

        r.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, journal);
    }

    /// <summary>
    /// The fixed step is 20 ms and the remainder carries over. For two frames of 50 ms, the first
    /// runs 2 steps and leaves 10 ms, the second has 60 ms and runs 3, which makes 5.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1, 0)] // 16.7 ms: not yet a full physics step
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.05f, 1, 2)] // 50 ms: two steps, 10 ms carried over
    [InlineData(0.05f, 2, 5)]
    [InlineData(1f, 1, 5)] // a stall is clamped to 0.1 s: 5 steps, no more
    public void FixedSteps_PerFrame_FollowTheAccumulator(float dt, int frames, int expectedSteps)
    {
        using var t = new TestScene();
        t.Step(frames, dt);
        Assert.Equal(expectedSteps, t.Engine.Time.FixedStepCount);
    }

    [Fact]
    public void TimeScaleZero_RunsNoPhysicsSteps_ButFramesGoOn()
    {
        using var t = new TestScene();
        // The scale stops game time and the fixed steps fed by it, while frames are still counted.
        t.Engine.Time.TimeScale = 0f;
        t.Step(30, 0.02f);
        Assert.Equal(0, t.Engine.Time.FixedStepCount);
        Assert.Equal(30, t.Engine.Time.FrameCount);
        Assert.Equal(0f, t.Engine.Time.FrameTime);
    }

    [Fact]
    public void ExceptionInUpdate_IsLoggedWithObjectName_WhenNotRethrown()
    {
        // With rethrow off, the exception from Update must end up in the log instead of failing
        // the test at Step.
        using var t = new TestScene(rethrow: false);
        t.Add<Thrower>("boom");
        t.Step(2);
        Assert.Contains(t.LogLines.Of(Platform.Services.LogLevel.Error), l => l.Contains("boom") && l.Contains("Update"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("bad");
    }
}
