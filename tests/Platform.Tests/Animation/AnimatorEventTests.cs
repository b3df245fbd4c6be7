/*
 * Checks when clip events fire and which components receive them. Each test puts a clip with
 * events into a one-state controller, adds receivers to the fixture's object and advances time,
 * either through engine frames with Step or by calling Animator.Update directly for an exact step.
 * The receivers record the calls, and the tests compare those records with the event times
 * crossed.
 */
using Deepmaw.Platform.Animation;

namespace Deepmaw.Platform.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// The only state is also the one the animator starts in, so no Play call is needed before
    /// stepping.
    /// </summary>
    private static AnimatorController OneState(AnimationClip clip) =>
        new AnimatorControllerBuilder("c").State("S", clip).Build();

    [Fact]
    public void Event_ReachesEveryComponentThatHasTheMethod_PublicOrPrivate()
    {
        AnimationClip clip = AnimatorFixture.Clip("bite", 1f).Event(0.25f, "AE_Hit").Event(0.5f, "AE_Private");
        using var f = new AnimatorFixture(OneState(clip));
        var first = f.Object.AddComponent<EventReceiver>();
        var second = f.Object.AddComponent<SecondReceiver>();

        // Six frames of 0.1 s reach 0.6 s, past both events. SecondReceiver answers only the first
        // of them.
        f.Step(6, 0.1f);

        Assert.Equal(new[] { "AE_Hit", "AE_Private" }, first.Calls);
        Assert.Equal(1, second.Hits);
        Assert.Empty(f.Warnings);
    }

    [Fact]
    public void Event_Arguments_ReachMethodsTakingStringFloatOrInt()
    {
        AnimationClip clip = AnimatorFixture.Clip("talk", 1f)
            .Event(0.1f, "AE_Say", "hello").Event(0.2f, "AE_Amount", 2.5f).Event(0.3f, "AE_Count", 7);
        using var f = new AnimatorFixture(OneState(clip));
        var r = f.Object.AddComponent<EventReceiver>();

        // One step crosses all three events, so this also shows that they fire in time order
        // within an update.
        f.Animator.Update(0.5f);

        Assert.Equal(new[] { "AE_Say:hello", "AE_Amount:2.5", "AE_Count:7" }, r.Calls);
    }

    [Fact]
    public void Event_LoopingClip_FiresOncePerLoopEvenWithALargeStep()
    {
        AnimationClip clip = AnimatorFixture.Clip("swim", 1f, loop: true).Event(0.25f, "AE_Hit");
        using var f = new AnimatorFixture(OneState(clip));
        var r = f.Object.AddComponent<EventReceiver>();

        f.Animator.Update(3.5f); // crosses 0.25, 1.25, 2.25, 3.25
        Assert.Equal(4, r.Calls.Count);

        // An event exactly at the end of a step waits for the next one. Firing it in both steps
        // would count it twice.
        f.Animator.Update(0.75f); // 3.5 -> 4.25: 4.25 not reached yet
        Assert.Equal(4, r.Calls.Count);

        f.Animator.Update(0.01f);
        Assert.Equal(5, r.Calls.Count);

        // These steps add 1 s, from 4.26 to about 5.26, and cross only 5.25.
        for (int i = 0; i < 100; i++) f.Animator.Update(0.01f); // one more loop in small steps
        Assert.Equal(6, r.Calls.Count);
    }

    [Fact]
    public void Event_NonLoopingClip_FiresOnceAndNotAgainPastTheEnd()
    {
        AnimationClip clip = AnimatorFixture.Clip("die", 1f).Event(0f, "AE_Hit").Event(1f, "AE_Private");
        using var f = new AnimatorFixture(OneState(clip));
        var r = f.Object.AddComponent<EventReceiver>();

        // The 3 s run goes well past the 1 s clip. Events at the very start and the very end must
        // both fire, and neither may repeat while the clip is held at its end.
        f.Step(30, 0.1f);

        Assert.Equal(new[] { "AE_Hit", "AE_Private" }, r.Calls);
    }

    [Fact]
    public void Event_NoComponentHasTheMethod_LogsOneWarning()
    {
        AnimationClip clip = AnimatorFixture.Clip("swim", 0.5f, loop: true).Event(0.1f, "AE_Missing");
        using var f = new AnimatorFixture(OneState(clip));
        f.Object.AddComponent<SecondReceiver>();

        // Two seconds of a 0.5 s loop cross the event four times, yet only one warning may appear.
        f.Step(20, 0.1f);

        Assert.Single(f.Warnings, w => w.Contains("AE_Missing"));
    }

    [Fact]
    public void Event_HandlerDeactivatesTheObject_StopsTheAnimatorThatFrame()
    {
        AnimationClip clip = AnimatorFixture.Clip("flash", 1f).Event(0.2f, "AE_Hide").Event(0.3f, "AE_Hit");
        using var f = new AnimatorFixture(OneState(clip));
        var r = f.Object.AddComponent<EventReceiver>();

        // Both events lie inside this single step. The handler at 0.2 switches the object off, so
        // the one at 0.3 must be skipped although its time was crossed.
        f.Animator.Update(0.5f);

        Assert.False(f.Object.ActiveSelf);
        Assert.Empty(r.Calls);
        Assert.DoesNotContain(f.Animator, f.Scene.Engine.Animation.Animators);
    }

    [Fact]
    public void SendMessage_CallsEveryComponentThatAnswers()
    {
        using var f = new AnimatorFixture(OneState(AnimatorFixture.Clip("x")));
        var first = f.Object.AddComponent<EventReceiver>();
        var second = f.Object.AddComponent<SecondReceiver>();

        int n = f.Animator.SendMessage("AE_Hit");
        f.Animator.SendMessage("AE_Say", "hi");

        // SendMessage returns how many components answered, not how many were asked.
        Assert.Equal(2, n);
        Assert.Equal(new[] { "AE_Hit", "AE_Say:hi" }, first.Calls);
        Assert.Equal(1, second.Hits);
    }
}
