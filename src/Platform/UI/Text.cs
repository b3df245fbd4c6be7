using System.Numerics;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Platform.UI;

/// <summary>
/// A text laid out in the rect: lines break at '\n' and, with <see cref="HorizontalWrapMode.Wrap"/>, at word
/// boundaries to fit the width; <see cref="Alignment"/> places the block (9 ways); with
/// <see cref="VerticalWrapMode.Truncate"/> lines that do not fit the height are dropped. <see cref="FontSize"/> is in
/// canvas units; with <see cref="ResizeTextForBestFit"/> the largest whole size between the min and max that fits is
/// used. Metrics come from <see cref="UiSystem.TextMeasurer"/>.
/// </summary>
public sealed class Text : Graphic
{
    public string Value = "";

    public float FontSize = 14f;

    public FontStyle FontStyle = FontStyle.Normal;

    public TextAnchor Alignment = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing = 1f;

    public bool ResizeTextForBestFit;

    public int ResizeTextMinSize = 10;

    public int ResizeTextMaxSize = 40;

    /// <summary>Draw an outline of <see cref="OutlineColor"/> around the glyphs.</summary>
    public bool Outline;

    public Color OutlineColor = Color.Black;

    private LayoutKey cachedKey;
    private TextLayout.Result? cachedLayout;

    public Text() => RaycastTarget = false;

    /// <summary>Width the text needs on one line per paragraph, in canvas units, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            ITextMeasurer m = Engine.Ui.TextMeasurer;
            return (Value ?? "").Split('\n').Select(p => m.MeasureWidth(p, FontSize, FontStyle)).DefaultIfEmpty(0f).Max();
        }
    }

    /// <summary>Height of the wrapped text at the rect's current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var copy = (Text)MemberwiseClone();
            copy.VerticalOverflow = VerticalWrapMode.Overflow;
            copy.ResizeTextForBestFit = false;
            TextLayout.Result r = TextLayout.Layout(copy, RectTransform.Rect.Width, float.MaxValue, 1f, Engine.Ui.TextMeasurer);
            return r.Lines.Count * r.LineHeight;
        }
    }

    internal override void AddDrawItems(UiDrawContext context, Color color)
    {
        if (string.IsNullOrEmpty(Value)) return;
        Rect r = context.LocalRect;
        float scale = context.PixelScale();
        var key = new LayoutKey(Value, FontSize, FontStyle, HorizontalOverflow, VerticalOverflow, LineSpacing, ResizeTextForBestFit,
            ResizeTextMinSize, ResizeTextMaxSize, r.Width, r.Height, scale, context.Measurer);
        if (cachedLayout == null || !key.Equals(cachedKey))
        {
            cachedLayout = TextLayout.Layout(this, r.Width, r.Height, scale, context.Measurer);
            cachedKey = key;
        }
        TextLayout.Result layout = cachedLayout;
        if (layout.Lines.Count == 0) return;
        (float ax, float ay) = TextLayout.Alignment(Alignment);
        float blockHeight = layout.Lines.Count * layout.LineHeight;
        float top = r.YMax - (r.Height - blockHeight) * ay;
        var lines = new List<UiTextLine>(layout.Lines.Count);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            (string text, float width) = layout.Lines[i];
            float x = r.XMin + (r.Width - width) * ax;
            float y = top - i * layout.LineHeight;
            lines.Add(new UiTextLine(text, context.ToWindow(new Vector2(x, y)), width * scale));
        }
        context.Items.Add(context.Item(UiDrawKind.Text, this, color, r) with
        {
            Lines = lines,
            FontSize = layout.FontSize * scale,
            LineHeight = layout.LineHeight * scale,
            FontStyle = FontStyle,
            Alignment = Alignment,
            Outline = Outline ? OutlineColor.WithAlpha(OutlineColor.A * color.A) : null,
        });
    }

    /// <summary>Everything the line layout depends on; the last layout is reused while it stays the same.</summary>
    private readonly record struct LayoutKey(string Value, float FontSize, FontStyle Style, HorizontalWrapMode Wrap, VerticalWrapMode Truncate,
        float LineSpacing, bool BestFit, int MinSize, int MaxSize, float Width, float Height, float Scale, ITextMeasurer Measurer);
}
