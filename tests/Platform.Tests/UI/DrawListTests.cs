using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

public class DrawListTests
{
    private static Image ImageAt(UiScene s, string name, Vector2 pos, Vector2 size, Transform? parent = null) =>
        s.Element(name, pos, size, parent).SceneObject.AddComponent<Image>();

    [Fact]
    public void Items_AreInWindowPixelsWithYDown()
    {
        using var s = new UiScene(800, 600);
        RectTransform rt = ImageAt(s, "TopLeft", Vector2.Zero, new Vector2(100, 50)).RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(10, -20);

        UiDrawItem item = Assert.Single(s.Ui.BuildDrawList());

        Assert.Equal(new Rect(10, 20, 100, 50), item.Bounds);
        Assert.Equal(new Vector2(10, 20), item.Corners[0]);
        Assert.Equal(new Vector2(110, 70), item.Corners[2]);
        Assert.Equal(6, item.Triangles.Count);
        Assert.Equal(0f, item.Rotation);
    }

    [Fact]
    public void Order_CanvasSortingOrderThenHierarchy()
    {
        using var s = new UiScene(800, 600);
        Image back = ImageAt(s, "Back", Vector2.Zero, new Vector2(10, 10));
        Image front = ImageAt(s, "Front", Vector2.Zero, new Vector2(10, 10));
        Image child = ImageAt(s, "Child", Vector2.Zero, new Vector2(10, 10), back.Transform);
        SceneObject overlay = s.T.Create("Overlay");
        overlay.AddComponent<Canvas>().SortingOrder = 5;
        Image popup = ImageAt(s, "Popup", Vector2.Zero, new Vector2(10, 10), overlay.Transform);
        SceneObject under = s.T.Create("Under");
        under.AddComponent<Canvas>().SortingOrder = -1;
        Image world = ImageAt(s, "Under", Vector2.Zero, new Vector2(10, 10), under.Transform);

        Graphic[] order = s.Ui.BuildDrawList().Select(i => i.Source).ToArray();
        Assert.Equal(new Graphic[] { world, back, child, front, popup }, order);

        back.Transform.SetAsLastSibling();
        order = s.Ui.BuildDrawList().Select(i => i.Source).ToArray();
        Assert.Equal(new Graphic[] { world, front, back, child, popup }, order);
        Assert.Same(popup, s.Ui.Raycast(s.Centre()));
    }

    [Fact]
    public void NestedCanvas_OverridingSorting_DrawsByItsOwnOrder()
    {
        using var s = new UiScene(800, 600);
        SceneObject popupRoot = s.Element("PopupLayer", Vector2.Zero, new Vector2(100, 100)).SceneObject;
        Canvas nested = popupRoot.AddComponent<Canvas>();
        nested.SortingOrder = 10;
        Image popup = ImageAt(s, "Popup", Vector2.Zero, new Vector2(10, 10), popupRoot.Transform);
        Image hud = ImageAt(s, "Hud", Vector2.Zero, new Vector2(10, 10));
        Assert.Equal(new Graphic[] { popup, hud }, s.Ui.BuildDrawList().Select(i => i.Source));

        nested.OverrideSorting = true;
        Assert.Equal(new Graphic[] { hud, popup }, s.Ui.BuildDrawList().Select(i => i.Source));

        nested.Enabled = false;
        Assert.Equal(new Graphic[] { hud }, s.Ui.BuildDrawList().Select(i => i.Source));
    }

    [Fact]
    public void CanvasGroups_MultiplyAlphaDownTheTree_AndTransparentItemsAreLeftOut()
    {
        using var s = new UiScene(800, 600);
        RectTransform panel = s.Element("Panel", Vector2.Zero, new Vector2(200, 200));
        CanvasGroup outer = panel.SceneObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        RectTransform inner = s.Element("Inner", Vector2.Zero, new Vector2(100, 100), panel.Transform);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image img = inner.SceneObject.AddComponent<Image>();
        img.Color = new Color(1, 0, 0, 0.8f);

        UiDrawItem item = Assert.Single(s.Ui.BuildDrawList());
        Assert.Equal(0.2f, item.Color.A, 4);
        Assert.Equal(1f, item.Color.R);

        outer.Alpha = 0f;
        Assert.Empty(s.Ui.BuildDrawList());
        s.T.Step();
        Assert.Same(img, s.Ui.Raycast(s.Centre())); // invisible but still in the way, as a fading panel should be
    }

