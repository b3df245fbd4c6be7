/*
 * Checks when routines and delayed calls start, resume and stop. Ticker supplies the enumerators
 * and counts what they do; each test starts one on a TestScene object, steps frames and compares
 * the counts with the frames or seconds that passed. Unless a test gives a length, a step lasts
 * 1/60 s, which is what the frame counts rest on. Stopping comes from deactivation, destruction,
 * or a call by name, while time scale decides which waits go on.
 */
using System.Collections;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Platform.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Leaves a trace of every resume: Ticks counts passes of the frame loop, Stamps holds times or
    /// order marks, and Calls counts delayed calls.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public List<float> Stamps = new();

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                // Counted before the yield, so starting the routine already adds one.
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator EverySecond()
        {
            while (true)
            {
                yield return new WaitForSeconds(1f);
                Stamps.Add(Time.Time);
            }
        }

        /// <summary>
        /// Negative marks show the order of steps: -1 before the inner enumerator, -2 inside it, -3
        /// after it.
        /// </summary>
        public IEnumerator Nested()
        {
            Stamps.Add(-1);
            yield return Inner();
            Stamps.Add(-3);
        }

        private IEnumerator Inner()
        {
            yield return null;
            Stamps.Add(-2);
        }

        public int Calls;

        public void Ping() => Calls++;
    }

    [Fact]
    public void Routine_RunsToFirstYieldAtOnce_ThenOncePerFrame()
    {
        using var t = new TestScene();
        var k = t.Add<Ticker>();
        k.StartRoutine(k.EveryFrame());
        Assert.Equal(1, k.Ticks);
        t.Step(3);
        // One run at the start plus three frames makes 4.
        Assert.Equal(4, k.Ticks);
    }

    [Fact]
    public void DeactivatingObject_StopsItsRoutines_AndReactivatingDoesNotResumeThem()
    {
        using var t = new TestScene();
        var k = t.Add<Ticker>();
        Routine r = k.StartRoutine(k.EveryFrame());
        t.Step(2);
        k.SceneObject.SetActive(false);
        // Read before any further step, so deactivation must stop the routine at once.
        Assert.False(r.IsRunning);
        k.SceneObject.SetActive(true);
        t.Step(3);
        // One at the start and two frames make 3; the three frames after reactivation add nothing.
        Assert.Equal(3, k.Ticks);
    }

    [Fact]
    public void DeactivatingParent_StopsChildRoutines()
    {
        using var t = new TestScene();
        var parent = t.Create("p");
        var k = t.Create("c", parent.Transform).AddComponent<Ticker>();
        Routine r = k.StartRoutine(k.EveryFrame());
        // The child is still active in itself, but its parent's state must stop its routine too.
        parent.SetActive(false);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void DestroyingObject_StopsItsRoutinesAndDelayedCalls()
    {
        using var t = new TestScene();
        var k = t.Add<Ticker>();
        Routine r = k.StartRoutine(k.EverySecond());
        k.Invoke(nameof(Ticker.Ping), 0.5f);
        Objects.Destroy(k.SceneObject);
        t.Step();
        Assert.False(r.IsRunning);
        // Sixty more frames go past both the 0.5 s call and the 1 s wait, so anything left alive
        // would show.
        t.Step(60);
        Assert.Equal(0, k.Calls);
        Assert.Empty(k.Stamps);
    }

    [Fact]
    public void ScaledWait_StopsAtTimeScaleZero_AndResumesWhereItWas()
    {
        using var t = new TestScene();
        var k = t.Add<Ticker>();
        k.StartRoutine(k.EverySecond());
        t.Step(36, 1f / 60f); // 0.6 s
        t.Engine.Time.TimeScale = 0f;
        t.Step(600); // ten real seconds paused
        Assert.Empty(k.Stamps);
        t.Engine.Time.TimeScale = 1f;
        t.Step(30); // 0.5 s more: the wait ends 0.4 s after resuming
        Assert.Single(k.Stamps);
        // The wait ends on the first frame at or after 1 s, so the stamp may be up to one frame
        // late; 1e-4 allows for rounding in the summed time.
        Assert.InRange(k.Stamps[0], 1f, 1f + 1f / 60f + 1e-4f);
    }

    [Fact]
    public void RoutineStoppedByName_StopsOnlyThatName()
    {
        using var t = new TestScene();
        var k = t.Add<Ticker>();
        // The name given at the start is the key for stopping and asking; it need not match the
        // enumerator's method.
        Routine a = k.StartRoutine("cr_A", k.EveryFrame());
        Routine b = k.StartRoutine("cr_B", k.EverySecond());
        Assert.True(k.IsRoutineRunning("cr_A"));
        k.StopRoutine("cr_A");
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        Assert.False(k.IsRoutineRunning("cr_A"));
    }

    [Fact]
    public void NestedEnumerator_RunsToItsEnd_BeforeTheOuterGoesOn()
    {
        using var t = new TestScene();
        var k = t.Add<Ticker>();
        k.StartRoutine(k.Nested());
        Assert.Equal(new[] { -1f }, k.Stamps);
        t.Step();
        // The inner end and the rest of the outer run in the same step, so returning from a nested
        // enumerator costs no extra frame.
        Assert.Equal(new[] { -1f, -2f, -3f }, k.Stamps);
    }

    [Fact]
    public void Invoke_CallsByNameAfterScaledDelay_AndCancelStopsIt()
    {
        using var t = new TestScene();
        var k = t.Add<Ticker>();
        k.Invoke(nameof(Ticker.Ping), 0.5f);
        // 29 frames are 0.483 s, just short of the delay; two more make 0.517 s. Frame 30 itself
        // is avoided, as rounding could tip it either way.
        t.Step(29);
        Assert.Equal(0, k.Calls);
        t.Step(2);
        Assert.Equal(1, k.Calls);
        k.Invoke(nameof(Ticker.Ping), 0.1f);
        k.CancelInvoke(nameof(Ticker.Ping));
        // 0.5 s would be ample for the 0.1 s call, had it not been cancelled.
        t.Step(30);
        Assert.Equal(1, k.Calls);
    }

    [Fact]
    public void Invoke_UnknownMethod_LogsErrorNamingIt()
    {
        using var t = new TestScene();
        var k = t.Add<Ticker>("tick");
        k.Invoke("inv_Missing", 0.1f);
        // The failure is logged, not thrown, and must name both the method and the object.
        Assert.Contains(t.LogLines.Of(Platform.Services.LogLevel.Error), l => l.Contains("inv_Missing") && l.Contains("tick"));
    }

    [Fact]
    public void WaitForFixedStep_ResumesAfterPhysicsSteps_NotFrames()
    {
        using var t = new TestScene();
        var k = t.Add<Ticker>();
        int resumed = 0;
        IEnumerator Body()
        {
            while (true)
            {
                // The first yield comes before any count, so each increment stands for one physics
                // step.
                yield return WaitForFixedStep.Instance;
                resumed++;
            }
        }
        k.StartRoutine(Body());
        // The steps are 0.02 s each, so a routine resumed once per frame would reach 10 instead.
        t.Step(10, 0.05f); // 0.5 s = 25 physics steps
        Assert.Equal(25, resumed);
    }

    [Fact]
    public void RealSecondsWait_RunsWhilePaused()
    {
        using var t = new TestScene();
        var k = t.Add<Ticker>();
        bool done = false;
        IEnumerator Body()
        {
            yield return new WaitForRealSeconds(0.5f);
            done = true;
        }
        t.Engine.Time.TimeScale = 0f;
        k.StartRoutine(Body());
        // 32 frames are 0.533 s of real time, just past the wait, while scaled time stands still.
        t.Step(32);
        Assert.True(done);
    }
}
