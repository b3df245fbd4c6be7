/*
 * Holds one colour per selectable state and picks the one to multiply into the target graphic,
 * scaled by a common factor.
 */
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.UI;

/// <summary>Tints of a selectable's target graphic per state, multiplied by <see cref="ColorMultiplier"/>.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Disabled;
    public float ColorMultiplier;

    /// <summary>
    /// Start from this: a plain `new ColorBlock()` leaves the multiplier at 0, which scales
    /// whatever colours are set afterwards by zero.
    /// </summary>
    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f),
        Pressed = new Color(0.78f, 0.78f, 0.78f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
    };

    /// <summary>
    /// A state without its own arm falls back to Normal.
    /// </summary>
    public readonly Color For(SelectionState state) => (state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    }) * ColorMultiplier;
}
