/*
 * Checks when the animator changes state and what happens as it does: conditions, triggers, exit
 * times, any-state transitions, hooks and speed. Many tests share the controller from SwimAttack,
 * the others build a small one for a single rule. A test sets parameters first and then advances
 * the animator, because transitions are taken during an update, and afterwards reads f.State and
 * f.Time. f.Time is normalized, so it equals seconds only for the 1 s clips.
 */
using Deepmaw.Platform.Animation;

namespace Deepmaw.Platform.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Swim is the hub that the other states are entered from; only Battle and Attack have a way
    /// back. Speed starts at 1, between the limits 0.5 and 1.5, so an untouched controller stays in
    /// Swim. No transition tests Move, which the test of an unused trigger depends on.
    /// </summary>
    private static AnimatorController SwimAttack() => new AnimatorControllerBuilder("Shark")
        .Trigger("Attack").Trigger("Move").Bool("Agrro").Float("Speed", 1f).Int("Mode")
        .State("Swim", AnimatorFixture.Clip("swim", 1f, loop: true))
        .State("Attack", AnimatorFixture.Clip("attack", 1f))
        .State("Battle", AnimatorFixture.Clip("battle", 1f, loop: true))
        .State("Fast", AnimatorFixture.Clip("fast", 1f, loop: true))
        .State("Slow", AnimatorFixture.Clip("slow", 1f, loop: true))
        .State("Two", AnimatorFixture.Clip("two", 1f, loop: true))
        .Default("Swim")
        .Transition("Swim", "Attack", t => t.If("Attack"))
        .Transition("Swim", "Battle", t => t.If("Agrro"))
        .Transition("Swim", "Fast", t => t.Greater("Speed", 1.5f))
        .Transition("Swim", "Slow", t => t.Less("Speed", 0.5f))
        .Transition("Swim", "Two", t => t.Equal("Mode", 2))
        .Transition("Battle", "Swim", t => t.IfNot("Agrro"))
        .Transition("Attack", "Swim", t => t.ExitTime(0.5f))
        .Build();

    [Fact]
    public void Trigger_FiresItsTransition_AndIsConsumed()
    {
        using var f = new AnimatorFixture(SwimAttack());
        f.Step();
        Assert.Equal("Swim", f.State);

        f.Animator.SetTrigger("Attack");
        // GetBool reads triggers too, which lets the test see the trigger set here and cleared
        // once the transition has used it.
        Assert.True(f.Animator.GetBool("Attack"));
        f.Step();

        Assert.Equal("Attack", f.State);
        Assert.False(f.Animator.GetBool("Attack"));
    }

    [Fact]
    public void Trigger_NoTransitionUsesItNow_StaysSetUntilOneDoes()
    {
        using var f = new AnimatorFixture(SwimAttack());
        f.Animator.SetTrigger("Move");
        f.Step(3);
        Assert.True(f.Animator.GetBool("Move"));

        // Nothing in the controller consumes Move, so it has to be cleared by hand.
        f.Animator.ResetTrigger("Move");
        Assert.False(f.Animator.GetBool("Move"));
    }

    [Fact]
    public void Trigger_SetWhileInAStateThatDoesNotTestIt_WaitsAndFiresLater()
    {
        using var f = new AnimatorFixture(SwimAttack());
        f.Animator.SetTrigger("Attack");
        f.Step();
        Assert.Equal("Attack", f.State);

        // Attack leaves by exit time alone, so this second trigger has no transition to use it
        // until Swim is current again.
        f.Animator.SetTrigger("Attack");
        f.Step(8); // back to Swim at exit time 0.5, then the waiting trigger fires again
        Assert.Equal("Attack", f.State);
        // The state name is the same as before the eight steps; the cleared trigger is what proves
        // that the animator left Attack and entered it again.
        Assert.False(f.Animator.GetBool("Attack"));
    }

    /// <summary>
    /// Speeds of exactly 1.5 and 0.5 stay in Swim because Greater and Less are strict, and mode 3
    /// stays because Equal needs the exact value. No row meets two conditions, so the order of the
    /// transitions does not matter here.
    /// </summary>
    [Theory]
    [InlineData("Agrro", 1f, 0, "Battle")]
    [InlineData("", 2f, 0, "Fast")]
    [InlineData("", 1.5f, 0, "Swim")]
    [InlineData("", 0.4f, 0, "Slow")]
    [InlineData("", 0.5f, 0, "Swim")]
    [InlineData("", 1f, 2, "Two")]
    [InlineData("", 1f, 3, "Swim")]
    public void Conditions_OnBoolFloatAndInt_PickTheMatchingTransition(string boolName, float speed, int mode, string expected)
    {
        using var f = new AnimatorFixture(SwimAttack());
        if (boolName.Length > 0) f.Animator.SetBool(boolName, true);
        f.Animator.SetFloat("Speed", speed);
        f.Animator.SetInteger("Mode", mode);
        f.Step();

        Assert.Equal(expected, f.State);
    }

    [Fact]
    public void BoolFalseCondition_LeavesTheStateWhenTheBoolClears()
    {
        using var f = new AnimatorFixture(SwimAttack());
        f.Animator.SetBool("Agrro", true);
        // Three steps show that Battle holds while the bool is set, as its only way out needs the
        // bool to be false.
        f.Step(3);
        Assert.Equal("Battle", f.State);

        f.Animator.SetBool("Agrro", false);
        f.Step();
        Assert.Equal("Swim", f.State);
    }

    [Fact]
    public void ExitTime_FiresWhenNormalizedTimePassesIt()
    {
        using var f = new AnimatorFixture(SwimAttack());
        f.Animator.SetTrigger("Attack");
        f.Step(); // enters Attack at time 0

        // The step that entered Attack added no time, so four steps of 0.1 s give 0.4, just short
        // of the exit at 0.5.
        f.Step(4, 0.1f);
        Assert.Equal("Attack", f.State);
        Assert.Equal(0.4f, f.Time, 4);

        // Two steps lead to 0.6, so the result does not hang on a float sum landing exactly on
        // 0.5.
        f.Step(2, 0.1f);
        Assert.Equal("Swim", f.State);
    }

    [Fact]
    public void ExitTime_LargeStep_StillFiresOnce()
    {
        using var f = new AnimatorFixture(SwimAttack());
        f.Animator.SetTrigger("Attack");
        f.Step();

        f.Animator.Update(5f);
        Assert.Equal("Swim", f.State);
        // Swim starts at 0: what is left of the 5 s after the exit point is not carried into the
        // new state.
        Assert.Equal(0f, f.Time);
    }

    /// <summary>
    /// An exit time is a point to be crossed, not a limit that stays met. Crossing 0.5 while Go is
    /// false uses up that chance, and setting Go at 0.8 has no effect until the next crossing, at
    /// 1.5.
    /// </summary>
    [Fact]
    public void ExitTimeBelowOne_OnLoopingState_IsCheckedEveryLoop()
    {
        var c = new AnimatorControllerBuilder("c")
            .Bool("Go")
            .State("Loop", AnimatorFixture.Clip("loop", 1f, loop: true))
            .State("Next")
            .Transition("Loop", "Next", t => t.ExitTime(0.5f).If("Go"))
            .Build();
        using var f = new AnimatorFixture(c);
        f.Step(8, 0.1f); // passes 0.5 with Go false
        Assert.Equal("Loop", f.State);

        f.Animator.SetBool("Go", true);
        f.Step(3, 0.1f); // 0.8 -> 1.1: no exit point crossed yet
        Assert.Equal("Loop", f.State);
        f.Step(5, 0.1f); // crosses 1.5
        Assert.Equal("Next", f.State);
    }

    [Fact]
    public void AnyState_FiresFromEveryState_AndDoesNotReenterItsDestination()
    {
        var c = new AnimatorControllerBuilder("c")
            .Bool("Dead").Trigger("Attack")
            .State("Idle", AnimatorFixture.Clip("idle", 1f, loop: true))
            .State("Attack", AnimatorFixture.Clip("attack", 1f))
            .State("Death", AnimatorFixture.Clip("death", 1f), s => s.Hook(new JournalHook { label = "death" }))
            .Transition("Idle", "Attack", t => t.If("Attack"))
            .AnyState("Death", t => t.If("Dead"))
            .Build();
        using var f = new AnimatorFixture(c);
        f.Animator.SetTrigger("Attack");
        f.Step();
        Assert.Equal("Attack", f.State);

        f.Animator.SetBool("Dead", true);
        // Dead stays true for all five steps, so the any-state condition holds on each of them. A
        // single death.enter line and a time of about 0.4 show that Death is not entered again
        // from itself.
        f.Step(5);

        Assert.Equal("Death", f.State);
        Assert.Equal(1, f.Journal.Lines.Count(l => l == "death.enter"));
        Assert.True(f.Time > 0.3f, "Death keeps playing instead of restarting every frame");
    }

    [Fact]
    public void AnyState_CanTransitionToSelf_RestartsOnEveryTrigger()
    {
        var c = new AnimatorControllerBuilder("c")
            .Trigger("Hit")
            .State("Idle")
            .State("Flinch", AnimatorFixture.Clip("flinch", 1f))
            .AnyState("Flinch", t => t.If("Hit").CanTransitionToSelf())
            .Build();
        using var f = new AnimatorFixture(c);
        f.Animator.SetTrigger("Hit");
        f.Step(4);
        Assert.Equal("Flinch", f.State);
        // The entering step adds no time and the other three add 0.1 each.
        Assert.Equal(0.3f, f.Time, 4);

        f.Animator.SetTrigger("Hit");
        f.Step();
        // The state name would be Flinch either way; the time falling from 0.3 to 0 is what shows
        // the restart.
        Assert.Equal(0f, f.Time);
    }

    [Fact]
    public void StateHooks_RunExitOfOldThenEnterOfNewThenUpdate()
    {
        var c = new AnimatorControllerBuilder("c")
            .Trigger("Go")
            .State("A", null, s => s.Hook(new JournalHook { label = "a" }))
            .State("B", null, s => s.Hook(new JournalHook { label = "b" }))
            .Transition("A", "B", t => t.If("Go"))
            .Build();
        using var f = new AnimatorFixture(c);
        f.Step(2);
        f.Animator.SetTrigger("Go");
        f.Step();

        // The first step gives a.enter and an update, the second an update only. The step that
        // takes the transition updates B but no longer A. Both states have no clip, and their
        // hooks run all the same.
        Assert.Equal(new[] { "a.enter", "a.update", "a.update", "a.exit", "b.enter", "b.update" }, f.Journal.Lines);
    }

    [Fact]
    public void SpeedParameter_AndAnimatorSpeed_ScaleTheStateTime()
    {
        var c = new AnimatorControllerBuilder("c")
            .Float("Speed", 1f)
            .State("Swim", AnimatorFixture.Clip("swim", 2f, loop: true), s => s.Speed(0.5f).SpeedParameter("Speed"))
            .Build();
        using var f = new AnimatorFixture(c);
        f.Animator.SetFloat("Speed", 3f);
        f.Animator.Speed = 2f;
        f.Step(1, 0.1f);

        // 0.1 s x 2 (animator) x 0.5 (state) x 3 (parameter) / 2 s clip
        Assert.Equal(0.15f, f.Time, 5);
        AnimatorStateInfo info = f.Animator.GetCurrentAnimatorStateInfo(0);
        // The multiplier is the parameter's value alone, without the state's 0.5 or the animator's
        // 2, and the length stays that of the unscaled clip.
        Assert.Equal(3f, info.SpeedMultiplier);
        Assert.Equal(2f, info.Length);
        Assert.True(info.Loop);
        Assert.True(info.IsName("Swim"));
        // A state answers to its bare name and to the name with its layer in front.
        Assert.True(info.IsName("Base Layer.Swim"));
        Assert.False(info.IsName("Attack"));
    }
}
