/*
 * Follows an animator through being disabled, restarted, cloned, paused and misused. Most tests
 * run the Creature controller on the fixture's object, whose Journal collects the lines written by
 * the state hooks, so the order of enter, update and exit can be compared exactly. Parameters,
 * states and hooks belong to each animator, while the controller is shared between them. The last
 * tests cover registering a controller as an asset and the errors that Build reports.
 */
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Animation;

public class AnimatorLifecycleTests
{
    /// <summary>
    /// Idle comes first and is therefore the starting state. Its bool parameter has the same name
    /// but is separate, and no transition reads it. Death has no transitions, so only Play reaches
    /// it.
    /// </summary>
    private static AnimatorController Creature() => new AnimatorControllerBuilder("Creature")
        .Bool("Idle", true).Trigger("Attack")
        .State("Idle", AnimatorFixture.Clip("idle", 1f, loop: true).Event(0.5f, "AE_Hit"), s => s.Hook(new JournalHook { label = "idle" }))
        .State("Attack", AnimatorFixture.Clip("attack", 1f), s => s.Hook(new JournalHook { label = "attack" }))
        .State("Death", AnimatorFixture.Clip("death", 2f))
        .Transition("Idle", "Attack", t => t.If("Attack"))
        .Transition("Attack", "Idle", t => t.ExitTime(1f))
        .Build();

    [Fact]
    public void DisabledAnimator_DoesNotAdvanceOrFireEvents()
    {
        using var f = new AnimatorFixture(Creature());
        var r = f.Object.AddComponent<EventReceiver>();
        // Without this the animator would start over when enabled again, and the time could not
        // continue from its old value.
        f.Animator.KeepStateOnDisable = true;
        f.Step(3, 0.1f);
        float before = f.Time;

        f.Animator.Enabled = false;
        f.Step(20, 0.1f);

        Assert.Equal(before, f.Time);
        Assert.Empty(r.Calls);
        Assert.DoesNotContain(f.Animator, f.Scene.Engine.Animation.Animators);

        f.Animator.Enabled = true;
        // The time goes from 0.3 to 0.6 and crosses the event at 0.5 once; the 2 s spent disabled
        // must not count.
        f.Step(3, 0.1f);
        Assert.Equal(before + 0.3f, f.Time, 4);
        Assert.Single(r.Calls);
    }

    [Fact]
    public void TurnedOffAndOn_StartsAfreshInTheDefaultState()
    {
        using var f = new AnimatorFixture(Creature());
        // Set before the first frame, so Idle is entered and left without an update, as the
        // journal below shows.
        f.Animator.SetTrigger("Attack");
        f.Animator.SetBool("Idle", false);
        f.Step(3, 0.1f);
        Assert.Equal("Attack", f.State);

        f.Object.SetActive(false);
        // Switching the object off runs the exit hook of the current state at once, without
        // waiting for a frame.
        Assert.Equal(new[] { "idle.enter", "idle.exit", "attack.enter", "attack.update", "attack.update", "attack.update", "attack.exit" }, f.Journal.Lines);
        Assert.Equal("Attack", f.Animator.Pose.StateName); // the pose stays frozen while off
        f.Object.SetActive(true);
        f.Step(1, 0.1f);

        Assert.Equal("Idle", f.State);
        // Parameters go back to their defaults too, undoing the SetBool above.
        Assert.True(f.Animator.GetBool("Idle"));
        Assert.Equal(0.1f, f.Time, 5);
    }

    [Fact]
    public void Play_WhileOffAfterRunning_IsDropped()
    {
        using var f = new AnimatorFixture(Creature());
        f.Step(2);
        f.Animator.Enabled = false;

        // The animator has already run and is now off, so the request is not kept for later; the
        // warning names the state that was asked for.
        f.Animator.Play("Death");
        f.Animator.Enabled = true;
        f.Step();

        Assert.Equal("Idle", f.State);
        Assert.Single(f.Warnings, w => w.Contains("Death"));
    }

    [Fact]
    public void Play_SwitchesOnTheNextUpdate_AndRestartsTheCurrentState()
    {
        using var f = new AnimatorFixture(Creature());
        f.Step(2, 0.1f);

        f.Animator.Play("Death", 0, 0.25f);
        // Play only queues the change, so the old state is still reported until a frame runs.
        Assert.Equal("Idle", f.State);
        f.Step(1, 0.2f);
        Assert.Equal("Death", f.State);
        // The expected value counts 0.1 s of the 2 s clip on top of the start offset: 0.25 + 0.05
        // = 0.3.
        Assert.Equal(0.25f + 0.1f / 2f, f.Time, 5);

        f.Animator.Play("Death");
        f.Step(1, 0.1f);
        // Playing the current state starts it again from 0, so one frame gives 0.1 / 2 = 0.05 and
        // not a sum with the earlier time.
        Assert.Equal(0.05f, f.Time, 5);
        Assert.True(f.Animator.IsInState("Death"));
    }

