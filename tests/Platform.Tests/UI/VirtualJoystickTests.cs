/*
 * Drives a VirtualJoystick with a scripted pointer, keys and gamepad, then compares the engine's
 * input axes with the place where the stick image is drawn. While the pointer holds the stick, its
 * offset from the base feeds the axes. When it is not held, the image follows the keys or gamepad
 * and the joystick's own Value stays zero. Build returns a live scene that each test must dispose,
 * and input takes effect only when a frame is stepped, which the pointer helpers do themselves.
 */
using System.Numerics;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

public class VirtualJoystickTests
{
    /// <summary>A joystick whose 200-unit base is centred at screen (200, 200) in an 800 × 600 window.</summary>
    private static (UiScene S, VirtualJoystick Stick) Build()
    {
        // The canvas reference resolution defaults to the window size, so one canvas unit is one
        // pixel in the sums below.
        var s = new UiScene(800, 600);
        // The window centre is (400, 300), and moving it by (-200, -100) gives (200, 200).
        RectTransform rig = s.Element("Joystick", new Vector2(-200, -100), new Vector2(200, 200));
        RectTransform baseRt = s.Element("Base", Vector2.Zero, new Vector2(200, 200), rig.Transform);
        Image baseImage = baseRt.SceneObject.AddComponent<Image>();
        RectTransform stickRt = s.Element("Stick", Vector2.Zero, new Vector2(60, 60), baseRt.Transform);
        Image stickImage = stickRt.SceneObject.AddComponent<Image>();
        VirtualJoystick j = rig.SceneObject.AddComponent<VirtualJoystick>();
        j.BaseImage = baseImage;
        j.StickImage = stickImage;
        j.Radius = 100;
        // With a radius of 100 and no dead zone, deflection is simply pixels / 100. Tests that
        // need a dead zone set it afterwards.
        j.DeadZone = 0f;
        s.T.Step();
        return (s, j);
    }

