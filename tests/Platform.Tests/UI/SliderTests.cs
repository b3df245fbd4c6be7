/*
 * Checks a slider's value, its visuals and its reaction to the pointer. Build makes a 200 × 20
 * slider in the middle of an 800 × 600 window, so the track runs from x = 300 to 500 and one pixel
 * is 1/200 of the range. It steps one frame before returning, so that tests can press on a
 * finished layout. The caller disposes the returned scene.
 */
using System.Numerics;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

public class SliderTests
{
    private static (UiScene S, Slider Slider, RectTransform Fill, RectTransform Handle) Build(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var s = new UiScene(800, 600);
        RectTransform root = s.Element("Slider", Vector2.Zero, new Vector2(200, 20));
        root.SceneObject.AddComponent<Image>();
        RectTransform fillArea = Stretched(s, "Fill Area", root);
        RectTransform fill = Stretched(s, "Fill", fillArea);
        fill.SceneObject.AddComponent<Image>();
        // Stretched over the whole slider without insets, so the handle's centre can travel the
        // full 200 pixels and pointer positions convert directly to values.
        RectTransform handleArea = Stretched(s, "Handle Slide Area", root);
        RectTransform handle = s.Element("Handle", Vector2.Zero, new Vector2(20, 0), handleArea.Transform);
        handle.SceneObject.AddComponent<Image>();
        Slider slider = root.SceneObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        s.T.Step();
        return (s, slider, fill, handle);
    }

    private static RectTransform Stretched(UiScene s, string name, RectTransform parent)
    {
        RectTransform rt = s.Element(name, Vector2.Zero, Vector2.Zero, parent.Transform);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        return rt;
    }

    /// <summary>
    /// Values outside the range are clamped to its ends. With whole numbers, a half rounds up: 2.5
    /// becomes 3, where .NET's default rounding to even would give 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 2.5f, 2.5f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 2.5f, 3f)]
    [InlineData(0f, 10f, true, 2.4f, 2f)]
    [InlineData(-1f, 1f, false, 0.5f, 0.5f)]
    public void Value_IsClampedAndRounded(float min, float max, bool whole, float set, float expected)
    {
        var (s, slider, _, _) = Build();
        using var _ = s;
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Value_Changed_MovesFillAndHandleAndNotifiesOnce()
    {
        var (s, slider, fill, handle) = Build();
        using var _ = s;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.25f;
        // Setting the same value again must not raise the event a second time.
        slider.Value = 0.25f;
        s.T.Step();
        Assert.Equal(new[] { 0.25f }, seen);
        // The slider moves its parts through their anchors: the fill's right anchor becomes the
        // value's share of the track, 0.25 × 200 = 50 pixels.
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        Assert.Equal(50f, fill.Rect.Width, 3);
        Assert.Equal(0.25f, handle.AnchorMin.X);
        // Slider spans x 300..500: the handle's centre sits a quarter in.
        Assert.Equal(350f, handle.ScreenRect.Center.X, 2);

        // Moves the fill at once but raises no event, so code that mirrors a value into the slider
        // does not trigger its own listener.
        slider.SetValueWithoutNotify(0.75f);
        Assert.Single(seen);
        Assert.Equal(0.75f, fill.AnchorMax.X);
    }

    [Fact]
    public void Drag_FromPressOnTheTrack_FollowsThePointer()
    {
        var (s, slider, _, _) = Build();
        using var _ = s;
        slider.MinValue = 0;
        slider.MaxValue = 100;
        // The handle area is 200 wide from x = 300.
        s.Down(new Vector2(450, 300));
        // The press alone sets the value, before any move: (450 - 300) / 200 × 100 = 75.
        Assert.Equal(75f, slider.Value, 2);
        Assert.True(slider.IsPointerDown);
        s.MoveTo(new Vector2(320, 305));
        Assert.Equal(10f, slider.Value, 2);
        // Far outside the slider, the drag goes on and the value stops at the maximum.
        s.MoveTo(new Vector2(900, 300));
        Assert.Equal(100f, slider.Value, 2);
        s.Up(new Vector2(900, 300));
        Assert.False(slider.IsPointerDown);
    }

    [Fact]
    public void Drag_GrabbingTheHandle_KeepsTheGrabOffset()
    {
        var (s, slider, _, _) = Build();
        using var _ = s;
        slider.Value = 0.5f; // handle centre at x = 400
        s.T.Step();
        // The press is 5 pixels right of the handle's centre. That distance is kept, so the handle
        // does not jump, and at 425 its centre is at 420: (420 - 300) / 200 = 0.6.
        s.Down(new Vector2(405, 300));
        Assert.Equal(0.5f, slider.Value, 3);
        s.MoveTo(new Vector2(425, 300));
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void Drag_BottomToTop_UsesTheVerticalAxis()
    {
        var (s, slider, _, _) = Build(SliderDirection.BottomToTop);
        using var _ = s;
        // Build makes a horizontal slider, so slider and handle sizes are swapped to get a track
        // from y = 200 to 400.
        slider.RectTransform.SizeDelta = new Vector2(20, 200);
        slider.HandleRect!.SizeDelta = new Vector2(0, 20);
        s.T.Step();
        s.Down(new Vector2(400, 250)); // a quarter up from y = 200
        Assert.Equal(0.25f, slider.Value, 3);
    }

    [Fact]
    public void PointerDownAndUp_AreReportedToOtherHandlersOnTheSliderObject()
    {
        var (s, slider, _, _) = Build();
        using var _ = s;
        var spring = slider.SceneObject.AddComponent<SpringBack>();
        spring.Slider = slider;
        s.Down(new Vector2(450, 300));
        Assert.True(spring.Interacting);
        s.Up(new Vector2(450, 300));
        Assert.False(spring.Interacting);
        // The press had set 0.75, so 0.5 comes from SpringBack, and the slider must not write its
        // own value over it after the release.
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void Drag_NotInteractable_LeavesTheValue()
    {
        var (s, slider, _, _) = Build();
        using var _ = s;
        slider.Interactable = false;
        s.Down(new Vector2(450, 300));
        s.MoveTo(new Vector2(480, 300));
        // Neither the press nor the drag may move the value from its starting 0.
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>A control like the game's rise/sink slider: springs to the middle on release.</summary>
    private sealed class SpringBack : Deepmaw.Platform.Core.Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Must be set before the first release, which writes to it without a null check.
        /// </summary>
        public Slider? Slider;

        public bool Interacting { get; private set; }

        public void OnPointerDown(PointerEventData e) => Interacting = true;

        public void OnPointerUp(PointerEventData e)
        {
            Interacting = false;
            Slider!.Value = 0.5f;
        }
    }
}
