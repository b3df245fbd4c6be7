using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Hud;

/// <summary>One step of the tutorial: its bubble text and place, its arrow, the joystick, and a HUD button to lift.</summary>
public sealed class TutorialStep
{
    public string message = "";

    /// <summary>Where the arrow goes when it has no <see cref="arrow_target"/>: x, y anchored position, z its turn in degrees.</summary>
    public Vector3 arrow_value;

    /// <summary>The HUD control the arrow points at, wherever the window's size puts it; may be empty.</summary>
    public RectTransform? arrow_target;

    /// <summary>A HUD button lifted above the overlay for this step; only pressing it goes on. May be empty.</summary>
    public RectTransform? refered_object;

    /// <summary>Shown during the step; may be empty.</summary>
    public SceneObject? icons_parent;

    public bool show_arrow = true;

    /// <summary>Whether the joystick shows during the step.</summary>
    public bool show_stick;

    /// <summary>The bubble's anchored position.</summary>
    public Vector2 popup_position;

    public Vector2 ArrowPosition => new(arrow_value.X, arrow_value.Y);

    public Vector3 ArrowRotation => new(0f, 0f, arrow_value.Z);
}
