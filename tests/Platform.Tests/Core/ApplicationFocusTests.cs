/*
 * Checks how the engine turns a change of window focus into OnApplicationPause calls. The tests
 * swap in a FakeDisplay, step frames under a chosen IsFocused, then read the journal of a Recorder
 * or the effect of the callback on game time.
 */
using Deepmaw.Platform.Services;
using Deepmaw.Platform.Tests.Support;

namespace Deepmaw.Platform.Tests.Core;

public class ApplicationFocusTests
{
    [Fact]
    public void FocusLostAndBack_EachTellsEveryBehaviourOnce()
    {
        using var t = new TestScene();
        var display = new FakeDisplay();
        t.Engine.Services.Display = display;
        Recorder r = t.Add<Recorder>();
        t.Step();
        r.Journal.Clear();

        // Three frames pass in each state, so a call sent per unfocused frame rather than per
        // change would show as extra entries.
        display.IsFocused = false;
        t.Step(3);
        display.IsFocused = true;
        t.Step(3);

        Assert.Equal(new[] { "r.OnApplicationPause(True)", "r.OnApplicationPause(False)" }, r.Journal.Where(j => j.Contains("Pause")));
    }

    [Fact]
    public void StartedWithoutFocus_IsNoPause()
    {
        using var t = new TestScene();
        var display = new FakeDisplay { IsFocused = false };
        t.Engine.Services.Display = display;
        Recorder r = t.Add<Recorder>();
        t.Step(3);
        Assert.DoesNotContain(r.Journal, j => j.Contains("Pause"));
    }

    [Fact]
    public void FocusLost_PauseTakenInTheCallback_NoGameTimePassesThatFrame()
    {
        using var t = new TestScene();
        var display = new FakeDisplay();
        t.Engine.Services.Display = display;
        t.Add<PauseOnFocusLoss>();
        t.Step();
        float before = t.Engine.Time.Time;
        display.IsFocused = false;
        // The scale becomes 0 inside this frame, so the times match only if the callback runs
        // before game time advances.
        t.Step();
        Assert.Equal(before, t.Engine.Time.Time);
    }

    private sealed class PauseOnFocusLoss : Platform.Core.Behaviour
    {
        protected internal override void OnApplicationPause(bool paused)
        {
            if (paused) Engine.Time.TimeScale = 0f;
        }
    }
}
