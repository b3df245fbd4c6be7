/*
 * Checks how InputSystem turns raw device state into axes, edges and pointer positions. Most tests
 * get a scene and a ScriptedInput from Scene(), change the script, step the engine so that the
 * change is polled, and read the result. Keys ramp an axis over time while sticks and virtual axes
 * act at once, so the expected values depend on the number of steps, with a default frame of 1/60
 * s.
 */
using System.Numerics;
using Deepmaw.Platform.Input;

namespace Deepmaw.Platform.Tests.Input;

public class InputSystemTests
{
    /// <summary>
    /// Sets the scripted backend before the first frame, so that no other device state is polled.
    /// The caller owns the returned scene and disposes it through its using line.
    /// </summary>
    private static (TestScene T, ScriptedInput In) Scene()
    {
        var t = new TestScene();
        var input = new ScriptedInput();
        t.Engine.Input.Backend = input;
        return (t, input);
    }

    [Fact]
    public void GetAxis_KeyHeld_RampsAtThreeUnitsPerSecondWhileRawIsOne()
    {
        var (t, input) = Scene();
        using var _ = t;
        InputSystem sys = t.Engine.Input;
        input.Hold(Key.D);
        // Ten frames are 1/6 s, and at 3 units per second that makes 0.5.
        t.Step(10);
        Assert.Equal(0.5f, sys.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, sys.GetAxisRaw("Horizontal"));
        // Thirty frames would make 1.5, so this also checks the limit of 1.
        t.Step(20);
        Assert.Equal(1f, sys.GetAxis("Horizontal"));

        input.Release(Key.D);
        // After the release the value falls at the same rate, from 1 to 0.5 in ten frames, while
        // the raw axis drops at once.
        t.Step(10);
        Assert.Equal(0.5f, sys.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, sys.GetAxisRaw("Horizontal"));
        t.Step(10);
        Assert.Equal(0f, sys.GetAxis("Horizontal"));
    }

