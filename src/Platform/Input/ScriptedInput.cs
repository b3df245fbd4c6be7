using System.Numerics;

namespace Deepmaw.Platform.Input;

/// <summary>
/// An input back end driven by code (tests, the autopilot): keys, buttons and sticks stay as set until changed;
/// scroll is delivered in the next polled frame only; <see cref="Tap(Key[])"/> holds keys for exactly one frame;
/// <see cref="Schedule"/> runs a change at the start of a later frame. Pointer positions are window pixels, origin
/// top-left.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly InputFrame state = new();
    private readonly List<(long Poll, Action<ScriptedInput> Change)> scheduled = new();
    private readonly List<Key> tapped = new();
    private Vector2 pendingScroll;
    private long polls;

    /// <summary>How many frames have been polled so far.</summary>
    public long PollCount => polls;

    /// <summary>Holds <paramref name="keys"/> in the next polled frame only (down that frame, up the frame after).</summary>
    public ScriptedInput Tap(params Key[] keys)
    {
        Hold(keys);
        tapped.AddRange(keys);
        return this;
    }

    /// <summary>
    /// Runs <paramref name="change"/> just before the frame <paramref name="framesFromNow"/> frames after the next one
    /// is polled (0 = the next frame). Changes due in the same frame run in the order scheduled.
    /// </summary>
    public ScriptedInput Schedule(int framesFromNow, Action<ScriptedInput> change)
    {
        scheduled.Add((polls + Math.Max(0, framesFromNow), change));
        return this;
    }

    public ScriptedInput Hold(params Key[] keys)
    {
        foreach (Key k in keys) state.Keys.Add(k);
        return this;
    }

    public ScriptedInput Release(params Key[] keys)
    {
        foreach (Key k in keys) state.Keys.Remove(k);
        return this;
    }

    public ScriptedInput Hold(GamepadButton button)
    {
        state.GamepadConnected = true;
        state.GamepadButtons.Add(button);
        return this;
    }

    public ScriptedInput Release(GamepadButton button)
    {
        state.GamepadButtons.Remove(button);
        return this;
    }

    /// <summary>Releases every key, pointer button and gamepad button and centres the sticks.</summary>
    public ScriptedInput ReleaseAll()
    {
        state.Keys.Clear();
        state.GamepadButtons.Clear();
        for (int i = 0; i < InputFrame.PointerButtonCount; i++) state.SetPointerButton(i, false);
        state.LeftStick = state.RightStick = Vector2.Zero;
        state.LeftTrigger = state.RightTrigger = 0f;
        return this;
    }

    /// <summary>Sets a gamepad axis (sticks −1..1, y up; <see cref="GamepadAxis.Triggers"/> sets the right or left trigger by sign).</summary>
    public ScriptedInput SetAxis(GamepadAxis axis, float value)
    {
        state.GamepadConnected = true;
        switch (axis)
        {
            case GamepadAxis.LeftStickX: state.LeftStick = state.LeftStick with { X = value }; break;
            case GamepadAxis.LeftStickY: state.LeftStick = state.LeftStick with { Y = value }; break;
            case GamepadAxis.RightStickX: state.RightStick = state.RightStick with { X = value }; break;
            case GamepadAxis.RightStickY: state.RightStick = state.RightStick with { Y = value }; break;
            case GamepadAxis.Triggers:
                state.RightTrigger = Math.Max(0f, value);
                state.LeftTrigger = Math.Max(0f, -value);
                break;
            case GamepadAxis.None: break;
        }
        return this;
    }

    public ScriptedInput DisconnectGamepad()
    {
        state.GamepadConnected = false;
        state.GamepadButtons.Clear();
        state.LeftStick = state.RightStick = Vector2.Zero;
        return this;
    }

    /// <summary>Moves the pointer to window pixel (<paramref name="x"/>, <paramref name="y"/>), origin top-left.</summary>
    public ScriptedInput MovePointer(float x, float y)
    {
        state.PointerPosition = new Vector2(x, y);
        return this;
    }

    public ScriptedInput MovePointer(Vector2 windowPosition) => MovePointer(windowPosition.X, windowPosition.Y);

    public ScriptedInput PressPointer(int button = 0)
    {
        state.SetPointerButton(button, true);
        return this;
    }

    public ScriptedInput ReleasePointer(int button = 0)
    {
        state.SetPointerButton(button, false);
        return this;
    }

    /// <summary>Adds wheel notches delivered in the next frame only.</summary>
    public ScriptedInput Scroll(float notches, float horizontal = 0f)
    {
        pendingScroll += new Vector2(horizontal, notches);
        return this;
    }

    public ScriptedInput SetWindowSize(int width, int height)
    {
        state.WindowWidth = width;
        state.WindowHeight = height;
        return this;
    }

    public void Poll(InputFrame frame)
    {
        var due = scheduled.Where(s => s.Poll <= polls).ToList();
        scheduled.RemoveAll(s => s.Poll <= polls);
        foreach ((long _, Action<ScriptedInput> change) in due) change(this);
        frame.CopyFrom(state);
        frame.Scroll = pendingScroll;
        pendingScroll = Vector2.Zero;
        foreach (Key k in tapped) state.Keys.Remove(k);
        tapped.Clear();
        polls++;
    }
}
