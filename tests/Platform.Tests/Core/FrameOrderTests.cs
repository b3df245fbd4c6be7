/*
 * Checks the order of one frame by letting a button listener and a Recorder write into the same
 * journal. The pointer goes down in one frame and up in the next, and the click falls in the frame
 * of the release. Each test prepares its journal between the two helper calls, then compares the
 * entries of the release frame with the full expected order.
 */
using System.Numerics;
using Deepmaw.Platform.Tests.Support;
using Deepmaw.Platform.Tests.UI;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.Core;

/// <summary>Where UI clicks land in the frame, relative to the behaviour callbacks of the same frame.</summary>
public class FrameOrderTests
{
    /// <summary>
    /// As long as one fixed step of the engine, so an unscaled frame of this length has one
    /// FixedUpdate due.
    /// </summary>
    private const float PhysicsStep = 0.02f;

    [Fact]
    public void Click_RunsBeforePostedCallbacksStartFixedUpdateAndUpdateOfTheSameFrame()
    {
        using var s = new UiScene();
        var journal = new List<string>();
        Button button = s.ButtonAt("Button", Vector2.Zero, new Vector2(200, 200));
        button.OnClick.AddListener(() => journal.Add("click"));
        PressPointer(s, s.Centre());

        // Enabled between frames: its Start is due in the frame that also sees the click.
        s.T.Create("Watcher").AddComponent(new Recorder { Journal = journal, RecordFixed = true });
        s.Engine.Services.MainThread.Post(() => journal.Add("posted"));
        // Adding the Recorder has already written its Awake and OnEnable, which belong to no frame
        // and would precede the click.
        journal.Clear();
        ReleasePointerAndStep(s, s.Centre());

        Assert.Equal(new[] { "click", "posted", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, journal);
    }

    [Fact]
    public void BehaviourCreatedByClick_StartsInTheSameFrameBeforeThePhysicsStep()
    {
        using var s = new UiScene();
        var journal = new List<string>();
        Button button = s.ButtonAt("Button", Vector2.Zero, new Vector2(200, 200));
        // The component is created while the click is being handled, so its Start and FixedUpdate
        // appear in this frame only because both come later than UI input.
        button.OnClick.AddListener(() =>
        {
            journal.Add("click");
            s.T.Create("Spawned").AddComponent(new Recorder { Journal = journal, Label = "spawned", RecordFixed = true });
        });
        PressPointer(s, s.Centre());

        ReleasePointerAndStep(s, s.Centre());

        Assert.Equal(
            new[] { "click", "spawned.Awake", "spawned.OnEnable", "spawned.Start", "spawned.FixedUpdate", "spawned.Update", "spawned.LateUpdate" },
            journal);
    }

    [Fact]
    public void Click_WithoutPhysicsStepDue_StillRunsBeforeUpdate()
    {
        using var s = new UiScene();
        var journal = new List<string>();
        s.T.Create("Watcher").AddComponent(new Recorder { Journal = journal, RecordFixed = true });
        Button button = s.ButtonAt("Button", Vector2.Zero, new Vector2(200, 200));
        button.OnClick.AddListener(() => journal.Add("click"));
        PressPointer(s, s.Centre());
        // Set after the press frame, in which the watcher has already had its Start. With no
        // scaled time to accumulate, the release frame has no FixedUpdate due.
        s.Engine.Time.TimeScale = 0f;
        journal.Clear();

        ReleasePointerAndStep(s, s.Centre());

        Assert.Equal(new[] { "click", "r.Update", "r.LateUpdate" }, journal);
    }

    private static void PressPointer(UiScene s, Vector2 screen)
    {
        // Screen y counts up from the bottom and window y down from the top, hence the
        // subtraction: in a window 600 high, screen y 100 is window y 500.
        s.Input.MovePointer(screen.X, s.WindowHeight - screen.Y).PressPointer();
        s.T.Step(1, PhysicsStep);
    }

    /// <summary>Releases over <paramref name="screen"/> in a frame exactly one physics step long.</summary>
    private static void ReleasePointerAndStep(UiScene s, Vector2 screen)
    {
        s.Input.MovePointer(screen.X, s.WindowHeight - screen.Y).ReleasePointer();
        s.T.Step(1, PhysicsStep);
    }
}
