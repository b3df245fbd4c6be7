/*
 * Checks a relay that lets animation clip events call callbacks: Init takes an array, and MethodN
 * runs entry N - 1 if there is one. One test calls the methods directly, the other lets a playing
 * clip call them by name.
 */
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.Hud;

public class AnimationEventRefTests
{
    /// <summary>
    /// None, one, some and a full set. With 3 registered, Method4 to Method6 must do nothing and
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void MethodN_RegisteredCallbacks_CallsEntryNMinusOneOnlyWhenThere(int registered)
    {
        using var t = new GameTestScene();
        AnimationEventRef relay = t.Add<AnimationEventRef>("Orca");
        var calls = new List<int>();
        relay.Init(Enumerable.Range(1, registered).Select(k => (Action)(() => calls.Add(k))).ToArray());

        relay.Method1();
        relay.Method2();
        relay.Method3();
        relay.Method4();
        relay.Method5();
        relay.Method6();

        Assert.Equal(Enumerable.Range(1, registered), calls);
        // Exactly two lines, both ending in the number of callbacks, however many methods were
        // called.
        Assert.Equal(new[] { "Start metod " + registered, "1Start metod " + registered }, t.LogLines.Of(LogLevel.Debug));
    }

    [Fact]
    public void AnimationEvents_FromAClip_ReachTheRegisteredCallbacks()
    {
        using var t = new GameTestScene();
        AnimationEventRef relay = t.Add<AnimationEventRef>("Orca");
        Animator anim = relay.SceneObject.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder("Orca")
            .State("Bite", new AnimationClip("bite", 1f).Event(0.2f, "Method1").Event(0.4f, "Method3").Event(0.6f, "Method2"))
            .Build();
        var calls = new List<string>();
        relay.Init(new Action[] { () => calls.Add("bite"), () => calls.Add("second"), () => calls.Add("third") });

        t.StepSeconds(0.7f);

        Assert.Equal(new[] { "bite", "third", "second" }, calls);
    }
}
