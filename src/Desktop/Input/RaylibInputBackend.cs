using System.Numerics;
using Deepmaw.Platform.Input;
using Raylib_cs;
using GamepadButton = Deepmaw.Platform.Input.GamepadButton;
using RayAxis = Raylib_cs.GamepadAxis;
using RayButton = Raylib_cs.GamepadButton;

namespace Deepmaw.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad of the window, read once per frame into the platform's input frame.
/// Keys also come from raylib's queue of key presses (<see cref="Raylib.GetKeyPressed"/>), through a
/// <see cref="PressLatch{T}"/>, so a key pressed and released between two frames is still down for one frame.
/// Mouse and gamepad buttons are the state at the frame: raylib keeps no queue of their presses (a click shorter
/// than a frame leaves no trace in its state, measured under Xvfb). Gamepad sticks come with y positive up
/// (raylib's is down). Main thread only.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    public const int Gamepad = 0;

    private static readonly (Key Key, KeyboardKey Ray)[] KeyMap = BuildKeyMap();

    private static readonly (GamepadButton Button, RayButton Ray)[] ButtonMap =
    [
        (GamepadButton.A, RayButton.RightFaceDown),
        (GamepadButton.B, RayButton.RightFaceRight),
        (GamepadButton.X, RayButton.RightFaceLeft),
        (GamepadButton.Y, RayButton.RightFaceUp),
        (GamepadButton.LB, RayButton.LeftTrigger1),
        (GamepadButton.RB, RayButton.RightTrigger1),
        (GamepadButton.Start, RayButton.MiddleRight),
        (GamepadButton.Back, RayButton.MiddleLeft),
        (GamepadButton.LeftStick, RayButton.LeftThumb),
        (GamepadButton.RightStick, RayButton.RightThumb),
        (GamepadButton.DPadUp, RayButton.LeftFaceUp),
        (GamepadButton.DPadDown, RayButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RayButton.LeftFaceLeft),
        (GamepadButton.DPadRight, RayButton.LeftFaceRight),
    ];

    private static readonly Dictionary<KeyboardKey, Key> ByRaylibKey = KeyMap.ToDictionary(k => k.Ray, k => k.Key);

    private readonly PressLatch<Key> keyPresses = new();

    public void Poll(InputFrame frame)
    {
        frame.WindowWidth = Raylib.GetScreenWidth();
        frame.WindowHeight = Raylib.GetScreenHeight();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (ByRaylibKey.TryGetValue((KeyboardKey)code, out Key pressed)) keyPresses.Pressed(pressed);
        }
        foreach ((Key key, KeyboardKey ray) in KeyMap)
        {
            if (keyPresses.Down(key, Raylib.IsKeyDown(ray))) frame.Keys.Add(key);
        }
        frame.PointerPosition = Raylib.GetMousePosition();
        frame.SetPointerButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.SetPointerButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        frame.SetPointerButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        frame.Scroll = new Vector2(wheel.X, wheel.Y);
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        frame.GamepadConnected = true;
        foreach ((GamepadButton button, RayButton ray) in ButtonMap)
        {
            if (Raylib.IsGamepadButtonDown(Gamepad, ray)) frame.GamepadButtons.Add(button);
        }
        frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, RayAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, RayAxis.LeftY));
        frame.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, RayAxis.RightX), -Raylib.GetGamepadAxisMovement(Gamepad, RayAxis.RightY));
        // Raylib reports triggers from -1 (released) to 1 (fully pressed).
        frame.LeftTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(Gamepad, RayAxis.LeftTrigger) + 1f) * 0.5f, 0f, 1f);
        frame.RightTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(Gamepad, RayAxis.RightTrigger) + 1f) * 0.5f, 0f, 1f);
    }

    /// <summary>Every platform key and its raylib key (letters, digits, arrows, F-keys, modifiers, a few others).</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Ray)> Keys => KeyMap;

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return map.ToArray();
    }
}
