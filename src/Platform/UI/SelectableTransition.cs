namespace Deepmaw.Platform.UI;

public enum SelectableTransition
{
    None,
    /// <summary>The target graphic is tinted with the state's colour of <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
}
