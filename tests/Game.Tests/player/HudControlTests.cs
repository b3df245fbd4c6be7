/*
 * Tests the HUD controls and the keys that work them: cooldown button, indicator, height slider,
 * swim axes and action shortcuts. The cooldown and indicator tests build small scenes of their
 * own, while the slider and key tests run a whole PlayerRig. There, input set through rig.Keys
 * takes effect when steps run, and the result is read from the slider, the buttons or the player.
 * A held key or pressed pointer stays down until the test releases it.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Player;

public class HudControlTests
{
    /// <summary>
    /// Builds a button whose click starts its cooldown, already stepped once. The caller must
    /// dispose the returned scene.
    /// </summary>
    private static (GameTestScene T, CD_Button Cd) CooldownButton(float cd)
    {
        var t = new GameTestScene();
        var hud = t.Create("HUD");
        hud.AddComponent<Canvas>();
        var o = t.Create("Attack", hud.Transform);
        CD_Button b = o.AddComponent<CD_Button>();
        b.button = o.AddComponent<Button>();
        var fill = t.Create("Fill", o.Transform);
        b.fill = fill.AddComponent<Image>();
        // Hidden from the outset, so a visible fill later can only come from a started cooldown.
        fill.SetActive(false);
        b.button.OnClick.AddListener(b.StartCD);
        // Runs after the button and fill are assigned and before the first step.
        b.Init(cd);
        t.Step();
        return (t, b);
    }

    /// <summary>Puts the mouse on the element's centre and presses the left button (one frame).</summary>
    private static void PressPointerOn(PlayerRig rig, Selectable element)
    {
        RectTransform rt = element.RectTransform;
        // The pointer is placed in window coordinates, so the element's local centre is converted
        // to screen space and from there to the window.
        Vector2 screen = rt.LocalToScreen(rt.Rect.Center);
        // The button is left pressed on return, so a test that needs the release must call
        // ReleasePointer itself.
        rig.Keys.MovePointer(rig.T.Engine.Input.ScreenToWindow(screen)).PressPointer();
        rig.Steps(1);
    }

    [Fact]
    public void CdButton_Click_LocksShowsFillCountingDownThenReady()
    {
        (GameTestScene t, CD_Button b) = CooldownButton(1f);
        using GameTestScene _ = t;
        Assert.True(b.button!.Press());
        Assert.False(b.button.Interactable);
        Assert.True(b.fill!.SceneObject.ActiveSelf);
        Assert.Equal(1f, b.fill.FillAmount);

        // 25 steps of 0.02 s are half of the 1 s cooldown, so the fill stands at 0.5 and a press
        // is still refused.
        t.Step(25, 0.02f);
        Assert.Equal(0.5f, b.fill.FillAmount, 2);
        Assert.False(b.button.Press());

        // Brings the total to 51 steps or 1.02 s, one step past the end, so rounding in the summed
        // time cannot leave the cooldown just short.
        t.Step(26, 0.02f);
        Assert.True(b.button.Interactable);
        Assert.False(b.fill.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void CdButton_NoCooldown_ReadyAgainAtOnce(float cd)
    {
        (GameTestScene t, CD_Button b) = CooldownButton(cd);
        using GameTestScene _ = t;
        // Called directly instead of through a click. With a length of zero or less, one step
        // later the button must be usable and the fill hidden.
        b.StartCD();
        t.Step();

        Assert.True(b.button!.Interactable);
        Assert.False(b.fill!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void CdButton_Paused_CooldownWaits()
    {
        (GameTestScene t, CD_Button b) = CooldownButton(0.5f);
        using GameTestScene _ = t;
        b.StartCD();
        // Time stops only after the cooldown has begun, so the 100 steps add no game time and the
        // fill stays at its full 1.
        t.Engine.Time.TimeScale = 0f;
        t.Step(100);

        Assert.False(b.button!.Interactable);
        Assert.Equal(1f, b.fill!.FillAmount);
    }

    [Fact]
    public void Indicator_Panic_TellsAnimatorOnlyOnChange()
    {
        using var t = new GameTestScene();
        var o = t.Create("Bar");
        Indicator bar = o.AddComponent<Indicator>();
        bar.anim = o.AddComponent<Animator>();
        bar.anim.Controller = new AnimatorControllerBuilder("Bar").Bool(Indicator.LowParam).State("Idle").Default("Idle").Build();
        t.Step();

        bar.Panic = true;
        Assert.True(bar.anim.GetBool(Indicator.LowParam));
        // Someone else clears the animator's flag: writing the same value again does not touch it.
        bar.anim.SetBool(Indicator.LowParam, false);
        bar.Panic = true;
        Assert.False(bar.anim.GetBool(Indicator.LowParam));
        bar.Panic = false;
        Assert.False(bar.Panic);
    }

    /// <summary>
    /// The slider's 0 to 1 range maps to 2 * slider - 1, so the middle is rest: 0.75 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(0.75f, 0.5f)]
    public void HeigthSlider_Value_MapsSliderToMinusOneToOne(float slider, float value)
    {
        using var rig = new PlayerRig();
        rig.HeightSlider.slider!.Value = slider;
        Assert.Equal(value, rig.HeightSlider.value, 4);
    }

    /// <summary>
    /// The inverse mapping is (value + 1) / 2, held within 0 to 1: 0.2 gives 0.6, while 3 would
    /// give 2 and ends at 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(0.2f, 0.6f)]
    public void HeigthSlider_Write_ClampsIntoSliderRange(float value, float slider)
    {
        using var rig = new PlayerRig();
        rig.HeightSlider.value = value;
        Assert.Equal(slider, rig.HeightSlider.slider!.Value, 4);
    }

    [Fact]
    public void HeigthSlider_PointerReleased_SpringsBackAndVerticalSpeedStops()
    {
        using var rig = new PlayerRig();
        PressPointerOn(rig, rig.HeightSlider.slider!);
        Assert.True(rig.HeightSlider.Interracting);
        // Written after the press, while the pointer is still down; an untouched slider would
        // spring back to 0.
        rig.HeightSlider.value = 1f;
        rig.Steps(5);
        float risen = rig.Player.position.Y;
        Assert.True(risen > 50f);

        rig.Keys.ReleasePointer();
        rig.Steps(1);
        // Height is sampled again because the player may still move during the release step. From
        // here it must stay exactly the same, with no drift.
        risen = rig.Player.position.Y;
        Assert.False(rig.HeightSlider.Interracting);
        Assert.Equal(0f, rig.HeightSlider.value);
        rig.Steps(5);
        Assert.Equal(risen, rig.Player.position.Y);
    }

    /// <summary>
    /// A held key pushes the slider to one end, R to 1 and F to -1, and one step after the release
    /// it is back at 0.
    /// </summary>
    [Theory]
    [InlineData(Key.R, 1f)]
    [InlineData(Key.F, -1f)]
    public void HeigthSlider_RiseSinkKeys_HoldSliderAndSpringBackOnRelease(Key key, float held)
    {
        using var rig = new PlayerRig();
        rig.Keys.Hold(key);
        rig.Steps(2);
        Assert.Equal(held, rig.HeightSlider.value);
        Assert.NotEqual(50f, rig.Player.position.Y);

        rig.Keys.Release(key);
        rig.Steps(1);
        Assert.Equal(0f, rig.HeightSlider.value);
    }

    [Fact]
    public void HeigthSlider_FingerOnSlider_KeysDoNotFightIt()
    {
        using var rig = new PlayerRig();
        PressPointerOn(rig, rig.HeightSlider.slider!);
        // R alone would drive the value to 1. That it stays at -0.5 shows the pointer taking
        // priority over the keys.
        rig.HeightSlider.value = -0.5f;
        rig.Keys.Hold(Key.R);
        rig.Steps(2);

        Assert.Equal(-0.5f, rig.HeightSlider.value, 4);
    }

    [Fact]
    public void Keyboard_SwimKeys_DriveTheJoystickAxes()
    {
        using var rig = new PlayerRig();
        rig.Keys.Hold(Key.W, Key.D);
        rig.T.StepSeconds(1f, 0.02f);

        // Both axes reach a full 1 together, so a diagonal is not scaled down to unit length.
        Assert.Equal(1f, rig.Player.JoysticValue.Y);
        Assert.Equal(1f, rig.Player.JoysticValue.X);
        Assert.True(rig.Player.position.Z > 10f);
        Assert.True(rig.Player.Transform.EulerAngles.Y > 30f);
    }

    [Fact]
    public void Keyboard_ShortcutKeys_PressTheActionButtonsAndStartTheirCooldowns()
    {
        // Starts one unit below the water level of 100, near enough to the surface for the jump to
        // be accepted.
        using var rig = new PlayerRig(start: new Vector3(0f, 99f, 0f));
        rig.Curves.Time = 0.5f;
        rig.Keys.Hold(Key.Space);
        rig.Steps(1);
        Assert.True(rig.Player.Jumping);
        // Checking the button's cooldown as well as the action shows that the key has the same
        // effect as using the button.
        Assert.True(rig.Player.jump_button!.Cooling);
        rig.Keys.Release(Key.Space);
        rig.Steps(40);

        rig.Keys.Hold(Key.LeftShift);
        rig.Steps(1);
        Assert.True(rig.Player.Dashing);
        Assert.True(rig.Player.dash_button!.Cooling);

        // Clears triggers left by the jump and dash, so the "Attack" found below belongs to this
        // key press.
        rig.ResetTriggers();
        rig.Keys.Hold(Key.LeftControl);
        rig.Steps(1);
        Assert.True(rig.Player.attack_button!.Cooling);
        Assert.Contains("Attack", rig.SetTriggers());
    }

    [Fact]
    public void Keyboard_EatKey_EatsWhenTheEatButtonShows()
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.hunger] = 10;
        // Endless food remains in reach after the meal. The second press therefore fails because
        // the button is hidden and not because the food is gone.
        rig.AddFood("Kelp", FoodType.FoodEndless, new Vector3(0f, 50f, 3f), new StatValuePair(StatType.hunger, 5));
        rig.Steps(2);
        Assert.True(rig.Player.btn_eat_image!.SceneObject.ActiveSelf);

        rig.Keys.Hold(Key.E);
        rig.Steps(1);
        Assert.Equal(15, rig.Hunger);

        // Hidden after the meal: the key does nothing more.
        rig.Keys.Release(Key.E);
        // The step with the key up makes the next Hold count as a new press.
        rig.Steps(1);
        rig.Keys.Hold(Key.E);
        rig.Steps(1);
        Assert.Equal(15, rig.Hunger);
    }

    [Fact]
    public void Keyboard_JumpRebound_LeapsOnTheNewKeyOnly()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, 99f, 0f));
        rig.Curves.Time = 0.5f;
        // The new list replaces the old keys instead of adding to them, so Space must stop
        // working.
        GameBindings.Of(rig.T.Engine).Rebind(GameAction.Jump, [Key.K], [GamepadButton.B]);

        // The old key is tried first, while no jump has happened yet; after a successful jump the
        // check for false would prove nothing.
        rig.Keys.Hold(Key.Space);
        rig.Steps(1);
        Assert.False(rig.Player.Jumping);

        rig.Keys.Release(Key.Space).Hold(Key.K);
        rig.Steps(1);
        Assert.True(rig.Player.Jumping);
    }
}
