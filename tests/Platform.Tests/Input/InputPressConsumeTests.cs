/*
 * Checks that one press of a key or pad button reaches one taker. Takers and ConsumeKey hide a
 * press until it is released, capture grabs the first press for key remapping, and handlers of
 * Polled get their turn inside the step, before code that reads input afterwards. The tests script
 * the device through the scene's Input, step frame by frame and read the InputSystem between
 * steps.
 */
using Deepmaw.Platform.Input;

namespace Deepmaw.Platform.Tests.Input;

/// <summary>A key press acts once: consumed presses, the takers of presses and the key-remapping capture.</summary>
public class InputPressConsumeTests
{
    [Fact]
    public void ConsumedKey_ReadsUpUntilReleased_AndTheNextPressCountsAgain()
    {
        using var t = new TestScene();
        InputSystem input = t.Engine.Input;
        // An empty first frame gives later presses something to differ from, as a key held in the
        // very first frame does not count as newly down.
        t.Step();
        t.Input.Hold(Key.Escape);
        t.Step();
        Assert.True(input.TakeKeyDown(Key.Escape));

        // Read in the same frame as the take, so the key must already look untouched to later
        // readers.
        var seen = new List<string> { Seen(input, Key.Escape) };
        t.Step();
        seen.Add(Seen(input, Key.Escape));
        t.Input.Release(Key.Escape);
        t.Step();
        seen.Add(Seen(input, Key.Escape));
        t.Input.Hold(Key.Escape);
        t.Step();
        seen.Add(Seen(input, Key.Escape));

        // taken (this frame) · still held · released · pressed again
        Assert.Equal(new[] { "-", "-", "-", "held down" }, seen);
    }

    [Fact]
    public void ReleasedAndPressedInTheNextFrame_AfterAConsumedPress_IsANewPress()
    {
        using var t = new TestScene();
        InputSystem input = t.Engine.Input;
        t.Step();
        t.Input.Tap(Key.Enter);
        t.Step();
        input.ConsumeKey(Key.Enter);
        t.Step();
        // The tap lets go by itself in this frame. The release of a consumed press stays hidden
        // too, so code acting on key up does not fire.
        Assert.False(input.GetKeyUp(Key.Enter));
        t.Input.Tap(Key.Enter);
        t.Step();
        Assert.True(input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void ConsumedPadButton_AndConsumedAxisKey_ReadAsNotHeld()
    {
        using var t = new TestScene();
        InputSystem input = t.Engine.Input;
        t.Step();
        t.Input.Hold(GamepadButton.Start).Hold(Key.W);
        t.Step();
        Assert.True(input.TakeButtonDown(GamepadButton.Start));
        input.ConsumeKey(Key.W);
        t.Step();
        // W would drive Vertical to 1, so 0 shows that consuming a key also silences the axis it
        // feeds.
        Assert.Equal((false, false, 0f), (input.GetButton(GamepadButton.Start), input.GetButtonUp(GamepadButton.Start), input.GetAxisRaw(InputSystem.Vertical)));
    }

    [Fact]
    public void TakeKeyDown_SecondTakerInTheSameFrame_GetsNothing()
    {
        using var t = new TestScene();
        t.Step();
        t.Input.Hold(Key.Escape);
        t.Step();
        // Tuple elements are evaluated from left to right, so the first call takes the press and
        // the second finds it gone.
        Assert.Equal((true, false), (t.Engine.Input.TakeKeyDown(Key.Escape), t.Engine.Input.TakeKeyDown(Key.Escape)));
    }

    /// <summary>
    /// An empty key list stands for the pad case. In the second row Space is held before B, yet B
    /// is expected, so the order of the Hold calls does not decide.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.J }, Key.J, GamepadButton.None)]
    [InlineData(new[] { Key.Space, Key.B }, Key.B, GamepadButton.None)]
    [InlineData(new Key[0], Key.None, GamepadButton.Y)]
    public void Capture_TakesTheFirstPressBeforeAnythingElseSeesIt(Key[] keys, Key expectedKey, GamepadButton expectedButton)
    {
        using var t = new TestScene();
        InputSystem input = t.Engine.Input;
        t.Step();
        input.BeginCapture();
        foreach (Key k in keys) t.Input.Hold(k);
        if (keys.Length == 0) t.Input.Hold(GamepadButton.Y);
        t.Step();
        InputPress? captured = input.CapturedPress;
        // Read in the frame of the capture, when the press would be visible to others if capturing
        // did not consume it.
        bool capturedSeenByOthers = expectedKey != Key.None ? input.GetKeyDown(expectedKey) : input.GetButtonDown(expectedButton);
        t.Step();

        Assert.Equal(new InputPress(expectedKey, expectedButton), captured);
        Assert.False(capturedSeenByOthers);
        // The result lasts for one frame, so whoever began the capture has to look at it each
        // frame.
        Assert.Null(input.CapturedPress);
    }

    [Fact]
    public void Polled_HostKeyConsumesAPress_BeforeAButtonWithThatShortcut()
    {
        using var t = new TestScene();
        InputSystem input = t.Engine.Input;
        int toggled = 0;
        // Alt is tested first, so a plain Enter is not consumed and stays available to others.
        input.Polled += () =>
        {
            if ((input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) && input.TakeKeyDown(Key.Enter)) toggled++;
        };
        // Alt goes down one frame earlier: it needs to be held, while Enter needs a fresh press.
        t.Input.Hold(Key.LeftAlt);
        t.Step();
        t.Input.Hold(Key.Enter);
        t.Step();
        Assert.Equal((1, false), (toggled, input.GetKeyDown(Key.Enter)));
    }

    /// <summary>
    /// Sums up a key in this frame as the words held, down and up, or "-" if none applies. A fresh
    /// press gives "held down".
    /// </summary>
    private static string Seen(InputSystem input, Key key)
    {
        var parts = new List<string>();
        if (input.GetKey(key)) parts.Add("held");
        if (input.GetKeyDown(key)) parts.Add("down");
        if (input.GetKeyUp(key)) parts.Add("up");
        return parts.Count == 0 ? "-" : string.Join(" ", parts);
    }
}