    [Fact]
    public void UnknownNames_WarnOnceAndNeverThrow()
    {
        using var f = new AnimatorFixture(Creature());

        for (int i = 0; i < 3; i++)
        {
            f.Animator.SetBool("Nope", true);
            f.Animator.SetTrigger("Nope");
            Assert.False(f.Animator.GetBool("Nope"));
            Assert.Equal(0f, f.Animator.GetFloat("Idle")); // wrong kind
            f.Animator.Play("NoState");
        }

        // Fifteen calls leave three warnings, one each for Nope, for Idle read as a float, and for
        // NoState. Repeats and the different calls that use Nope add none.
        Assert.Equal(3, f.Warnings.Count());
        Assert.Equal("Idle", f.State);
    }

    [Fact]
    public void AnimatorWithoutController_DoesNothingAndWarnsOnce()
    {
        using var f = new AnimatorFixture(Creature());
        f.Animator.Controller = null;

        f.Animator.SetFloat("Speed", 1f);
        f.Animator.Play("Idle");
        f.Step(3);

        // With no controller there is no state to name, so the result is an empty string; the
        // setter, Play and three frames share one warning.
        Assert.Equal("", f.State);
        Assert.Single(f.Warnings);
    }

    [Fact]
    public void Clone_HasItsOwnParametersStatesAndHooks()
    {
        using var f = new AnimatorFixture(Creature());
        f.Step(2, 0.1f);

        SceneObject copy = Objects.Instantiate(f.Object);
        var clone = copy.GetComponent<Animator>()!;
        clone.SetTrigger("Attack");
        clone.SetBool("Idle", false);
        // This one frame is the clone's first and the source's third, which explains the different
        // journals and the 0.3 below.
        f.Step(1, 0.1f);

        Assert.Same(f.Animator.Controller, clone.Controller);
        Assert.Equal("Attack", clone.GetCurrentStateName(0));
        Assert.Equal("Idle", f.State);
        Assert.True(f.Animator.GetBool("Idle"));
        Assert.Equal(0.3f, f.Time, 4);
        // The clone starts in the default state with a journal of its own; no lines of the source
        // are carried over.
        Assert.Equal(new[] { "idle.enter", "idle.exit", "attack.enter", "attack.update" }, copy.GetComponent<Journal>()!.Lines);
        Assert.Equal(3, f.Journal.Lines.Count(l => l == "idle.update"));
        Assert.Equal(2, f.Scene.Engine.Animation.Animators.Count);
    }

    [Fact]
    public void Hooks_AreCopiedPerAnimator_SoFieldsArePerCreature()
    {
        var controller = Creature();
        using var f = new AnimatorFixture(controller);
        var other = new SceneObject("Other");
        other.AddComponent<Journal>();
        var second = other.AddComponent<Animator>();
        second.Controller = controller;

        f.Step(1);
        // Off and on again restarts only the second animator, so its Idle is entered twice and the
        // first one's once.
        second.Enabled = false;
        second.Enabled = true;
        f.Step(1);

        var template = (JournalHook)controller.Layers[0].States[0].Behaviours[0];
        // The hook stored in the controller is a template. If animators ran it directly, its count
        // would rise and creatures would share its fields.
        Assert.Equal(0, template.enters);
        Assert.Single(f.Journal.Lines, l => l == "idle.enter");
        Assert.Equal(2, other.GetComponent<Journal>()!.Lines.Count(l => l == "idle.enter"));
    }

    [Fact]
    public void UnscaledAnimator_KeepsPlayingWhileTheGameIsPaused()
    {
        using var f = new AnimatorFixture(Creature());
        var scaled = new SceneObject("Scaled").AddComponent<Animator>();
        scaled.Controller = f.Animator.Controller;
        f.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // A scale of 0 stops scaled time, so the second animator must stay at 0 while the unscaled
        // one covers 0.3 s.
        f.Scene.Engine.Time.TimeScale = 0f;

        f.Step(3, 0.1f);

        Assert.Equal(0.3f, f.Time, 4);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void RegisterIn_MakesTheControllerAndItsClipsFindableByName()
    {
        using var f = new AnimatorFixture(Creature());

        f.Animator.Controller!.RegisterIn(f.Scene.Engine.Assets);

        Assert.Same(f.Animator.Controller, f.Scene.Engine.Assets.Get<AnimatorController>("Creature"));
        // Registering the controller also registers its clips under their own names, not under the
        // state names.
        Assert.Equal(2f, f.Scene.Engine.Assets.Get<AnimationClip>("death").Length);
    }

    [Fact]
    public void Build_ReportsEveryProblemOfTheController()
    {
        // Four separate mistakes: an undeclared speed parameter, a transition to a state that does
        // not exist, If used on a float parameter, and an unknown default state. Build must
        // collect them into one exception instead of stopping at the first.
        var b = new AnimatorControllerBuilder("Bad")
            .Float("Speed")
            .State("A", null, s => s.SpeedParameter("Nope"))
            .AnyState("Missing", t => t.If("Speed"))
            .Default("Z");

        var e = Assert.Throws<InvalidOperationException>(() => b.Build());

        Assert.Contains("'Nope'", e.Message);
        Assert.Contains("'Missing'", e.Message);
        Assert.Contains("If does not apply", e.Message);
        Assert.Contains("'Z'", e.Message);
    }
}
