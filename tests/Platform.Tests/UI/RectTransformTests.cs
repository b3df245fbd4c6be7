/*
 * Checks how anchors, pivot, offsets, canvas scale and parenting turn into rectangles on the
 * canvas and in the window. The tests place elements in a UiScene, step a frame so that the layout
 * is applied, and compare the result with values worked out by hand. Coordinates start at the
 * window's lower-left corner with y up, and a Rect is given by its lower-left corner and size. New
 * elements are anchored to their parent's centre, so a test that needs another reference point
 * sets the anchors itself.
 */
using System.Numerics;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares to two decimals, because scaling and rotation leave small float errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Fact]
    public void Canvas_Reference1080pIn720pWindow_ScalesByTwoThirds()
    {
        using var s = new UiScene(1280, 720, new Vector2(1920, 1080));
        Assert.Equal(2f / 3f, s.Canvas.ScaleFactor, 4);
        AssertRect(new Rect(0, 0, 1920, 1080), new Rect(Vector2.Zero, s.Canvas.Size));

        // Top-right corner, 20 units in from both edges, 300 × 150 units.
        RectTransform rt = s.Element("Gold", Vector2.Zero, new Vector2(300, 150));
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(1, 1);
        // In canvas units the left edge is 1920 - 20 - 300 = 1600 and the lower edge 1080 - 20 -
        // 150 = 910. The window rectangle is the same multiplied by 2/3.
        rt.AnchoredPosition = new Vector2(-20, -20);
        s.T.Step();

        AssertRect(new Rect(1600, 910, 300, 150), rt.CanvasRect);
        AssertRect(new Rect(1066.67f, 606.67f, 200, 100), rt.ScreenRect);
    }

    /// <summary>
    /// At 0 only the width ratio counts and at 1 only the height ratio. Halfway, the logarithms are
    /// averaged: √(0.6667 × 0.9481) ≈ 0.795, where a plain average would give 0.807.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280f / 1920f)]
    [InlineData(1f, 1024f / 1080f)]
    [InlineData(0.5f, 0.79503f)] // geometric mean of the two
    public void Canvas_MatchWidthOrHeight_BlendsLogarithmically(float match, float expected)
    {
        using var s = new UiScene(1280, 1024, new Vector2(1920, 1080));
        s.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, s.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Stretched_AnchorsWithOffsets_FollowTheWindowSize()
    {
        using var s = new UiScene(800, 600);
        // Keeps one unit equal to one pixel, so resizing the window changes the canvas size and
        // not the scale.
        s.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        RectTransform bar = s.Element("Bar", Vector2.Zero, Vector2.Zero);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // Offsets are measured from the anchors, here the window's left and right lower corners:
        // the width is 800 - 10 - 10 = 780 and the height 45 - 5 = 40. At a window width of 1000
        // the bar grows to 980.
        bar.OffsetMin = new Vector2(10, 5);
        bar.OffsetMax = new Vector2(-10, 45);
        s.T.Step();
        AssertRect(new Rect(10, 5, 780, 40), bar.ScreenRect);

        s.Input.SetWindowSize(1000, 600);
        s.T.Step();
        AssertRect(new Rect(10, 5, 980, 40), bar.ScreenRect);
    }

    [Fact]
    public void Pivot_DecidesWhichPointSitsAtTheAnchoredPosition()
    {
        using var s = new UiScene(800, 600);
        RectTransform rt = s.Element("Box", new Vector2(100, 50), new Vector2(40, 20));
        rt.Pivot = new Vector2(0, 1);
        s.T.Step();
        // Pivot (top-left) at the window centre + (100, 50).
        AssertRect(new Rect(500, 330, 40, 20), rt.ScreenRect);
        // Rect is relative to the pivot. With the pivot at the top-left, the box reaches from 0
        // down to -20.
        AssertRect(new Rect(0, -20, 40, 20), rt.Rect);
    }

    [Fact]
    public void GetWorldCorners_RotatedNinetyDegrees_TurnsCounterclockwise()
    {
        using var s = new UiScene(800, 600);
        RectTransform rt = s.Element("Arrow", Vector2.Zero, new Vector2(100, 20));
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        s.T.Step();
        Vector3[] c = rt.GetWorldCorners();
        // Bottom-left corner (-50, -10) turns to (10, -50) about the centre (400, 300).
        Assert.Equal(410f, c[0].X, 2);
        Assert.Equal(250f, c[0].Y, 2);
        // ScreenRect is the upright box around the turned corners, so width and height swap.
        AssertRect(new Rect(390, 250, 20, 100), rt.ScreenRect);
        Assert.True(rt.ContainsScreenPoint(new Vector2(400, 340)));
        // This point lies inside the unrotated box, x 350 to 450, so the hit test must take the
        // rotation into account.
        Assert.False(rt.ContainsScreenPoint(new Vector2(440, 300)));
    }

    [Fact]
    public void LocalPositionWrittenDirectly_AnchoredPositionFollows()
    {
        using var s = new UiScene(800, 600);
        RectTransform radar = s.Element("Radar", Vector2.Zero, new Vector2(200, 200));
        RectTransform dot = s.Element("Dot", Vector2.Zero, new Vector2(4, 4), radar.Transform);
        dot.AnchorMin = dot.AnchorMax = new Vector2(0, 0); // reference point: the radar's lower-left corner
        s.T.Step();
        // The radar's pivot is its centre, so its lower-left corner is at (-100, -100) in the
        // radar's own space.
        Assert.Equal(new Vector2(-100, -100), new Vector2(dot.Transform.LocalPosition.X, dot.Transform.LocalPosition.Y));

        dot.Transform.LocalPosition = new Vector3(30, 40, 0);
        // Measured from that corner, (30, 40) becomes (130, 140). The value is right before any
        // frame has run, and the next layout must not move the dot back.
        Assert.Equal(new Vector2(130, 140), dot.AnchoredPosition);
        s.T.Step();
        Assert.Equal(new Vector3(30, 40, 0), dot.Transform.LocalPosition);
        AssertRect(new Rect(428, 338, 4, 4), dot.ScreenRect);
    }

    [Fact]
    public void Clone_KeepsAnchoredPositionAndSize()
    {
        using var s = new UiScene(800, 600);
        RectTransform template = s.Element("Template", new Vector2(10, 20), new Vector2(30, 40));
        template.SceneObject.AddComponent<Image>().Color = Color.Red;
        // Instantiating without a position keeps the template's placement under the parent; the
        // overload with a position replaces it.
        var copy = Deepmaw.Platform.Core.Objects.Instantiate(template.SceneObject, s.CanvasObject.Transform);
        RectTransform rt = copy.GetComponent<RectTransform>()!;
        s.T.Step();
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);
        AssertRect(template.ScreenRect, rt.ScreenRect);
        Assert.Equal(Color.Red, copy.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void SetParent_KeepingWorldPosition_StaysPutUnderTheNewParent()
    {
        using var s = new UiScene(800, 600);
        RectTransform hud = s.Element("Hud", new Vector2(-300, -200), new Vector2(100, 100));
        RectTransform button = s.Element("Menu", new Vector2(10, 10), new Vector2(40, 40), hud.Transform);
        button.AnchorMin = button.AnchorMax = Vector2.Zero;
        RectTransform overlay = s.Element("Overlay", Vector2.Zero, new Vector2(800, 600));
        s.T.Step();
        Rect before = button.ScreenRect;
        int index = button.Transform.GetSiblingIndex();

        // With only a parent given, the world position is kept, so the anchored position is worked
        // out again for the new parent. Moving back must restore (10, 10), within rounding.
        button.Transform.SetParent(overlay.Transform);
        s.T.Step();
        AssertRect(before, button.ScreenRect);

        button.Transform.SetParent(hud.Transform);
        button.Transform.SetSiblingIndex(index);
        s.T.Step();
        AssertRect(before, button.ScreenRect);
        Assert.Equal(new Vector2(10, 10), button.AnchoredPosition, new Near());
    }

    [Fact]
    public void Instantiate_AtAPosition_KeepsThatPosition()
    {
        using var s = new UiScene(800, 600);
        RectTransform template = s.Element("Popup", new Vector2(10, 20), new Vector2(30, 40));
        // The position is in world space, which here means window pixels: the copy's centre lands
        // on (100, 50) and not at the template's offset from the window's centre.
        var copy = Deepmaw.Platform.Core.Objects.Instantiate(template.SceneObject, new Vector3(100, 50, 0), System.Numerics.Quaternion.Identity, s.CanvasObject.Transform);
        RectTransform rt = copy.GetComponent<RectTransform>()!;
        s.T.Step();
        Assert.Equal(new Vector2(100, 50), rt.ScreenRect.Center, new Near());
    }

    /// <summary>
    /// Treats points closer than 0.01 as equal. The constant hash keeps the rule that equal values
    /// have equal hashes, which a hash of the coordinates would break.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        public int GetHashCode(Vector2 v) => 0;
    }
}
