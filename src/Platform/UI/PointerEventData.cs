using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// One pointer button's state as UI handlers see it. Positions are screen pixels (origin bottom-left, y up).
/// The same instance is passed to every event of a press, from down to up.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int button) => Button = button;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int Button { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since last frame in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the press (the down handler's object, else the click handler's), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object of the graphic that was hit when the button went down.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object of the topmost graphic under the pointer now, or null.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object of the graphic hit when the press began.</summary>
    public SceneObject? PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing can still click (a drag handed to another object cancels the click).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set false in an initialise-potential-drag handler to begin dragging at the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Consecutive clicks on the same object (double click = 2).</summary>
    public int ClickCount { get; internal set; }

    internal float ClickTime { get; set; } = float.NegativeInfinity;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
