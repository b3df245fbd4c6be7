/*
 * Picks a text's style; ApproximateTextMeasurer measures Italic like Normal, BoldItalic like Bold.
 */
namespace Deepmaw.Platform.UI;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldItalic,
}
