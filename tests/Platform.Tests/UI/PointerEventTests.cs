/*
 * Drives a simulated pointer and keyboard through a UiScene and checks which control reacts, and
 * in what order. Down, MoveTo, Up and Click feed input at window points, mostly given as a
 * horizontal distance from the window's centre, and the tests then read click counters, selection
 * states or event logs. Elements made later lie above earlier ones under the same parent, and the
 * overlap tests depend on that order. PointerLog and DragOnly record the events that reach their
 * object; they differ in whether they also handle the press, which decides what a drag does to a
 * click.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void Click_OverlappingButtons_OnlyTheTopmostIsClicked()
    {
        using var s = new UiScene();
        Button below = s.ButtonAt("Below", Vector2.Zero, new Vector2(200, 200));
        Button above = s.ButtonAt("Above", new Vector2(50, 0), new Vector2(200, 200));
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);

        // Below spans -100 to 100 and Above -50 to 150 around the centre, so the centre hits both,
        // -80 hits only Below, and 400 hits neither.
        s.Click(s.Centre());
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        s.Click(s.Centre(-80));
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
        Assert.True(s.Ui.IsPointerOverUi);

        s.Click(s.Centre(400));
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
        Assert.False(s.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Click_NonInteractableButtonOnTop_IsIgnoredAndStillCoversWhatIsBelow()
    {
        using var s = new UiScene();
        Button below = s.ButtonAt("Below", Vector2.Zero, new Vector2(200, 200));
        Button locked = s.ButtonAt("Locked", Vector2.Zero, new Vector2(200, 200));
        // The locked button refuses the click but still takes the ray cast, so the press does not
        // fall through to the button beneath it.
        locked.Interactable = false;
        int belowClicks = 0, lockedClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        locked.OnClick.AddListener(() => lockedClicks++);

        s.Click(s.Centre());

        Assert.Equal((0, 0), (belowClicks, lockedClicks));
        Assert.Equal(SelectionState.Disabled, locked.CurrentState);
        Assert.True(s.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Click_GroupNotBlockingRaycasts_PassesThroughToTheButtonBelow()
    {
        using var s = new UiScene();
        Button below = s.ButtonAt("Below", Vector2.Zero, new Vector2(200, 200));
        Button above = s.ButtonAt("Above", Vector2.Zero, new Vector2(200, 200));
        // With BlocksRaycasts off, the ray cast skips the button that carries the group and
        // reaches the one below at the same spot.
        above.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);

        s.Click(s.Centre());

        Assert.Equal((1, 0), (belowClicks, aboveClicks));
    }

    [Fact]
    public void Click_GroupNotInteractable_ButtonInsideDoesNothing()
    {
        using var s = new UiScene();
        RectTransform panel = s.Element("Panel", Vector2.Zero, new Vector2(400, 400));
        CanvasGroup group = panel.SceneObject.AddComponent<CanvasGroup>();
        // The group sits on the parent, so this shows that its setting reaches the buttons inside.
        // Switching it back on in the same scene proves that nothing else held the first click
        // back.
        group.Interactable = false;
        Button b = s.ButtonAt("B", Vector2.Zero, new Vector2(100, 100), panel.Transform);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        s.Click(s.Centre());
        Assert.Equal(0, clicks);

        group.Interactable = true;
        s.Click(s.Centre());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_PressOnOneButtonReleaseOnAnother_ClicksNeither()
    {
        using var s = new UiScene();
        Button a = s.ButtonAt("A", new Vector2(-200, 0), new Vector2(100, 100));
        Button b = s.ButtonAt("B", new Vector2(200, 0), new Vector2(100, 100));
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        b.OnClick.AddListener(() => clicks++);

        // A click needs press and release on the same button. The release over B also has to clear
        // A's pressed state, or A would stay down after the pointer has left it.
        s.Down(s.Centre(-200));
        Assert.True(a.IsPointerDown);
        s.Up(s.Centre(200));

        Assert.Equal(0, clicks);
        Assert.False(a.IsPointerDown);
    }

    [Fact]
    public void Click_OnChildLabel_BubblesToTheButton()
    {
        using var s = new UiScene();
        Button b = s.ButtonAt("B", Vector2.Zero, new Vector2(200, 100));
        RectTransform label = s.Element("Label", Vector2.Zero, new Vector2(150, 50), b.Transform);
        // The image makes the label the topmost ray cast target. It has no click handler, so the
        // click goes up the hierarchy to the button.
        label.SceneObject.AddComponent<Image>();
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        s.Click(s.Centre());

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Drag_PressMoveRelease_EventsInOrder()
    {
        using var s = new UiScene();
        RectTransform rt = s.Element("Area", Vector2.Zero, new Vector2(300, 300));
        rt.SceneObject.AddComponent<Image>();
        var log = rt.SceneObject.AddComponent<PointerLog>();

        s.Down(s.Centre());
        s.MoveTo(s.Centre(4));   // under the drag threshold
        s.MoveTo(s.Centre(20));  // begins the drag
        s.MoveTo(s.Centre(40));
        s.Up(s.Centre(40));

        // The move to 20 gives both BeginDrag and the first Drag, and the move to 40 gives the
        // second. The release happens where the pointer already is, so it adds no Drag. Click
        // still comes, before EndDrag, because the same object handles press and drag.
        Assert.Equal(new[] { "Down", "InitDrag", "BeginDrag", "Drag", "Drag", "Up", "Click", "EndDrag" }, log.Events);
        // The press position stays where the button went down, although the pointer was released
        // 40 pixels away.
        Assert.Equal(s.Centre(), log.LastPressPosition);
    }

    [Fact]
    public void Drag_HandlerAboveAButton_TakesThePressAwayFromTheButton()
    {
        using var s = new UiScene();
        RectTransform scroll = s.Element("Scroll", Vector2.Zero, new Vector2(400, 400));
        scroll.SceneObject.AddComponent<Image>();
        // The drag handler is on the parent and the press handler on the button. Once the drag
        // starts, the press is cancelled, so scrolling a list does not click the entry under the
        // pointer.
        var log = scroll.SceneObject.AddComponent<DragOnly>();
        Button b = s.ButtonAt("Level", Vector2.Zero, new Vector2(100, 100), scroll.Transform);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        s.Down(s.Centre());
        s.MoveTo(s.Centre(30));
        // Releases over the button again, so the missing click is due to the drag and not to where
        // the pointer ended.
        s.Up(s.Centre());

        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "BeginDrag", "Drag", "Drag", "EndDrag" }, log.Events); // the release frame moved too
    }

    [Fact]
    public void Hover_EntersAndExitsSetHighlight()
    {
        using var s = new UiScene();
        Button b = s.ButtonAt("B", Vector2.Zero, new Vector2(100, 100));
        s.MoveTo(s.Centre());
        Assert.Equal(SelectionState.Highlighted, b.CurrentState);
        // The state has to show on screen too: the button writes its state's colour into the
        // image's Tint.
        Assert.Equal(b.Colors.Highlighted, b.GetComponent<Image>()!.Tint);
        s.MoveTo(s.Centre(300));
        Assert.Equal(SelectionState.Normal, b.CurrentState);
        Assert.Equal(b.Colors.Normal, b.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void Raycast_ClippedByMask_MissesOutsideTheMask()
    {
        using var s = new UiScene();
        RectTransform viewport = s.Element("Viewport", Vector2.Zero, new Vector2(200, 200));
        viewport.SceneObject.AddComponent<RectMask2D>();
        Button b = s.ButtonAt("Wide", Vector2.Zero, new Vector2(600, 100), viewport.Transform);
        s.T.Step();
        // The mask shows -100 to 100 and the button spans -300 to 300. At 50 the ray hits the
        // button; 250 is inside the button but clipped away, and the viewport has no graphic of
        // its own to hit.
        Assert.Same(b.GetComponent<Image>(), s.Ui.Raycast(s.Centre(50)));
        Assert.Null(s.Ui.Raycast(s.Centre(250)));
    }

    [Fact]
    public void Shortcut_KeyDown_PressesTheButtonUnlessCovered()
    {
        using var s = new UiScene();
        Button attack = s.ButtonAt("Attack", Vector2.Zero, new Vector2(100, 100));
        // Either key presses the button; the label shows the first.
        attack.ShortcutKeys = new[] { Platform.Input.Key.J, Platform.Input.Key.LeftControl };
        int clicks = 0;
        attack.OnClick.AddListener(() => clicks++);
        Assert.Equal("J", attack.ShortcutLabel);

        s.Input.Hold(Platform.Input.Key.J);
        s.T.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Pressed, attack.CurrentState);
        // J is still held in this frame. Only the change from up to down clicks, so the count
        // stays at 1.
        s.T.Step();
        Assert.Equal(1, clicks);
        s.Input.Release(Platform.Input.Key.J);
        s.T.Step();

        // Created last and as large as the window, so it covers the button. A shortcut follows the
        // same rule as the pointer: a covered button cannot be pressed.
        RectTransform modal = s.Element("Modal", Vector2.Zero, new Vector2(1280, 720));
        modal.SceneObject.AddComponent<Image>();
        s.T.Step();
        // Uses the second key, which has not been down before, so this is a fresh press that only
        // the modal holds back.
        s.Input.Hold(Platform.Input.Key.LeftControl);
        s.T.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_Click_FlipsAndShowsTheCheckmark()
    {
        using var s = new UiScene();
        RectTransform rt = s.Element("Mute", Vector2.Zero, new Vector2(50, 50));
        rt.SceneObject.AddComponent<Image>();
        Image check = s.Element("Check", Vector2.Zero, new Vector2(30, 30), rt.Transform).SceneObject.AddComponent<Image>();
        Toggle toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var seen = new List<bool>();
        // Listeners get the new value. The toggle starts on, so the first click reports false and
        // hides the checkmark, and the second reports true.
        toggle.OnValueChanged.AddListener(seen.Add);

        s.Click(s.Centre());
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        s.Click(s.Centre());
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { false, true }, seen);
    }

    /// <summary>
    /// Handles press, click and drag on one object, so a drag that starts here does not take the
    /// click away.
    /// </summary>
    private sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public Vector2 LastPressPosition { get; private set; }

        public void OnPointerDown(PointerEventData e) => Events.Add("Down");

        public void OnPointerUp(PointerEventData e) => Events.Add("Up");

        public void OnPointerClick(PointerEventData e)
        {
            Events.Add("Click");
            LastPressPosition = e.PressPosition;
        }

        public void OnInitializePotentialDrag(PointerEventData e) => Events.Add("InitDrag");

        public void OnBeginDrag(PointerEventData e) => Events.Add("BeginDrag");

        public void OnDrag(PointerEventData e) => Events.Add("Drag");

        public void OnEndDrag(PointerEventData e) => Events.Add("EndDrag");
    }

    /// <summary>
    /// Has no press or click handler, so a press on a child button stays with that button until the
    /// drag begins.
    /// </summary>
    private sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnBeginDrag(PointerEventData e) => Events.Add("BeginDrag");

        public void OnDrag(PointerEventData e) => Events.Add("Drag");

        public void OnEndDrag(PointerEventData e) => Events.Add("EndDrag");
    }
}
