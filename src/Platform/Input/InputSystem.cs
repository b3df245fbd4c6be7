using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Input;

/// <summary>
/// The engine's input: polled from <see cref="Backend"/> once at the start of every frame, before the UI and any
/// behaviour, so every query returns the same answer for the whole frame (also inside physics steps).
/// "Down"/"Up" queries are true in the one frame in which the state changed.
/// <para>A key press acts once: whatever acts on a press (a button's shortcut, a screen's key, the host's window
/// keys) takes it with <see cref="ConsumeKey"/> or <see cref="TakeKeyDown"/>, and from then on the key reads as up
/// for everyone (held, down and up queries and the axes) until it is released, so an Esc that closed one screen does
/// not also close the one beneath it, and the Enter of Alt+Enter starts nothing. Pad buttons work the same way.</para>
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
    private readonly HashSet<Key> consumedKeys = new();
    private readonly HashSet<GamepadButton> consumedButtons = new();
    private bool capturing;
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

    /// <summary>
    /// Keys the host keeps for its window (fullscreen, screenshot, overlay): they act in every scene, so a key
    /// remapping screen offers them to no action.
    /// </summary>
    public ISet<Key> HostKeys { get; } = new HashSet<Key>();

    /// <summary>
    /// Raised every frame right after the poll, before the UI and any behaviour see the input: the host's window keys
    /// act here (and consume what they used).
    /// </summary>
    public event Action? Polled;

    /// <summary>Whether <see cref="BeginCapture"/> is taking presses for a key-remapping prompt.</summary>
    public bool IsCapturing => capturing;

    /// <summary>
    /// The press taken while capturing, in the frame it went down (null otherwise). It is consumed: no button,
    /// screen or window key sees it. Keys go before pad buttons, and among keys pressed together the first in
    /// <see cref="Key"/> order wins.
    /// </summary>
    public InputPress? CapturedPress { get; private set; }

    /// <summary>Screen pixels (bottom-left origin) from window pixels (top-left origin).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X, current.WindowHeight - window.Y);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X, current.WindowHeight - screen.Y);

    /// <summary>Adds or replaces an axis; its ramp starts from 0.</summary>
    public void DefineAxis(InputAxis axis) => axes[axis.Name] = new AxisState(axis);

    public bool HasAxis(string name) => axes.ContainsKey(name);

    /// <summary>The definition of axis <paramref name="name"/>. Throws for an unknown axis.</summary>
    public InputAxis Axis(string name) => Get(name).Axis;

    /// <summary>Smoothed value of axis <paramref name="name"/>, −1..1 for button axes. Throws for an unknown axis.</summary>
    public float GetAxis(string name) => Combine(Get(name), smoothed: true);

    /// <summary>Unsmoothed value: −1, 0 or 1 from keys and buttons; the gamepad and on-screen controls as they are.</summary>
    public float GetAxisRaw(string name) => Combine(Get(name), smoothed: false);

    /// <summary>
    /// Smoothed value of axis <paramref name="name"/> as every source except <paramref name="ignoredSource"/> sets it
    /// (an on-screen control showing what the keyboard, gamepad and other controls do, without its own value).
    /// </summary>
    public float GetAxisIgnoring(string name, object ignoredSource) => Combine(Get(name), smoothed: true, ignoredSource);

    /// <summary>The key is held (and its press was not consumed).</summary>
    public bool GetKey(Key key) => current.Keys.Contains(key) && !consumedKeys.Contains(key);

    /// <summary>The key went down this frame and nothing has consumed the press yet.</summary>
    public bool GetKeyDown(Key key) => GetKey(key) && !previous.Keys.Contains(key);

    /// <summary>The key came up this frame after a press nobody consumed.</summary>
    public bool GetKeyUp(Key key) => !current.Keys.Contains(key) && previous.Keys.Contains(key) && !consumedKeys.Contains(key);

    /// <summary>True in the frame in which any key or gamepad button went down (presses not yet consumed).</summary>
    public bool AnyKeyDown => current.Keys.Any(GetKeyDown) || current.GamepadButtons.Any(GetButtonDown);

    /// <summary>The pad button is held (and its press was not consumed).</summary>
    public bool GetButton(GamepadButton button) => current.GamepadButtons.Contains(button) && !consumedButtons.Contains(button);

    public bool GetButtonDown(GamepadButton button) => GetButton(button) && !previous.GamepadButtons.Contains(button);

    public bool GetButtonUp(GamepadButton button) => !current.GamepadButtons.Contains(button) && previous.GamepadButtons.Contains(button) && !consumedButtons.Contains(button);

    /// <summary>
    /// Marks the key's press as used: until the key is released it reads as up for everyone else (this frame and the
    /// frames it stays held), and its release is not reported either.
    /// </summary>
    public void ConsumeKey(Key key)
    {
        if (key != Key.None) consumedKeys.Add(key);
    }

    /// <summary>Marks the pad button's press as used, like <see cref="ConsumeKey"/>.</summary>
    public void ConsumeButton(GamepadButton button)
    {
        if (button != GamepadButton.None) consumedButtons.Add(button);
    }

    /// <summary>True when the key went down this frame unused; the press is then consumed (it acts here only).</summary>
    public bool TakeKeyDown(Key key)
    {
        if (!GetKeyDown(key)) return false;
        ConsumeKey(key);
        return true;
    }

    /// <summary>True when the pad button went down this frame unused; the press is then consumed.</summary>
    public bool TakeButtonDown(GamepadButton button)
    {
        if (!GetButtonDown(button)) return false;
        ConsumeButton(button);
        return true;
    }

    /// <summary>
    /// Starts taking every new key or pad button press (see <see cref="CapturedPress"/>) until <see cref="EndCapture"/>:
    /// a key-remapping prompt waiting for the key to bind.
    /// </summary>
    public void BeginCapture()
    {
        capturing = true;
        CapturedPress = null;
    }

    public void EndCapture()
    {
        capturing = false;
        CapturedPress = null;
    }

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
        // A consumed press ends with the frame after its release (which must not report the release either); a key
        // up last frame is a new press now.
        consumedKeys.RemoveWhere(k => !previous.Keys.Contains(k));
        consumedButtons.RemoveWhere(b => !previous.GamepadButtons.Contains(b));
        CapturedPress = null;
        Vector2 d = current.PointerPosition - previous.PointerPosition;
        pointerDelta = new Vector2(d.X, -d.Y);
        float dt = Engine.Time.UnscaledDeltaTime;
        foreach (AxisState s in axes.Values) s.Advance(ButtonValue(s.Axis), dt);
    }

    /// <summary>After the poll: the host's window keys (<see cref="Polled"/>), then a capture takes its press.</summary>
    internal void AfterPoll()
    {
        Polled?.Invoke();
        if (!capturing) return;
        foreach (Key k in current.Keys.Order())
        {
            if (!GetKeyDown(k)) continue;
            ConsumeKey(k);
            CapturedPress = new InputPress(k, GamepadButton.None);
            return;
        }
        foreach (GamepadButton b in current.GamepadButtons.Order())
        {
            if (!GetButtonDown(b)) continue;
            ConsumeButton(b);
            CapturedPress = new InputPress(Key.None, b);
            return;
        }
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
        if (a.Invert) v = -v;
        foreach (KeyValuePair<(object Source, string Axis), float> kv in virtualAxes)
        {
            if (kv.Key.Axis == a.Name && !ReferenceEquals(kv.Key.Source, ignoredSource)) v = Largest(v, kv.Value);
        }
        return v;
    }

    private static float Largest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private float ButtonValue(InputAxis a)
    {
        if (a.Source != AxisSource.Buttons) return 0f;
        bool pos = a.PositiveKeys.Any(GetKey) || a.PositiveButtons.Any(GetButton);
        bool neg = a.NegativeKeys.Any(GetKey) || a.NegativeButtons.Any(GetButton);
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