    [Fact]
    public void GetAxis_Reversal_SnapsThroughZero()
    {
        var (t, input) = Scene();
        using var _ = t;
        input.Hold(Key.W);
        t.Step(30);
        input.Release(Key.W).Hold(Key.S);
        t.Step();
        // The axis stood at 1. Falling from there would give 0.95, but reversing starts again from
        // 0 and moves one frame's worth, 3 / 60 = 0.05, the other way.
        Assert.Equal(-0.05f, t.Engine.Input.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void GetAxis_TimeScaleZero_StillRamps()
    {
        var (t, input) = Scene();
        using var _ = t;
        // The ramp must run on unscaled time, or axes would freeze while the game is paused.
        t.Engine.Time.TimeScale = 0f;
        input.Hold(Key.Right);
        t.Step(10);
        Assert.Equal(0.5f, t.Engine.Input.GetAxis("Horizontal"), 3);
    }

    /// <summary>
    /// J belongs to no direction and serves as the counterexample: holding it leaves the axis at 0.
    /// </summary>
    [Theory]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.Up, "Vertical", 1f)]
    [InlineData(Key.S, "Vertical", -1f)]
    [InlineData(Key.Down, "Vertical", -1f)]
    [InlineData(Key.D, "Horizontal", 1f)]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.Left, "Horizontal", -1f)]
    [InlineData(Key.R, "Height", 1f)]
    [InlineData(Key.F, "Height", -1f)]
    [InlineData(Key.J, "Horizontal", 0f)]
    public void GetAxisRaw_KeyHeld_GivesDirection(Key key, string axis, float expected)
    {
        var (t, input) = Scene();
        using var _ = t;
        input.Hold(key);
        t.Step();
        Assert.Equal(expected, t.Engine.Input.GetAxisRaw(axis));
    }

    [Fact]
    public void GetAxisRaw_OppositeKeysHeld_CancelOut()
    {
        var (t, input) = Scene();
        using var _ = t;
        input.Hold(Key.A, Key.D);
        t.Step();
        Assert.Equal(0f, t.Engine.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void GetKeyDownAndUp_TrueOnlyInTheFrameOfChange()
    {
        var (t, input) = Scene();
        using var _ = t;
        InputSystem sys = t.Engine.Input;
        // Edges come from comparing two frames, so one frame passes with the key up before it is
        // pressed.
        t.Step();
        input.Hold(Key.Space);
        t.Step();
        Assert.True(sys.GetKeyDown(Key.Space));
        Assert.True(sys.GetKey(Key.Space));
        t.Step();
        Assert.False(sys.GetKeyDown(Key.Space));
        Assert.True(sys.GetKey(Key.Space));
        input.Release(Key.Space);
        t.Step();
        Assert.True(sys.GetKeyUp(Key.Space));
        Assert.False(sys.GetKey(Key.Space));
        t.Step();
        Assert.False(sys.GetKeyUp(Key.Space));
    }

    [Fact]
    public void GetKeyDown_HeldBeforeTheFirstFrame_IsNotADownEdge()
    {
        var (t, input) = Scene();
        using var _ = t;
        input.Hold(Key.Escape);
        t.Step();
        Assert.True(t.Engine.Input.GetKey(Key.Escape));
        // There is no earlier frame to compare with, so a key already down at the start counts as
        // held but not as pressed.
        Assert.False(t.Engine.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void GamepadButtons_HaveDownAndUpEdges()
    {
        var (t, input) = Scene();
        using var _ = t;
        InputSystem sys = t.Engine.Input;
        t.Step();
        input.Hold(GamepadButton.A);
        t.Step();
        Assert.True(sys.GetButtonDown(GamepadButton.A));
        input.Release(GamepadButton.A);
        t.Step();
        Assert.True(sys.GetButtonUp(GamepadButton.A));
        Assert.False(sys.GetButton(GamepadButton.A));
    }

    /// <summary>
    /// The dead zone is 0.19 and the rest is stretched back to the full range: (0.595 - 0.19) / (1
    /// - 0.19) = 0.405 / 0.81 = 0.5. The sign is kept, and 0.19 itself still gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.19f, 0f)]
    [InlineData(0.595f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void GetAxis_LeftStick_DeadZoneThenRescaled(float stick, float expected)
    {
        var (t, input) = Scene();
        using var _ = t;
        input.SetAxis(GamepadAxis.LeftStickY, stick);
        t.Step();
        // One frame is enough for the full value, so the stick skips the ramp that keys go
        // through.
        Assert.Equal(expected, t.Engine.Input.GetAxis("Vertical"), 3);
        Assert.Equal(expected, t.Engine.Input.GetAxisRaw("Vertical"), 3);
    }

    [Fact]
    public void GetAxis_SeveralSources_LargestMagnitudeWins()
    {
        var (t, input) = Scene();
        using var _ = t;
        InputSystem sys = t.Engine.Input;
        var stick = new object();
        input.SetAxis(GamepadAxis.LeftStickX, 0.595f); // 0.5 after the dead zone
        sys.SetVirtualAxis(stick, "Horizontal", -0.8f);
        t.Step();
        // Sources are not added up, which would give -0.3. The one furthest from zero wins and
        // keeps its sign.
        Assert.Equal(-0.8f, sys.GetAxis("Horizontal"), 3);
        sys.SetVirtualAxis(stick, "Horizontal", 0.2f);
        // No step lies in between: a virtual axis counts as soon as it is set, and at 0.2 it now
        // loses to the stick.
        Assert.Equal(0.5f, sys.GetAxis("Horizontal"), 3);
        sys.ClearVirtualAxes(stick);
        input.SetAxis(GamepadAxis.LeftStickX, 0f);
        t.Step();
        Assert.Equal(0f, sys.GetAxis("Horizontal"));
    }

    [Fact]
    public void GetAxisIgnoring_LeavesOutOnlyThatSource()
    {
        var (t, input) = Scene();
        using var _ = t;
        InputSystem sys = t.Engine.Input;
        var self = new object();
        var other = new object();
        sys.SetVirtualAxis(self, "Horizontal", 0.9f);
        t.Step();
        Assert.Equal(0.9f, sys.GetAxis("Horizontal"), 3);
        // With its own source left out, nothing else drives the axis, so the caller does not read
        // back its own value.
        Assert.Equal(0f, sys.GetAxisIgnoring("Horizontal", self));

        sys.SetVirtualAxis(other, "Horizontal", -0.4f);
        Assert.Equal(-0.4f, sys.GetAxisIgnoring("Horizontal", self), 3);

        input.SetAxis(GamepadAxis.LeftStickX, 0.595f); // 0.5 after the dead zone
        t.Step();
        // Among the remaining sources the stick's 0.5 beats the other object's -0.4, while the
        // plain axis still gives 0.9 from self.
        Assert.Equal(0.5f, sys.GetAxisIgnoring("Horizontal", self), 3);
        Assert.Equal(0.9f, sys.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void ScrollWheel_OneNotch_IsATenthForOneFrame()
    {
        var (t, input) = Scene();
        using var _ = t;
        InputSystem sys = t.Engine.Input;
        input.Scroll(-1f);
        t.Step();
        // The axis is a tenth of the wheel movement, while ScrollDelta keeps whole notches.
        Assert.Equal(-0.1f, sys.GetAxis("Mouse ScrollWheel"), 4);
        Assert.Equal(-1f, sys.ScrollDelta.Y);
        t.Step();
        Assert.Equal(0f, sys.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Pointer_WindowPixels_BecomeScreenPixelsWithYUp()
    {
        var (t, input) = Scene();
        using var _ = t;
        InputSystem sys = t.Engine.Input;
        input.SetWindowSize(800, 600).MovePointer(10, 50);
        t.Step();
        // Window y counts down from the top, so 50 in a window 600 high becomes 600 - 50 = 550.
        // PointerWindowPosition stays unflipped.
        Assert.Equal(new Vector2(10, 550), sys.PointerPosition);
        Assert.Equal(new Vector2(10, 50), sys.PointerWindowPosition);
        input.MovePointer(30, 40).PressPointer(1);
        t.Step();
        // Window y went from 50 to 40, which is upwards, so the delta is +10 in y along with +20
        // in x.
        Assert.Equal(new Vector2(20, 10), sys.PointerDelta);
        Assert.True(sys.GetPointerButtonDown(1));
        Assert.False(sys.GetPointerButtonDown(0));
        // The mouse axis is a tenth of the pixel delta: 20 pixels give 2, so it is not limited to
        // 1 as key axes are.
        Assert.Equal(2f, sys.GetAxis("Mouse X"), 4);
        input.ReleasePointer(1);
        t.Step();
        Assert.True(sys.GetPointerButtonUp(1));
    }

    [Fact]
    public void ScriptedInput_TapAndSchedule_ChangeExactFrames()
    {
        var (t, input) = Scene();
        using var _ = t;
        InputSystem sys = t.Engine.Input;
        t.Step();
        input.Tap(Key.E);
        // The delay counts from zero: 2 takes effect in the third of the steps below, at f = 2,
        // and the release follows at f = 3.
        input.Schedule(2, i => i.Hold(Key.Space));
        input.Schedule(3, i => i.Release(Key.Space));
        var downs = new List<(bool E, bool Space, bool SpaceUp)>();
        for (int f = 0; f < 5; f++)
        {
            t.Step();
            downs.Add((sys.GetKeyDown(Key.E), sys.GetKeyDown(Key.Space), sys.GetKeyUp(Key.Space)));
        }
        Assert.Equal(new[] { (true, false, false), (false, false, false), (false, true, false), (false, false, true), (false, false, false) }, downs);
        // The tap released E by itself, without a call to Release.
        Assert.False(sys.GetKey(Key.E));
    }

    [Fact]
    public void GetAxis_UnknownName_ThrowsNamingIt()
    {
        using var t = new TestScene();
        // A misspelt axis name fails loudly instead of reading as 0, and the message quotes the
        // name so that the caller can find it.
        var e = Assert.Throws<ArgumentException>(() => t.Engine.Input.GetAxis("Jump"));
        Assert.Contains("'Jump'", e.Message);
    }
}