    [Fact]
    public void Drag_ProducesBothAxesAndReleaseReturnsToZero()
    {
        var (s, j) = Build();
        using var _ = s;
        var input = s.Engine.Input;

        s.Down(new Vector2(200, 200));
        Assert.Equal(Vector2.Zero, j.Value);
        // The offset from the base is (50, -30), which over the radius of 100 gives 0.5 and -0.3.
        // Screen y grows upwards, so moving down is negative.
        s.MoveTo(new Vector2(250, 170));
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), 3);
        Assert.Equal(-0.3f, input.GetAxis("Vertical"), 3);
        Assert.Equal(0.5f, input.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(new Vector2(250, 170), j.StickImage!.RectTransform.ScreenRect.Center);

        s.MoveTo(new Vector2(600, 200)); // far outside: clamped to full deflection
        // The pointer has left the joystick, but the press captured it, so the drag goes on until
        // release. Capture and hover are separate states and are checked separately.
        Assert.False(s.Ui.IsPointerOverUi);
        Assert.True(s.Ui.IsPointerCapturedByUi);
        Assert.Equal(1f, input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, input.GetAxis("Vertical"), 3);
        // The image stops at the radius, 200 + 100, and does not follow the pointer out to 600.
        Assert.Equal(300f, j.StickImage.RectTransform.ScreenRect.Center.X, 2);

        s.Up(new Vector2(600, 200));
        Assert.False(s.Ui.IsPointerCapturedByUi);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.Equal(new Vector2(200, 200), j.StickImage.RectTransform.ScreenRect.Center);
    }

    [Fact]
    public void DeadZone_SmallDeflectionIsZero_RestIsRescaled()
    {
        var (s, j) = Build();
        using var _ = s;
        j.DeadZone = 0.2f;
        s.Down(new Vector2(200, 200));
        // 15 / 100 = 0.15, below the dead zone of 0.2.
        s.MoveTo(new Vector2(215, 200));
        Assert.Equal(0f, s.Engine.Input.GetAxis("Horizontal"));
        // 60 / 100 = 0.6, and the rest of the range is stretched to start from zero: (0.6 - 0.2) /
        // (1 - 0.2) = 0.5.
        s.MoveTo(new Vector2(260, 200));
        Assert.Equal(0.5f, s.Engine.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void ShowStickFalse_HidesImagesIgnoresDragAndZeroesAxes()
    {
        var (s, j) = Build();
        using var _ = s;
        s.Down(new Vector2(200, 200));
        s.MoveTo(new Vector2(260, 200));
        // The axis must be non-zero first, or the zero after hiding would prove nothing.
        Assert.NotEqual(0f, s.Engine.Input.GetAxis("Horizontal"));

        j.ShowStick(false);
        s.T.Step();
        Assert.Equal(0f, s.Engine.Input.GetAxis("Horizontal"));
        Assert.False(j.BaseImage!.Enabled);
        Assert.False(j.StickImage!.Enabled);
        Assert.DoesNotContain(s.Ui.BuildDrawList(), i => i.Source == j.BaseImage || i.Source == j.StickImage);

        // The pointer is still down from the first drag, so it is released before a new press is
        // tried on the hidden stick.
        s.Up(new Vector2(260, 200));
        s.Down(new Vector2(200, 200));
        s.MoveTo(new Vector2(280, 200));
        Assert.Equal(0f, s.Engine.Input.GetAxis("Horizontal"));
        Assert.False(j.IsHeld);

        s.Up(new Vector2(280, 200));
        // Showing the stick again must make it usable: the next drag gives 80 / 100 = 0.8.
        j.ShowStick(true);
        s.Down(new Vector2(200, 200));
        s.MoveTo(new Vector2(280, 200));
        Assert.Equal(0.8f, s.Engine.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Keyboard_StrongerThanTheStick_Wins()
    {
        var (s, _) = Build();
        using var _ = s;
        s.Down(new Vector2(200, 200));
        s.MoveTo(new Vector2(180, 200));
        Assert.Equal(-0.2f, s.Engine.Input.GetAxis("Horizontal"), 3);
        s.Input.Hold(Platform.Input.Key.D);
        s.T.Step(30);
        // The input with the larger magnitude is used alone. Opposite signs make this visible,
        // since adding the two would give 0.8.
        Assert.Equal(1f, s.Engine.Input.GetAxis("Horizontal"), 3);
    }

    /// <summary>
    /// Expected positions are the base centre plus or minus the radius of 100. For W with D each
    /// axis gets 100 / √2 = 70.711, hence 270.711; without the limit the stick would sit at (300,
    /// 300), outside the circle.
    /// </summary>
    [Theory]
    [InlineData(new[] { Platform.Input.Key.D }, 300f, 200f)]
    [InlineData(new[] { Platform.Input.Key.A }, 100f, 200f)]
    [InlineData(new[] { Platform.Input.Key.S }, 200f, 100f)]
    [InlineData(new[] { Platform.Input.Key.W, Platform.Input.Key.D }, 270.711f, 270.711f)] // diagonal kept inside the radius
    public void Keyboard_NotHeld_StickShowsTheKeysWithoutFeedingTheAxes(Platform.Input.Key[] keys, float x, float y)
    {
        var (s, j) = Build();
        using var _ = s;
        s.Input.Hold(keys);
        s.T.Step(30);
        Vector2 centre = j.StickImage!.RectTransform.ScreenRect.Center;
        Assert.Equal(x, centre.X, 1);
        Assert.Equal(y, centre.Y, 1);
        // Value covers the pointer's deflection only. If the displayed position were fed back into
        // it, the axes could stay deflected after the keys are released, which the lines below
        // rule out.
        Assert.Equal(Vector2.Zero, j.Value);

        s.Input.Release(keys);
        s.T.Step(30);
        Assert.Equal(0f, s.Engine.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, s.Engine.Input.GetAxis("Vertical"));
        Assert.Equal(new Vector2(200, 200), j.StickImage.RectTransform.ScreenRect.Center);
    }

    [Fact]
    public void Gamepad_NotHeld_StickShowsTheGamepadStick()
    {
        var (s, j) = Build();
        using var _ = s;
        s.Input.SetAxis(Platform.Input.GamepadAxis.LeftStickX, 0.595f); // 0.5 after the dead zone
        s.Input.SetAxis(Platform.Input.GamepadAxis.LeftStickY, -0.595f);
        s.T.Step();
        Vector2 centre = j.StickImage!.RectTransform.ScreenRect.Center;
        // 0.5 of the radius is 50 pixels, so the stick moves from 200 to 250 across and to 150
        // down.
        Assert.Equal(250f, centre.X, 1);
        Assert.Equal(150f, centre.Y, 1);
    }

    [Fact]
    public void Drag_WhileKeyHeld_StickFollowsThePointerAndReturnsToTheKeysOnRelease()
    {
        var (s, j) = Build();
        using var _ = s;
        s.Input.Hold(Platform.Input.Key.D);
        s.T.Step(30);
        s.Down(new Vector2(200, 200));
        s.MoveTo(new Vector2(200, 150));
        // D is still held, yet x stays at 200: during a drag the image follows the pointer alone.
        Assert.Equal(new Vector2(200, 150), j.StickImage!.RectTransform.ScreenRect.Center);

        s.Up(new Vector2(200, 150));
        Assert.Equal(Vector2.Zero, j.Value);
        // Value is zero again, and within the release frame the image is back where the held key
        // puts it.
        Assert.Equal(new Vector2(300, 200), j.StickImage.RectTransform.ScreenRect.Center);
    }

    [Fact]
    public void Hidden_KeyHeld_StickStaysWhereItWas()
    {
        var (s, j) = Build();
        using var _ = s;
        j.ShowStick(false);
        s.Input.Hold(Platform.Input.Key.D);
        s.T.Step(30);
        Assert.Equal(new Vector2(200, 200), j.StickImage!.RectTransform.ScreenRect.Center);
        j.ShowStick(true);
        // One frame is enough here because the key has been held for 30 frames while the stick was
        // hidden, so its axis is already at full.
        s.T.Step();
        Assert.Equal(new Vector2(300, 200), j.StickImage.RectTransform.ScreenRect.Center);
    }
}
