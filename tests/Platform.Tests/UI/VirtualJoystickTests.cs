using System.Numerics;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

public class VirtualJoystickTests
{
    /// <summary>A joystick whose 200-unit base is centred at screen (200, 200) in an 800 × 600 window.</summary>
    private static (UiScene S, VirtualJoystick Stick) Build()
    {
        var s = new UiScene(800, 600);
        RectTransform rig = s.Element("Joystick", new Vector2(-200, -100), new Vector2(200, 200));
        RectTransform baseRt = s.Element("Base", Vector2.Zero, new Vector2(200, 200), rig.Transform);
        Image baseImage = baseRt.SceneObject.AddComponent<Image>();
        RectTransform stickRt = s.Element("Stick", Vector2.Zero, new Vector2(60, 60), baseRt.Transform);
        Image stickImage = stickRt.SceneObject.AddComponent<Image>();
        VirtualJoystick j = rig.SceneObject.AddComponent<VirtualJoystick>();
        j.BaseImage = baseImage;
        j.StickImage = stickImage;
        j.Radius = 100;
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
        s.MoveTo(new Vector2(250, 170));
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), 3);
        Assert.Equal(-0.3f, input.GetAxis("Vertical"), 3);
        Assert.Equal(0.5f, input.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(new Vector2(250, 170), j.StickImage!.RectTransform.ScreenRect.Center);

        s.MoveTo(new Vector2(600, 200)); // far outside: clamped to full deflection
        Assert.False(s.Ui.IsPointerOverUi);
        Assert.True(s.Ui.IsPointerCapturedByUi);
        Assert.Equal(1f, input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, input.GetAxis("Vertical"), 3);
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
        s.MoveTo(new Vector2(215, 200));
        Assert.Equal(0f, s.Engine.Input.GetAxis("Horizontal"));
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
        Assert.NotEqual(0f, s.Engine.Input.GetAxis("Horizontal"));

        j.ShowStick(false);
        s.T.Step();
        Assert.Equal(0f, s.Engine.Input.GetAxis("Horizontal"));
        Assert.False(j.BaseImage!.Enabled);
        Assert.False(j.StickImage!.Enabled);
        Assert.DoesNotContain(s.Ui.BuildDrawList(), i => i.Source == j.BaseImage || i.Source == j.StickImage);

        s.Up(new Vector2(260, 200));
        s.Down(new Vector2(200, 200));
        s.MoveTo(new Vector2(280, 200));
        Assert.Equal(0f, s.Engine.Input.GetAxis("Horizontal"));
        Assert.False(j.IsHeld);

        s.Up(new Vector2(280, 200));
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
        Assert.Equal(1f, s.Engine.Input.GetAxis("Horizontal"), 3);
    }
}
