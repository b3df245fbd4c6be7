namespace Deepmaw.Platform.UI;

public enum SelectionState
{
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>A pointer press (or its keyboard shortcut) is holding it.</summary>
    Pressed,
    /// <summary>Not interactable (itself or through a canvas group).</summary>
    Disabled,
}
