/*
 * Drives the tutorial overlay of the Game scene with scripted keys, clicks and pad presses, and
 * checks what it shows, what moves it on and that the game stands still meanwhile. Most tests
 * begin with FirstStart, run two frames, then take the TutorialController and advance it. The
 * Steps table is the expected sequence for the full run; ToStatisticsStep jumps to its first row
 * with a lifted button, and Check measures an arrow against its target. Step numbers count from
 * zero throughout.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The tutorial of the level's Game scene on a first start, gone through as a player does.</summary>
public class TutorialPlayTests
{
    /// <summary>Each step as the player sees it: the bubble's text, whether an arrow and the joystick show, and the lifted button.</summary>
    private static readonly (string Text, bool Arrow, bool Stick, string? Lifted)[] Steps =
    [
        ("Welcome to the ocean! Even the mightiest megalodon must first learn to hunt and survive, so lets go through the basics. ", false, false, null),
        ("Use stick on the left to swim under water.", true, true, null),
        ("Use attack button to attack enemies. ", true, false, null),
        ("Use speed button to run faster.", true, false, null),
        ("Mind your health and stamina! Eat well and pick your fights smart to survive. ", true, false, null),
        ("Don’t starve! Hunger turns you weak and damages your health. Keep you hunger bar full by eating on time.", true, false, null),
        ("Attacks and dashes consume stamina. Once your stamina runs low, you have to rest.", true, false, null),
        ("Take a look at radar to observe more sea dweller around your", true, false, null),
        ("For completing missions you will get gold.", false, false, null),
        ("Here you can see your statistics and try to make a baby.", true, false, "Statistics Button"),
        ("Here you can see your statistics and try to make a baby.", true, false, null),
        ("In order to make companion or baby you need to find another Megaladon and hit appropriate button.", false, false, null),
        ("Here you can also upgrade your Megaladon. Earn gold and spend it for upgrades wisely.", true, false, "Upgrades Button"),
        ("Good luck hunting!", false, true, null),
    ];

    /// <summary>
    /// Asks the fixture for a start with the tutorial still to do; without that argument the
    /// fixture starts with it stored as completed.
    /// </summary>
    private static GameTestScene FirstStart(int mission = 1) => GameSceneFixture.Start(mission, tutorial: true);

    /// <summary>A left click at a window point (pixels, origin bottom left) as the player clicks: down one frame, up the next.</summary>
    private static void Click(GameTestScene t, Vector2 at)
    {
        // The scripted window's y runs down from the top.
        t.Input.MovePointer(at.X, t.Engine.Input.WindowSize.Y - at.Y);
        // The move gets a frame of its own, so the pointer is already at the spot when the press
        // arrives. In a window 720 high, a point at y = 200 was sent as 520.
        t.Step();
        t.Input.PressPointer();
        t.Step();
        t.Input.ReleasePointer();
        t.Step();
    }

    /// <summary>
    /// Gives the centre in screen pixels, in the same bottom-left system that Click takes, so the
    /// two can be chained.
    /// </summary>
    private static Vector2 CentreOf(Component c) => c.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static TutorialController Tutor(GameTestScene t) => GameSceneFixture.Only<TutorialController>(t.Engine);

    [Fact]
    public void FirstStart_EnterThroughEveryStep_ShowsTheFourteenStepsThenStoresCompletionAndPlays()
    {
        using GameTestScene t = FirstStart();
        t.Step(2);
        TutorialController tutor = Tutor(t);
        MainConroller main = GameSceneFixture.Controller(t.Engine);
        Assert.True(tutor.IsShowing);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.DoesNotContain(t.Warnings, w => w.Contains("Tutor", StringComparison.Ordinal));

        var seen = new List<(string, bool, bool, string?)>();
        var bubbles = new List<Vector2>();
        for (int i = 0; i < Steps.Length; i++)
        {
            // The step is read before Enter is tapped, so row i describes the screen as the player
            // sees it at step i. The last tap ends the tutorial, and CurrentStep is not read after
            // it.
            TutorialStep s = tutor.CurrentStep!;
            seen.Add((tutor.message!.Value, tutor.arrow!.SceneObject.ActiveSelf, main.MCR!.IsShown, tutor.LiftedButton?.Name));
            bubbles.Add(s.popup_position);
            Assert.Equal(0f, t.Engine.Time.TimeScale);
            t.Tap(Key.Enter);
        }

        // Compares count, order and each tuple by value, so a step added, dropped or moved in the
        // scene needs the same change in the table.
        Assert.Equal(Steps, seen);
        Assert.Equal(Vector2.Zero, bubbles[0]);
        // The bubble has three places: the centre for step 0, one shared by steps 1 to 7, and
        // another shared by steps 8 to 13.
        Assert.All(bubbles.Skip(1).Take(7), b => Assert.Equal(bubbles[1], b));
        Assert.All(bubbles.Skip(8), b => Assert.Equal(bubbles[8], b));
        Assert.NotEqual(bubbles[1], bubbles[8]);

        // Done: stored, the overlay gone, the screens the lifted buttons opened closed again, the game running.
        Assert.False(tutor.IsShowing);
        // The default of -1 tells a key that was never written from one stored as 0.
        Assert.Equal(1, t.Prefs.GetInt("TutorialCompleted", -1));
        Assert.False(tutor.overlay!.SceneObject.ActiveSelf);
        Assert.False(tutor.window!.ActiveSelf);
        Assert.False(GameSceneFixture.Only<StatisticBox>(t.Engine).IsOpen);
        Assert.False(GameSceneFixture.Only<UpgradeBox>(t.Engine).IsOpen);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.True(main.MCR!.IsShown);
        Assert.Empty(t.Errors);

        // The next start of the scene shows no tutorial.
        main.Restart();
        // The controller is looked up again after these frames, because the one in tutor was taken
        // from the scene before the restart.
        t.Step(3);
        Assert.False(Tutor(t).IsShowing);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The inputs that move a plain step on; PadA is the one handled by the default branch of the
    /// test's switch.
    /// </summary>
    public enum Advance
    {
        Click,
        Enter,
        Space,
        PadA,
    }

    [Theory]
    [InlineData(Advance.Click)]
    [InlineData(Advance.Enter)]
    [InlineData(Advance.Space)]
    [InlineData(Advance.PadA)]
    public void Step0_TapClickEnterSpaceOrPadA_GoesOnToTheJoystickStep(Advance how)
    {
        using GameTestScene t = FirstStart();
        t.Step(2);
        TutorialController tutor = Tutor(t);

        switch (how)
        {
            case Advance.Click:
                Click(t, new Vector2(200f, 500f));
                break;
            case Advance.Enter:
                t.Tap(Key.Enter);
                break;
            case Advance.Space:
                t.Tap(Key.Space);
                break;
            default:
                // The pad button is down for one frame and up for the next, so the game sees a
                // full press rather than a button held on.
                t.Input.Hold(GamepadButton.A);
                t.Step();
                t.Input.Release(GamepadButton.A);
                t.Step();
                break;
        }

        // Step 1 is the second row of the table, the first one that shows the joystick.
        Assert.Equal(1, tutor.step);
        Assert.True(GameSceneFixture.Controller(t.Engine).MCR!.IsShown);
        // The tap went to the tutorial, not to the HUD under it: no leap from Space, no bite from pad A.
        Assert.Equal(0f, t.Engine.Time.TimeScale);
    }

    /// <summary>Goes through the first nine steps with Enter, to the one that lifts the statistics button.</summary>
    private static TutorialController ToStatisticsStep(GameTestScene t)
    {
        t.Step(2);
        TutorialController tutor = Tutor(t);
        // Nine taps take the step from 0 to 9. A tenth would press the lifted button itself and
        // open its screen.
        for (int i = 0; i < 9; i++) t.Tap(Key.Enter);
        Assert.Equal(9, tutor.step);
        return tutor;
    }

    /// <summary>
    /// The ways to press a lifted button; Enter is the one handled by the default branch of the
    /// test's switch.
    /// </summary>
    public enum Press
    {
        ClickTheButton,
        ItsOwnKey,
        Enter,
    }

    [Theory]
    [InlineData(Press.ClickTheButton)]
    [InlineData(Press.ItsOwnKey)]
    [InlineData(Press.Enter)]
    public void LiftedStep_OnlyPressingTheLiftedButtonGoesOn_ItsScreenOpensAndItGoesBackInPlace(Press how)
    {
        using GameTestScene t = FirstStart();
        TutorialController tutor = ToStatisticsStep(t);
        // Kept before the press, because LiftedButton is null once the tutorial has gone on.
        Button lifted = tutor.LiftedButton!;
        // This transform is what moves: it hangs under the overlay while lifted and under its
        // former parent afterwards. The local lets the same object be checked in both places.
        Transform home = tutor.whale_menu!.Transform;
        StatisticBox box = GameSceneFixture.Only<StatisticBox>(t.Engine);
        Assert.Same(tutor.overlay!.Transform, home.Parent);

        // Taps elsewhere, on the bubble and on the empty sea, do nothing.
        Click(t, CentreOf(tutor.popup!));
        // A click anywhere moves step 0 on, but here the step must still be 9 after both clicks.
        Click(t, new Vector2(1000f, 200f));
        Assert.Equal(9, tutor.step);
        Assert.False(box.IsOpen);

        switch (how)
        {
            case Press.ClickTheButton:
                Click(t, CentreOf(lifted));
                break;
            case Press.ItsOwnKey:
                t.Tap(Key.Tab);
                break;
            default:
                t.Tap(Key.Enter);
                break;
        }

        Assert.Equal(10, tutor.step);
        // The step number alone would only show that the tutorial advanced; the open box shows
        // that the press reached the button as well.
        Assert.True(box.IsOpen, "the statistics button's own handler did not run");
        Assert.Null(tutor.LiftedButton);
        Assert.Same(tutor.previous_parent, home.Parent);
        // The parent alone is not enough: at another index the menu would be back in its group but
        // out of order among its siblings.
        Assert.Equal(tutor.previous_sibling_index, home.GetSiblingIndex());
        Assert.NotSame(tutor.overlay.Transform, home.Parent);
    }

    [Fact]
    public void Tutorial_AnAdEndsMeanwhile_TheGameStaysStill()
    {
        using GameTestScene t = FirstStart();
        t.Step(2);
        GamePause pause = GamePause.Of(t.Engine);

        // The pause is kept per reason. The ad's hold comes and goes while the tutorial's own hold
        // remains, so time must not start again on the release.
        pause.Hold(PauseReason.Ad);
        pause.Release(PauseReason.Ad);
        t.Step();

        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.True(pause.IsHeld(PauseReason.Tutorial));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void Arrows_AtAnyWindowSize_PointAtTheirHudControlsAndTheBubbleLeavesThemClear(int width, int height)
    {
        using GameTestScene t = FirstStart();
        // The size is set before the two frames run, so the layout has adapted to it by the time
        // the arrows are measured.
        t.Input.SetWindowSize(width, height);
        t.Step(2);
        TutorialController tutor = Tutor(t);
        // Problems are collected instead of asserted one by one, so a single run reports every
        // step that is wrong at this window size.
        var problems = new List<string>();
        for (int i = 0; i < TutorialController.StepCount; i++)
        {
            TutorialStep s = tutor.CurrentStep!;
            if (s.show_arrow)
            {
                Check(i, s, tutor, problems);
            }
            t.Tap(Key.Enter);
        }
        Assert.Empty(problems);
    }

    private static void Check(int step, TutorialStep s, TutorialController tutor, List<string> problems)
    {
        // Without a target there is no box to measure against, so the step is reported and the
        // geometry below is skipped.
        RectTransform? target = s.arrow_target;
        if (target == null)
        {
            problems.Add($"step {step}: its arrow has no control to point at");
            return;
        }
        RectTransform arrow = tutor.arrow!;
        Platform.UI.Rect box = target.ScreenRect;
        // Turns the unit Y axis by the arrow's rotation and drops z, which gives the direction of
        // its tip on screen: an unrotated arrow gives (0, 1).
        Vector3 up3 = Vector3.Transform(Vector3.UnitY, arrow.Transform.Rotation);
        Vector2 up = Vector2.Normalize(new Vector2(up3.X, up3.Y));
        Vector2 centre = arrow.LocalToScreen(arrow.Rect.Center);
        // Half the arrow's length in pixels, from its centre to its tip: a height of 100 at scale
        // 0.5 gives 25.
        float half = arrow.Rect.Height * 0.5f * arrow.Transform.LossyScale.Y;
        Vector2 tip = centre + (up * half);
        // The tip is at the control's edge (within a few pixels of its box) and the arrow points at its middle.
        Vector2 nearest = Vector2.Clamp(tip, box.Min, box.Max);
        // Clamping the tip into the box finds the box's closest point, so a tip inside the box has
        // a gap of 0.
        float gap = Vector2.Distance(tip, nearest);
        // The allowance is 5 % of the control's longer side plus 20 scaled units: a 200 by 100 box
        // at scale 0.5 allows 10 + 10 = 20 pixels.
        if (gap > 0.05f * MathF.Max(box.Width, box.Height) + (20f * arrow.Transform.LossyScale.Y)) problems.Add($"step {step}: the arrow's tip is {gap:0} px from {target.Name}");
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // 0.97 allows about 14 degrees.
        if (Vector2.Dot(up, Vector2.Normalize(box.Center - centre)) < 0.97f) problems.Add($"step {step}: the arrow does not point at {target.Name}");
        Platform.UI.Rect screen = new(0f, 0f, tutor.Engine.Input.WindowSize.X, tutor.Engine.Input.WindowSize.Y);
        if (!screen.Contains(centre)) problems.Add($"step {step}: the arrow is off screen at {centre}");
        if (tutor.popup!.ScreenRect.Overlaps(box)) problems.Add($"step {step}: the bubble covers {target.Name}");
    }

    [Fact]
    public void Summary_TutorialShownStepAndCompleted()
    {
        using GameTestScene t = FirstStart();
        t.Step(2);
        // Two taps bring the tutorial to step 2, so the summary is read in the middle of it:
        // shown, but not completed.
        t.Tap(Key.Enter);
        t.Tap(Key.Enter);

        object? tutorial = GameSceneFixture.Summary(t.Engine)["tutorial"];

        var d = Assert.IsAssignableFrom<IDictionary<string, object?>>(tutorial);
        Assert.Equal(true, d["shown"]);
        Assert.Equal(2, d["step"]);
        Assert.Equal(false, d["completed"]);
    }

    [Fact]
    public void StoredAsDone_NoTutorialAndTheGamePlaysAtOnce()
    {
        using GameTestScene t = GameSceneFixture.Start(1);
        // The fixture's default start has completion stored, which the summary confirms below with
        // completed true although nothing was shown.
        t.Step(2);

        Assert.False(Tutor(t).IsShowing);
        Assert.False(Tutor(t).overlay!.SceneObject.ActiveSelf);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        var d = Assert.IsAssignableFrom<IDictionary<string, object?>>(GameSceneFixture.Summary(t.Engine)["tutorial"]);
        Assert.Equal(false, d["shown"]);
        Assert.Equal(true, d["completed"]);
    }
}
