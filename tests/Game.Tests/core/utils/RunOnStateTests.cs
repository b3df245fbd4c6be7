/*
 * Checks at which moments RunOnState calls RunMethod for each RunType. Counter notes the game time
 * of each run, Make builds one with its mode already chosen, and the tests step frames and compare
 * the number of runs and the gaps between them. The periodic mode runs on the first frame and then
 * waits RunFrequency seconds of game time between runs.
 */
using Deepmaw.Game.Tests.Support;
using Vorn.Utils;

namespace Deepmaw.Game.Tests.Core.Utils;

public class RunOnStateTests
{
    public sealed class Counter : RunOnState
    {
        public List<float> Runs { get; } = new();

        public override void RunMethod() => Runs.Add(Time.Time);
    }

    private static Counter Make(GameTestScene t, RunOnState.RunType run, float frequency = 1f)
    {
        var o = t.Create("Counter");
        // The object is inactive while the component is added and configured. Otherwise OnAwake
        // and OnEnable would pass before Run held the chosen mode.
        o.SetActive(false);
        Counter c = o.AddComponent<Counter>();
        c.Run = run;
        c.RunFrequency = frequency;
        o.SetActive(true);
        return c;
    }

    // 10 frames of 1/50 s (one physics step each), with a deactivate/activate cycle after frame 5.
    [Theory]
    [InlineData(RunOnState.RunType.None, 0)]
    [InlineData(RunOnState.RunType.OnAwake, 1)]
    [InlineData(RunOnState.RunType.OnEnable, 2)]
    [InlineData(RunOnState.RunType.OnStart, 1)]
    [InlineData(RunOnState.RunType.OnUpdate, 10)]
    [InlineData(RunOnState.RunType.OnFixedUpdate, 10)]
    public void RunMethod_EachMode_RunsAtItsMoment(RunOnState.RunType run, int expected)
    {
        using var t = new GameTestScene();
        Counter c = Make(t, run);
        t.Step(5, 0.02f);
        // Switching off and on again gives OnEnable its second run, while OnAwake and OnStart must
        // stay at one.
        c.SceneObject.SetActive(false);
        c.SceneObject.SetActive(true);
        t.Step(5, 0.02f);
        Assert.Equal(expected, c.Runs.Count);
    }

    [Fact]
    public void Periodically_OncePerSecond_FromTheFirstFrame()
    {
        using var t = new GameTestScene();
        Counter c = Make(t, RunOnState.RunType.Periodically);
        t.Step();
        Assert.Single(c.Runs);
        t.StepSeconds(3.5f);
        // One run on the first frame plus three in the following 3.5 seconds.
        Assert.Equal(4, c.Runs.Count);
        Assert.All(c.Runs.Zip(c.Runs.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.99f, 1.04f));
    }

    [Fact]
    public void Periodically_UnderTimeScale_FollowsGameTime()
    {
        using var t = new GameTestScene();
        Counter c = Make(t, RunOnState.RunType.Periodically);
        t.Step();
        t.Engine.Time.TimeScale = 0f;
        t.StepSeconds(5f);
        Assert.Single(c.Runs);

        // 2.2 seconds at double speed are 4.4 seconds of game time, which adds four runs to the
        // first.
        t.Engine.Time.TimeScale = 2f;
        t.StepSeconds(2.2f);
        Assert.Equal(5, c.Runs.Count);
    }

    [Fact]
    public void Periodically_FrequencyChange_TakesEffectAtNextWait()
    {
        using var t = new GameTestScene();
        Counter c = Make(t, RunOnState.RunType.Periodically, 1f);
        t.Step();
        // The wait already under way keeps its old length: runs fall at about 0, 1, 1.25 and 1.5
        // seconds, four in all.
        c.RunFrequency = 0.25f;
        t.StepSeconds(1.55f);
        // one more after the old 1 s wait, then every 0.25 s
        Assert.Equal(4, c.Runs.Count);
    }

    [Fact]
    public void Periodically_Deactivated_StopsRunning()
    {
        using var t = new GameTestScene();
        Counter c = Make(t, RunOnState.RunType.Periodically);
        t.Step();
        c.SceneObject.SetActive(false);
        t.StepSeconds(3f);
        Assert.Single(c.Runs);
    }
}
