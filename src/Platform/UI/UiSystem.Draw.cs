namespace Deepmaw.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Lays out and lists what to draw, bottom first: root canvases by sorting order, then each tree depth-first
    /// (parents before children, earlier siblings first). Fully transparent graphics are left out. Window pixels.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        UpdateLayout();
        var items = new List<UiDrawItem>(elements.Count);
        float h = WindowSize.Y;
        var context = new UiDrawContext(items, h, TextMeasurer, SpriteLookup);
        foreach (UiElement e in elements)
        {
            Maths.Color color = e.FinalColor;
            if (color.A <= 0f) continue;
            context.Element = e;
            context.Clip = e.ScreenClip is { } c ? new Rect(c.X, h - c.YMax, c.Width, c.Height) : null;
            if (context.Clip is { Width: <= 0f } or { Height: <= 0f }) continue;
            Engine.Call(e.Graphic, "draw", () => e.Graphic.AddDrawItems(context, color));
        }
        return items;
    }
}