    [Fact]
    public void Disabled_ButtonTintsItsImage()
    {
        using var s = new UiScene(800, 600);
        Button b = s.ButtonAt("Dash", Vector2.Zero, new Vector2(50, 50));
        b.Interactable = false;
        s.T.Step();
        Color c = Assert.Single(s.Ui.BuildDrawList()).Color;
        Assert.Equal(b.Colors.Disabled, c);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100, 100, 25, 40)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 175, 100, 25, 40)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100, 120, 100, 20)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100, 100, 100, 20)]
    public void Filled_LinearFill_DrawsOnlyTheFilledPart(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var s = new UiScene(800, 600);
        Image bar = ImageAt(s, "Bar", Vector2.Zero, new Vector2(100, 40));
        bar.RectTransform.AnchorMin = bar.RectTransform.AnchorMax = new Vector2(0, 1);
        bar.RectTransform.Pivot = new Vector2(0, 1);
        bar.RectTransform.AnchoredPosition = new Vector2(100, -100);
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;

        UiDrawItem item = Assert.Single(s.Ui.BuildDrawList());
        Rect drawn = Bounds(item.Triangles.Select(v => v.Position));
        Assert.Equal(new Rect(x, y, w, h), drawn);
        Assert.Equal(amount, item.FillAmount);
        Assert.Equal(new Rect(100, 100, 100, 40), item.Bounds);
    }

    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(0.9f, 5)]
    public void Filled_Radial_CoversTheFractionOfTheArea(float amount, int minTriangles)
    {
        using var s = new UiScene(800, 600);
        Image cd = ImageAt(s, "Cooldown", Vector2.Zero, new Vector2(100, 100));
        cd.Type = ImageType.Filled;
        cd.FillMethod = FillMethod.Radial360;
        cd.FillAmount = amount;
        UiDrawItem item = Assert.Single(s.Ui.BuildDrawList());
        Assert.True(item.Triangles.Count / 3 >= minTriangles);
        float area = 0f;
        for (int i = 0; i < item.Triangles.Count; i += 3)
        {
            Vector2 a = item.Triangles[i].Position, b = item.Triangles[i + 1].Position, c = item.Triangles[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        // Starting at the bottom, a quarter and a half sweep whole quadrants of the square.
        if (amount is 0.25f or 0.5f) Assert.Equal(10000f * amount, area, 1);
        else Assert.InRange(area, 8000f, 10000f);
    }

    [Fact]
    public void Filled_ZeroAmount_DrawsNothing()
    {
        using var s = new UiScene(800, 600);
        Image bar = ImageAt(s, "Bar", Vector2.Zero, new Vector2(100, 40));
        bar.Type = ImageType.Filled;
        bar.FillAmount = -1f;
        Assert.Equal(0f, bar.FillAmount);
        Assert.Empty(s.Ui.BuildDrawList());
    }

    [Fact]
    public void PreserveAspect_ShrinksToTheSpriteProportions()
    {
        using var s = new UiScene(800, 600);
        s.Ui.SpriteLookup = name => name == "avatar" ? new SpriteInfo(50, 100) : null;
        Image img = ImageAt(s, "Avatar", Vector2.Zero, new Vector2(200, 100));
        img.Sprite = "avatar";
        img.PreserveAspect = true;
        UiDrawItem item = Assert.Single(s.Ui.BuildDrawList());
        Assert.Equal(new Rect(375, 250, 50, 100), item.Bounds);
        Assert.Equal("avatar", item.Sprite);
    }

    [Fact]
    public void Sliced_KeepsBorderWidths()
    {
        using var s = new UiScene(800, 600);
        s.Ui.SpriteLookup = _ => new SpriteInfo(64, 64, new Vector4(16, 16, 16, 16));
        Image panel = ImageAt(s, "Panel", Vector2.Zero, new Vector2(300, 100));
        panel.Sprite = "frame";
        panel.Type = ImageType.Sliced;
        UiDrawItem item = Assert.Single(s.Ui.BuildDrawList());
        Assert.Equal(9 * 6, item.Triangles.Count);
        float[] xs = item.Triangles.Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal(new[] { 250f, 266f, 534f, 550f }, xs);
        float[] us = item.Triangles.Select(v => v.Uv.X).Distinct().Order().ToArray();
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);
    }

    [Fact]
    public void Rotated_ItemReportsClockwiseWindowRotation()
    {
        using var s = new UiScene(800, 600);
        Image arrow = ImageAt(s, "Arrow", Vector2.Zero, new Vector2(100, 20));
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 30); // counterclockwise on screen
        UiDrawItem item = Assert.Single(s.Ui.BuildDrawList());
        Assert.Equal(-30f, item.Rotation, 2);
    }

    [Fact]
    public void Mask_GivesAClipRectInWindowPixels()
    {
        using var s = new UiScene(800, 600);
        RectTransform viewport = s.Element("Viewport", new Vector2(0, 100), new Vector2(200, 100));
        viewport.SceneObject.AddComponent<RectMask2D>();
        ImageAt(s, "Content", Vector2.Zero, new Vector2(600, 50), viewport.Transform);
        UiDrawItem item = Assert.Single(s.Ui.BuildDrawList());
        Assert.Equal(new Rect(300, 150, 200, 100), item.Clip);
    }

    [Fact]
    public void Text_CentredLinesWrapAtWordsAndScaleWithTheCanvas()
    {
        using var s = new UiScene(1280, 720, new Vector2(1920, 1080));
        s.Ui.TextMeasurer = new FixedWidth();
        Text text = s.Element("Message", Vector2.Zero, new Vector2(150, 300)).SceneObject.AddComponent<Text>();
        text.Value = "aaaa bbbb cccc";
        text.FontSize = 60; // 40 px on screen; 10 px a letter at that size
        text.Alignment = TextAnchor.MiddleCenter;

        UiDrawItem item = Assert.Single(s.Ui.BuildDrawList());

        Assert.Equal(40f, item.FontSize, 2);
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, item.Lines.Select(l => l.Text));
        Assert.Equal(90f, item.Lines[0].Width, 2);
        // Box: 100 × 200 px centred at (640, 360); two 40 px lines centred vertically.
        Near(new Vector2(640 - 45, 320), item.Lines[0].Position);
        Near(new Vector2(640 - 20, 360), item.Lines[1].Position);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, 60f, 60f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 30f)]
    public void Text_Alignment_PlacesTheBlock(TextAnchor anchor, float dx, float dy)
    {
        using var s = new UiScene(800, 600);
        s.Ui.TextMeasurer = new FixedWidth();
        RectTransform rt = s.Element("Label", Vector2.Zero, new Vector2(100, 100));
        Text text = rt.SceneObject.AddComponent<Text>();
        text.Value = "abcd";
        text.FontSize = 40;
        text.Alignment = anchor;
        UiTextLine line = Assert.Single(Assert.Single(s.Ui.BuildDrawList()).Lines);
        Assert.Equal(new Vector2(350 + dx, 250 + dy), line.Position);
    }

    [Fact]
    public void Text_TruncateDropsLinesThatDoNotFit_BestFitShrinks()
    {
        using var s = new UiScene(800, 600);
        s.Ui.TextMeasurer = new FixedWidth();
        Text text = s.Element("Box", Vector2.Zero, new Vector2(100, 50)).SceneObject.AddComponent<Text>();
        text.Value = "one\ntwo\nthree";
        text.FontSize = 20;
        Assert.Equal(new[] { "one", "two" }, Assert.Single(s.Ui.BuildDrawList()).Lines.Select(l => l.Text));

        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 5;
        text.ResizeTextMaxSize = 30;
        UiDrawItem item = Assert.Single(s.Ui.BuildDrawList());
        Assert.Equal(3, item.Lines.Count);
        Assert.Equal(16f, item.FontSize);
    }

    [Fact]
    public void Text_LongWord_BreaksBetweenLetters()
    {
        using var s = new UiScene(800, 600);
        s.Ui.TextMeasurer = new FixedWidth();
        Text text = s.Element("Box", Vector2.Zero, new Vector2(40, 200)).SceneObject.AddComponent<Text>();
        text.Value = "abcdefghij";
        text.FontSize = 40; // 10 px a letter
        Assert.Equal(new[] { "abcd", "efgh", "ij" }, Assert.Single(s.Ui.BuildDrawList()).Lines.Select(l => l.Text));
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    private static Rect Bounds(IEnumerable<Vector2> pts)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Every character a quarter of the size wide; lines exactly the size apart.</summary>
    private sealed class FixedWidth : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize, FontStyle style) => text.Length * fontSize * 0.25f;

        public float LineHeight(float fontSize, FontStyle style) => fontSize;
    }
}
