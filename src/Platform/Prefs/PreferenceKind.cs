/*
 * Tells a preference's value type; recordings store the member's number, so the order matters.
 */
namespace Deepmaw.Platform.Prefs;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}
