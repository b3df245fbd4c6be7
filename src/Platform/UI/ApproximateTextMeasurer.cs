namespace Deepmaw.Platform.UI;

/// <summary>
/// Metrics without a font: narrow letters (i, l, punctuation) take 0.3 em, spaces 0.3 em, capitals and wide letters
/// 0.7 em, the rest 0.55 em; bold is 8% wider; lines are 1.15 em apart.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, FontStyle style)
    {
        float em = 0f;
        foreach (char c in text) em += Advance(c);
        if (style is FontStyle.Bold or FontStyle.BoldItalic) em *= 1.08f;
        return em * fontSize;
    }

    public float LineHeight(float fontSize, FontStyle style) => fontSize * 1.15f;

    private static float Advance(char c) => c switch
    {
        ' ' => 0.3f,
        'i' or 'l' or 'j' or 'I' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' or '’' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.7f,
        _ => 0.55f,
    };
}
