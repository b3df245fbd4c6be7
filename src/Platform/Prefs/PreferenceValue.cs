namespace Deepmaw.Platform.Prefs;

/// <summary>One stored preference: an int, a float or a string.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0f, null);

    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);

    public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0f, v);
}
