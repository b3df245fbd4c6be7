using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Input;

/// <summary>
/// The engine's input: polled from <see cref="Backend"/> once at the start of every frame, before the UI and any
/// behaviour, so every query returns the same answer for the whole frame (also inside physics steps).
/// "Down"/"Up" queries are true in the one frame in which the state changed.
/// <para>Coordinates: <see cref="PointerPosition"/> is in screen pixels with the origin at the bottom-left corner and
/// y up (the UI's screen space); <see cref="PointerWindowPosition"/> is the same point in window pixels, origin
/// top-left, y down.</para>
/// <para>Axes (see <see cref="InputAxis"/>): "Horizontal" (A/D, ←/→, left stick x, d-pad), "Vertical" (W/S, ↑/↓,
/// left stick y, d-pad), "Height" (R/F, right stick y), "Mouse X", "Mouse Y", "Mouse ScrollWheel" (0.1 per notch).
/// On-screen controls such as the virtual joystick publish values with <see cref="SetVirtualAxis"/>.</para>
/// </summary>
public sealed class InputSystem : EngineSystem
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Height = "Height";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    private readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<(object Source, string Axis), float> virtualAxes = new();
    private InputFrame current = new();
    private InputFrame previous = new();
    private Vector2 pointerDelta;
    private bool polledOnce;

    public InputSystem()
    {
        foreach (InputAxis axis in DefaultAxes()) DefineAxis(axis);
    }

    /// <summary>Where input comes from; a <see cref="ScriptedInput"/> with nothing held until the host sets its own.</summary>
    public IInputBackend Backend { get; set; } = new ScriptedInput();

    /// <summary>This frame's raw state as the back end reported it.</summary>
    public InputFrame Frame => current;

    public int ScreenWidth => current.WindowWidth;

    public int ScreenHeight => current.WindowHeight;

    public Vector2 WindowSize => new(current.WindowWidth, current.WindowHeight);

    /// <summary>Pointer in screen pixels: origin bottom-left, y up.</summary>
    public Vector2 PointerPosition => WindowToScreen(current.PointerPosition);

    /// <summary>Pointer in window pixels: origin top-left, y down.</summary>
    public Vector2 PointerWindowPosition => current.PointerPosition;

    /// <summary>Pointer movement since last frame in screen pixels (y up).</summary>
    public Vector2 PointerDelta => pointerDelta;

    /// <summary>Scroll this frame in notches; y positive away from the player.</summary>
    public Vector2 ScrollDelta => current.Scroll;

    public bool GamepadConnected => current.GamepadConnected;

    public IEnumerable<InputAxis> Axes => axes.Values.Select(a => a.Axis);

    /// <summary>Screen pixels (bottom-left origin) from window pixels (top-left origin).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X, current.WindowHeight - window.Y);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X, current.WindowHeight - screen.Y);

    /// <summary>Adds or replaces an axis; its ramp starts from 0.</summary>
    public void DefineAxis(InputAxis axis) => axes[axis.Name] = new AxisState(axis);

    public bool HasAxis(string name) => axes.ContainsKey(name);

    /// <summary>Smoothed value of axis <paramref name="name"/>, −1..1 for button axes. Throws for an unknown axis.</summary>
    public float GetAxis(string name) => Combine(Get(name), smoothed: true);

    /// <summary>Unsmoothed value: −1, 0 or 1 from keys and buttons; the gamepad and on-screen controls as they are.</summary>
    public float GetAxisRaw(string name) => Combine(Get(name), smoothed: false);

    /// <summary>
    /// Smoothed value of axis <paramref name="name"/> as every source except <paramref name="ignoredSource"/> sets it
    /// (an on-screen control showing what the keyboard, gamepad and other controls do, without its own value).
    /// </summary>
    public float GetAxisIgnoring(string name, object ignoredSource) => Combine(Get(name), smoothed: true, ignoredSource);

    public bool GetKey(Key key) => current.Keys.Contains(key);

    public bool GetKeyDown(Key key) => current.Keys.Contains(key) && !previous.Keys.Contains(key);

    public bool GetKeyUp(Key key) => !current.Keys.Contains(key) && previous.Keys.Contains(key);

    /// <summary>True in the frame in which any key or gamepad button went down.</summary>
    public bool AnyKeyDown => current.Keys.Any(k => !previous.Keys.Contains(k)) || current.GamepadButtons.Any(b => !previous.GamepadButtons.Contains(b));

    public bool GetButton(GamepadButton button) => current.GamepadButtons.Contains(button);

    public bool GetButtonDown(GamepadButton button) => current.GamepadButtons.Contains(button) && !previous.GamepadButtons.Contains(button);

    public bool GetButtonUp(GamepadButton button) => !current.GamepadButtons.Contains(button) && previous.GamepadButtons.Contains(button);

    /// <summary>Pointer button held: 0 left, 1 right, 2 middle.</summary>
    public bool GetPointerButton(int button) => current.IsPointerButtonHeld(button);

    public bool GetPointerButtonDown(int button) => current.IsPointerButtonHeld(button) && !previous.IsPointerButtonHeld(button);

    public bool GetPointerButtonUp(int button) => !current.IsPointerButtonHeld(button) && previous.IsPointerButtonHeld(button);

    /// <summary>
    /// Publishes an on-screen control's value for an axis (−1..1); 0 withdraws it. Each source keeps its own value,
    /// and the axis reads the largest magnitude among all sources, keys and gamepad.
    /// </summary>
    public void SetVirtualAxis(object source, string axis, float value)
    {
        if (value == 0f) virtualAxes.Remove((source, axis));
        else virtualAxes[(source, axis)] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Withdraws every value published by <paramref name="source"/>.</summary>
    public void ClearVirtualAxes(object source)
    {
        foreach ((object s, string a) in virtualAxes.Keys.Where(k => ReferenceEquals(k.Source, source)).ToList()) virtualAxes.Remove((s, a));
    }

    /// <summary>Polls the back end for this frame's state (first thing in a frame) and advances the axes.</summary>
    internal void PollFrame()
    {
        (previous, current) = (current, previous);
        current.CopyFrom(previous);
        current.Clear();
        Backend.Poll(current);
        if (!polledOnce)
        {
            // No history yet: nothing counts as pressed "this frame" merely because it was already held.
            previous.CopyFrom(current);
            polledOnce = true;
        }
        Vector2 d = current.PointerPosition - previous.PointerPosition;
        pointerDelta = new Vector2(d.X, -d.Y);
        float dt = Engine.Time.UnscaledDeltaTime;
        foreach (AxisState s in axes.Values) s.Advance(ButtonValue(s.Axis), dt);
    }

    private AxisState Get(string name) =>
        axes.TryGetValue(name, out AxisState? s) ? s : throw new ArgumentException($"input axis '{name}' is not defined", nameof(name));

    private float Combine(AxisState s, bool smoothed, object? ignoredSource = null)
    {
        InputAxis a = s.Axis;
        float v = a.Source switch
        {
            AxisSource.PointerX => pointerDelta.X * a.Sensitivity,
            AxisSource.PointerY => pointerDelta.Y * a.Sensitivity,
            AxisSource.Scroll => current.Scroll.Y * a.Sensitivity,
            _ => Largest(smoothed ? s.Value : ButtonValue(a), StickValue(a)),
        };
        foreach (KeyValuePair<(object Source, string Axis), float> kv in virtualAxes)
        {
            if (kv.Key.Axis == a.Name && !ReferenceEquals(kv.Key.Source, ignoredSource)) v = Largest(v, kv.Value);
        }
        return a.Invert ? -v : v;
    }

    private static float Largest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private float ButtonValue(InputAxis a)
    {
        if (a.Source != AxisSource.Buttons) return 0f;
        bool pos = a.PositiveKeys.Any(current.Keys.Contains) || a.PositiveButtons.Any(current.GamepadButtons.Contains);
        bool neg = a.NegativeKeys.Any(current.Keys.Contains) || a.NegativeButtons.Any(current.GamepadButtons.Contains);
        return (pos ? 1f : 0f) - (neg ? 1f : 0f);
    }

    private float StickValue(InputAxis a)
    {
        if (!current.GamepadConnected) return 0f;
        float raw = a.GamepadAxis switch
        {
            GamepadAxis.LeftStickX => current.LeftStick.X,
            GamepadAxis.LeftStickY => current.LeftStick.Y,
            GamepadAxis.RightStickX => current.RightStick.X,
            GamepadAxis.RightStickY => current.RightStick.Y,
            GamepadAxis.Triggers => current.RightTrigger - current.LeftTrigger,
            _ => 0f,
        };
        float m = MathF.Abs(raw);
        if (m <= a.DeadZone) return 0f;
        float scaled = a.DeadZone < 1f ? Math.Min(1f, (m - a.DeadZone) / (1f - a.DeadZone)) : 0f;
        return MathF.CopySign(scaled, raw);
    }

    private static IEnumerable<InputAxis> DefaultAxes()
    {
        yield return new InputAxis(Horizontal)
        {
            PositiveKeys = new[] { Key.D, Key.Right },
            NegativeKeys = new[] { Key.A, Key.Left },
            PositiveButtons = new[] { GamepadButton.DPadRight },
            NegativeButtons = new[] { GamepadButton.DPadLeft },
            GamepadAxis = GamepadAxis.LeftStickX,
        };
        yield return new InputAxis(Vertical)
        {
            PositiveKeys = new[] { Key.W, Key.Up },
            NegativeKeys = new[] { Key.S, Key.Down },
            PositiveButtons = new[] { GamepadButton.DPadUp },
            NegativeButtons = new[] { GamepadButton.DPadDown },
            GamepadAxis = GamepadAxis.LeftStickY,
        };
        yield return new InputAxis(Height)
        {
            PositiveKeys = new[] { Key.R },
            NegativeKeys = new[] { Key.F },
            GamepadAxis = GamepadAxis.RightStickY,
        };
        yield return new InputAxis(MouseX) { Source = AxisSource.PointerX, Sensitivity = 0.1f };
        yield return new InputAxis(MouseY) { Source = AxisSource.PointerY, Sensitivity = 0.1f };
        yield return new InputAxis(MouseScrollWheel) { Source = AxisSource.Scroll, Sensitivity = 0.1f };
    }

    /// <summary>The smoothed button part of one axis.</summary>
    private sealed class AxisState
    {
        public AxisState(InputAxis axis) => Axis = axis;

        public InputAxis Axis { get; }

        public float Value { get; private set; }

        public void Advance(float target, float dt)
        {
            if (target != 0f)
            {
                if (Axis.Snap && Value != 0f && MathF.Sign(Value) != MathF.Sign(target)) Value = 0f;
                Value = MoveTowards(Value, target, Axis.Sensitivity * dt);
            }
            else
            {
                Value = MoveTowards(Value, 0f, Axis.Gravity * dt);
            }
        }

        private static float MoveTowards(float from, float to, float step) =>
            MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
    }
}
