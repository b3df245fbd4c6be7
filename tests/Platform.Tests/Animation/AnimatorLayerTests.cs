/*
 * Covers controllers with more than one layer, and event timing in a loop that has run for very
 * long. Layers keep their own current state but share the animator's parameters and write to the
 * same object, in layer order, so a later layer has the last word on a property. The tests drive
 * the animator through the fixture and then read states, positions or received calls.
 */
using System.Numerics;
using Deepmaw.Platform.Animation;

namespace Deepmaw.Platform.Tests.Animation;

public class AnimatorLayerTests
{
    [Fact]
    public void Layers_RunIndependently_AndPlayWithLayerMinusOneFindsTheState()
    {
        var c = new AnimatorControllerBuilder("c")
            .Trigger("Bite")
            .State("Swim", AnimatorFixture.Clip("swim", 1f, loop: true))
            .Layer("Jaw", 0.5f)
            .State("Closed")
            .State("Open", AnimatorFixture.Clip("open", 0.5f))
            .Transition("Closed", "Open", t => t.If("Bite"))
            .Build();
        // The trigger is set before the first frame, which makes the switch to Open. The two
        // frames after it advance Open by 0.2 s of its 0.5 s clip, hence 0.4.
        using var f = new AnimatorFixture(c);
        f.Animator.SetTrigger("Bite");
        f.Step(3, 0.1f);

        Assert.Equal("Swim", f.Animator.GetCurrentStateName(0));
        Assert.Equal("Open", f.Animator.GetCurrentStateName(1));
        Assert.Equal(0.4f, f.Animator.GetCurrentAnimatorStateInfo(1).NormalizedTime, 4);
        Assert.Equal(0.5f, f.Animator.GetLayerWeight(1));

        // Layer -1 means whichever layer has a state of that name, here layer 1; Swim on layer 0
        // must carry on.
        f.Animator.Play("Closed", -1);
        f.Step(1, 0.1f);
        Assert.Equal("Closed", f.Animator.GetCurrentStateName(1));
        Assert.Equal("Swim", f.Animator.GetCurrentStateName(0));
        Assert.True(f.Animator.IsInState("Closed"));
        Assert.False(f.Animator.IsInState("Closed", 0));
    }

    [Fact]
    public void LaterLayerTracks_OverwriteEarlierOnes_UnlessItsWeightIsZero()
    {
        AnimationClip low = AnimatorFixture.Clip("low", 1f, loop: true).Track("", TrackProperty.LocalPositionX, AnimationCurve.Constant(0f, 1f, 1f));
        AnimationClip high = AnimatorFixture.Clip("high", 1f, loop: true).Track("", TrackProperty.LocalPositionX, AnimationCurve.Constant(0f, 1f, 2f));
        var c = new AnimatorControllerBuilder("c").State("A", low).Layer("Top").State("B", high).Build();
        using var f = new AnimatorFixture(c);

        f.Step();
        Assert.Equal(2f, f.Object.Transform.LocalPosition.X);

        f.Animator.SetLayerWeight(1, 0f);
        // Clearing the position proves that the 1 below is written by the lower layer in this
        // frame and is not a leftover.
        f.Object.Transform.LocalPosition = Vector3.Zero;
        f.Step();
        Assert.Equal(1f, f.Object.Transform.LocalPosition.X);
    }

    [Fact]
    public void LongRunningLoop_KeepsFiringEventsOncePerLoop()
    {
        AnimationClip clip = AnimatorFixture.Clip("swim", 1f, loop: true).Event(0.25f, "AE_Hit");
        using var f = new AnimatorFixture(new AnimatorControllerBuilder("c").State("Swim", clip).Build());
        var r = f.Object.AddComponent<EventReceiver>();
        // Near 10,000,000 neighbouring floats are 1 apart, so adding 0.5 to a float loop count
        // would be lost. The three half-second updates still have to cross 0.25 twice.
        f.Animator.Play("Swim", 0, 10_000_000f);

        f.Animator.Update(0.5f);
        f.Animator.Update(0.5f);
        f.Animator.Update(0.5f);

        Assert.Equal(2, r.Calls.Count);
    }
}
