using System.Numerics;

namespace Deepmaw.Platform.Input;

/// <summary>
/// The raw input state of one frame as a back end reports it. Pointer positions are window pixels with the
/// origin at the top-left corner, y down. Stick y is positive up. Scroll is in wheel notches, y positive away
/// from the player.
/// </summary>
public sealed class InputFrame
{
    public const int PointerButtonCount = 3;

    private readonly bool[] pointerButtons = new bool[PointerButtonCount];

    /// <summary>Keys held down.</summary>
    public HashSet<Key> Keys { get; } = new();

    /// <summary>Pointer position in window pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Scroll this frame in notches (y: wheel; x: horizontal wheel).</summary>
    public Vector2 Scroll { get; set; }

    public bool GamepadConnected { get; set; }

    public HashSet<GamepadButton> GamepadButtons { get; } = new();

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>Left trigger 0..1.</summary>
    public float LeftTrigger { get; set; }

    /// <summary>Right trigger 0..1.</summary>
    public float RightTrigger { get; set; }

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    /// <summary>Whether pointer button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public bool IsPointerButtonHeld(int button) => button >= 0 && button < PointerButtonCount && pointerButtons[button];

    public void SetPointerButton(int button, bool held)
    {
        if (button < 0 || button >= PointerButtonCount) throw new ArgumentOutOfRangeException(nameof(button), button, "pointer buttons are 0 (left), 1 (right) and 2 (middle)");
        pointerButtons[button] = held;
    }

    /// <summary>Clears held keys and buttons, scroll and gamepad state; keeps window size and pointer position.</summary>
    public void Clear()
    {
        Keys.Clear();
        GamepadButtons.Clear();
        Array.Clear(pointerButtons);
        Scroll = Vector2.Zero;
        GamepadConnected = false;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    public void CopyFrom(InputFrame other)
    {
        Keys.Clear();
        Keys.UnionWith(other.Keys);
        GamepadButtons.Clear();
        GamepadButtons.UnionWith(other.GamepadButtons);
        Array.Copy(other.pointerButtons, pointerButtons, PointerButtonCount);
        PointerPosition = other.PointerPosition;
        Scroll = other.Scroll;
        GamepadConnected = other.GamepadConnected;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        WindowWidth = other.WindowWidth;
        WindowHeight = other.WindowHeight;
    }
}
