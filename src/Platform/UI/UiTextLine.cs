using System.Numerics;

namespace Deepmaw.Platform.UI;

/// <summary>
/// One laid-out line of text: <see cref="Position"/> is the top-left corner of the line box in window pixels (already
/// rotated with the element: draw the text there, turned by the item's rotation about that point).
/// </summary>
public readonly record struct UiTextLine(string Text, Vector2 Position, float Width);
