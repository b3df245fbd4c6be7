/*
 * Checks how stick, height slider, energy and surroundings turn into the player's movement, and
 * which animator values and sounds follow. A test builds a rig, sets the input, runs frames of one
 * physics step each and compares the distance or speed with speed * steps * 0.02 s. The stick
 * takes effect one step after it is set, whereas the slider acts from the first step, so step
 * counts differ between the two. Height is kept between -100 and the water surface at 100 outside
 * a leap, and a floor can raise the lower limit.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.Player;

public class PlayerMotionTests
{
    private const float Step = 0.02f;

    [Fact]
    public void Init_LevelOne_ComputesSpeedsDamageAndFullStats()
    {
        using var rig = new PlayerRig();
        PlayerController p = rig.Player;

        Assert.Same(p, PlayerController.Instance);
        Assert.Equal(25.75f, p.base_speed, 4);
        Assert.Equal(7.5f, p.back_speed, 4);
        Assert.Equal(5.5f, p.damage, 4);
        Assert.Equal(100, rig.Health);
        Assert.Equal(100, rig.Energy);
        Assert.Equal(100, rig.Hunger);
        // The rig gives these times to the player and not to the buttons, so they show that the
        // player passes them on when it starts.
        Assert.Equal(2f, p.jump_button!.CooldownTime);
        Assert.Equal(0.5f, p.attack_button!.CooldownTime);
        Assert.Equal(3f, p.dash_button!.CooldownTime);
    }

    /// <summary>
    /// Forward speed grows by 0.75 a level and backward speed by 2.5. Level 4 is three levels up:
    /// 25.75 + 2.25 = 28 and 7.5 + 7.5 = 15.
    /// </summary>
    [Theory]
    [InlineData(1, 25.75f, 7.5f)]
    [InlineData(4, 28f, 15f)]
    [InlineData(12, 34f, 35f)]
    public void Init_EnergyLevel_SetsForwardAndBackSpeed(int level, float forward, float back)
    {
        // The first frame is held back because the speeds are worked out when the player starts,
        // so the level has to be in place by then.
        using var rig = new PlayerRig(start_frame: false);
        StaticData.Init();
        StaticData.StatLevels[StatType.energy] = level;
        rig.T.Step();

        Assert.Equal(forward, rig.Player.base_speed, 3);
        Assert.Equal(back, rig.Player.back_speed, 3);
    }

    [Theory]
    [InlineData(1f, 25.75f)]
    [InlineData(0.5f, 12.875f)]
    [InlineData(-1f, -7.5f)]
    [InlineData(-0.5f, -3.75f)]
    public void Motion_StickFullEnergy_MovesAlongForwardAxisAtSpeed(float stick, float speed)
    {
        using var rig = new PlayerRig();
        // The stick is read every frame, after that frame's physics steps: the next frame's step swims with it.
        rig.Stick(0f, stick);
        rig.Steps(1);
        Vector3 start = rig.Player.position;
        rig.Steps(50);

        float moved = rig.Player.position.Z - start.Z;
        // 50 steps of 0.02 s are one second, so the distance equals the speed: half stick gives
        // 12.875 units forward but only 3.75 backward, each direction scaling its own speed.
        Assert.Equal(speed * 50 * Step, moved, 0.01f);
        Assert.Equal(speed, rig.Player.MotionSpeed, 3);
    }

    [Fact]
    public void Motion_TurnedPlayer_SwimsWhereItFaces()
    {
        using var rig = new PlayerRig();
        rig.Player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        rig.Stick(0f, 1f);
        // The first step only gets the stick read, leaving ten that swim: 25.75 * 10 * 0.02 = 5.15
        // units.
        rig.Steps(11);

        Vector3 p = rig.Player.position;
        Assert.Equal(25.75f * 10 * Step, p.X, 2);
        Assert.Equal(0f, p.Z, 3);
    }

    /// <summary>
    /// The share is energy over the maximum of 100, never below 0.3: at 50 the speed is 12.875, and
    /// at 10 it is 7.725 rather than 2.575.
    /// </summary>
    [Theory]
    [InlineData(100, 1f)]
    [InlineData(50, 0.5f)]
    [InlineData(30, 0.3f)]
    [InlineData(10, 0.3f)]
    [InlineData(0, 0.3f)]
    public void Motion_EnergyShare_ScalesSpeedWithinThirtyToHundredPercent(int energy, float factor)
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.energy] = energy;
        rig.Stick(0f, 1f);
        rig.Steps(2);

        Assert.Equal(factor * 25.75f, rig.Player.MotionSpeed, 2);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(-1f, -1f)]
    public void Turn_HorizontalStick_TurnsAboutOwnUpAxis(float stick, float sign)
    {
        using var rig = new PlayerRig();
        rig.Stick(stick, 0f);
        // One second in frames shorter than a physics step, so the turn must add up over frame
        // time.
        rig.T.Step(60, 1f / 60f);

        // Level 1: 60.25 degrees per second, positive to the right.
        float yaw = MathEx.DeltaAngle(0f, rig.Player.Transform.EulerAngles.Y);
        // DeltaAngle gives a signed angle, so a left turn reads as about -60 and not 300.
        Assert.Equal(sign * MathF.Abs(stick) * 60.25f, yaw, 0);
        Assert.Equal(60.25f, rig.Player.rotation_speed, 3);
    }

    [Fact]
    public void Turn_Paused_DoesNotTurn()
    {
        using var rig = new PlayerRig();
        rig.Stick(1f, 0f);
        // Frames still run at time scale 0 and the stick is still held, but no game time passes
        // for the turn to use.
        rig.T.Engine.Time.TimeScale = 0f;
        rig.T.Step(30);

        Assert.Equal(0f, MathEx.DeltaAngle(0f, rig.Player.Transform.EulerAngles.Y), 3);
    }

    [Theory]
    [InlineData(1f, 25.75f)]
    [InlineData(-1f, -25.75f)]
    [InlineData(0.5f, 12.875f)]
    public void Motion_HeightSlider_RisesAndSinksAtForwardSpeed(float slider, float speed)
    {
        using var rig = new PlayerRig();
        rig.HeightSlider.value = slider;
        // No extra step is needed as with the stick: all 20 count, giving 50 + 10.3 = 60.3 at full
        // slider. Sinking uses the forward speed too, not the slower backward one.
        rig.Steps(20);

        Assert.Equal(50f + speed * 20 * Step, rig.Player.position.Y, 2);
    }

    [Fact]
    public void Motion_RisingPastSurface_StopsAtWaterLevel()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, 99f, 0f));
        rig.HeightSlider.value = 1f;
        // Unchecked, one second of rising would reach 124.75.
        rig.Steps(50);

        Assert.Equal(PlayerRig.WaterLevel, rig.Player.position.Y, 4);
    }

    [Fact]
    public void Motion_SinkingPastDepthLimit_StopsAtMinusHundred()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, -99f, 0f));
        rig.HeightSlider.value = -1f;
        rig.Steps(50);

        Assert.Equal(-100f, rig.Player.position.Y, 4);
    }

    [Theory]
    [InlineData(30f, 1.4f, 31.4f)]   // sinks onto the floor and stays its clearance over it
    [InlineData(-120f, 1.4f, -100f)] // a floor below the depth limit: the limit comes first
    public void Motion_SinkingOntoTheFloor_StopsItsClearanceAboveIt(float floor, float clearance, float lowest)
    {
        // The floor settings go in through setup, which runs before the player starts.
        using var rig = new PlayerRig(start: new Vector3(0f, 45f, 0f), setup: p =>
        {
            p.floor_layers = LayerMask.Of(8);
            p.floor_clearance = clearance;
        });
        var ground = rig.T.Create("Ground");
        ground.Layer = 8;
        // The box is 2 units high, so placing its centre 1 below the wanted floor puts its top
        // exactly there.
        ground.Transform.Position = new Vector3(0f, floor - 1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 200f);
        rig.HeightSlider.value = -1f;

        // 6.4 s at 25.75 covers about 165 units, enough to sink the 145 from 45 to -100. With the
        // floor at 30 the player stops at 30 + 1.4 = 31.4; with it at -120 the stop would be
        // -118.6, so -100 applies first.
        rig.Steps(320);

        Assert.Equal(lowest, rig.Player.position.Y, 2);
    }

    [Fact]
    public void Motion_FloorLayersNotSet_SinksThroughGroundToTheDepthLimit()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, -90f, 0f));
        var ground = rig.T.Create("Ground");
        ground.Layer = 8;
        // The top of this ground is at -95, between the start and the depth limit. The player's
        // body is kinematic, so the collider alone does not hold it up; only the floor layers make
        // it count.
        ground.Transform.Position = new Vector3(0f, -96f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 200f);
        rig.HeightSlider.value = -1f;

        rig.Steps(50);

        Assert.Equal(-100f, rig.Player.position.Y, 4);
    }

    [Theory]
    [InlineData(0.15f, true)]  // nudged out of the water by a shore slope: swims on (back into the sea)
    [InlineData(0.45f, true)]
    [InlineData(1.5f, false)]  // lifted well clear by the ground (up a beach): no swimming on land
    public void Motion_HeldAboveTheSurfaceByTheGround_SwimsForwardOnlyWhenBarelyOut(float above, bool swims)
    {
        using var rig = new PlayerRig(start: new Vector3(0f, PlayerRig.WaterLevel + above, 0f));
        rig.Stick(0f, 1f);
        rig.Steps(1);
        // The ground pushes the body back up after every step, as a slope under it does.
        for (int i = 0; i < 10; i++)
        {
            Vector3 p = rig.Player.position;
            // Without this the player would be back at the water level after one step and would
            // swim in every row.
            rig.Player.Transform.Position = new Vector3(p.X, PlayerRig.WaterLevel + above, p.Z);
            rig.Steps(1);
        }

        // Ten free steps would cover about 5 units, so more than 2 means real swimming and not a
        // single stray step.
        if (swims) Assert.True(rig.Player.position.Z > 2f, $"stuck at z {rig.Player.position.Z}");
        else Assert.Equal(0f, rig.Player.position.Z, 3);
    }

    [Fact]
    public void Motion_AtWaterLevel_SwimsForwardButCannotRise()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, PlayerRig.WaterLevel, 0f));
        rig.Stick(0f, 1f);
        rig.HeightSlider.value = 1f;
        rig.Steps(11);

        // Standing exactly at the water level still counts as being in the water, so only the rise
        // is blocked.
        Assert.Equal(PlayerRig.WaterLevel, rig.Player.position.Y, 4);
        Assert.Equal(25.75f * 10 * Step, rig.Player.position.Z, 2);
    }

    [Fact]
    public void Motion_AboveSurfaceWithoutLeap_NoForwardMotionAndBroughtDownToSurface()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, 50f, 0f));
        rig.Stick(0f, 1f);
        rig.Steps(1);
        // The step before this has already read the stick, so the next one would swim forward if
        // the height did not forbid it.
        rig.Player.Transform.Position = new Vector3(0f, 104f, 0f);
        rig.Steps(1);

        Assert.Equal(0f, rig.Player.MotionSpeed);
        Assert.Equal(0f, rig.Player.position.Z, 4);
        // 4 units in one step is far more than the 0.515 that swimming covers, so the player is
        // set to the surface rather than swum down to it.
        Assert.Equal(PlayerRig.WaterLevel, rig.Player.position.Y, 4);
    }

    [Fact]
    public void Motion_BackingUpAboveSurface_StillWorks()
    {
        using var rig = new PlayerRig();
        rig.Player.Transform.Position = new Vector3(0f, 104f, 0f);
        rig.Stick(0f, -1f);
        rig.Steps(2);

        Assert.Equal(-7.5f, rig.Player.MotionSpeed, 3);
    }

    [Fact]
    public void Motion_SwimSound_MutedExactlyWhenNotSwimmingForwardOrBack()
    {
        using var rig = new PlayerRig();
        var snd = rig.Player.SceneObject.AddComponent<Platform.Audio.AudioSource>();
        rig.Player.step_snd = snd;

        // Rising on the slider alone does not count as swimming for the sound.
        rig.HeightSlider.value = 1f;
        rig.Steps(1);
        Assert.True(snd.Mute);

        rig.Stick(0f, 1f);
        rig.Steps(2);
        Assert.False(snd.Mute);

        rig.Stick(0f, 0f);
        rig.Steps(2);
        Assert.True(snd.Mute);
    }

    /// <summary>
    /// The value never falls below 0.3, and swimming backward gives the same 0.3 as resting.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(-1f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(0.6f, 0.6f)]
    public void Motion_SpeedParameter_FollowsForwardShare(float stick, float expected)
    {
        using var rig = new PlayerRig();
        rig.Stick(0f, stick);
        rig.Steps(2);

        Assert.Equal(expected, rig.Anim.GetFloat("Speed"), 3);
    }

    [Fact]
    public void Motion_SpeedParameter_CappedAtTwoDuringFastDash()
    {
        using var rig = new PlayerRig(start_frame: false);
        StaticData.Init();
        // Level 5 gives the highest dash factor, 5, which takes the parameter up to its cap.
        StaticData.StatLevels[StatType.energy] = 5;
        rig.T.Step();
        rig.Player.Dash();
        rig.Stick(0f, 1f);
        rig.Steps(2);

        Assert.Equal(2f, rig.Anim.GetFloat("Speed"), 3);
    }

    /// <summary>
    /// The slider is judged before the stick: -0.5 with the stick at 0.9 still gives the down
    /// trigger. A slider at 0.4 or a stick at 0.3 is too weak to choose a direction.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, PlayerController.SwimUpTrigger)]
    [InlineData(-0.5f, 0.9f, PlayerController.SwimDownTrigger)]
    [InlineData(0f, 0.5f, PlayerController.SwimRightTrigger)]
    [InlineData(0f, -0.5f, PlayerController.SwimLeftTrigger)]
    [InlineData(0f, 0.3f, PlayerController.MoveTrigger)]
    [InlineData(0.4f, 0f, PlayerController.MoveTrigger)]
    [InlineData(0f, 0f, PlayerController.MoveTrigger)]
    public void SetMotionAnimation_SliderAndStick_SetOneSwimTrigger(float slider, float stickX, string trigger)
    {
        using var rig = new PlayerRig();
        rig.HeightSlider.value = slider;
        rig.Stick(stickX, 0f);
        // A very short frame gets the stick read. Triggers set up to then are cleared, so those
        // found after the next step belong to that step alone.
        rig.T.Step(1, 0.001f);
        rig.ResetTriggers();
        rig.Steps(1);

        // Comparing whole arrays also fails when a second trigger is set beside the expected one.
        Assert.Equal(new[] { trigger }, rig.SetTriggers());
    }

    [Theory]
    [InlineData(PlayerController.AttackState)]
    [InlineData(PlayerController.EatState)]
    public void SetMotionAnimation_WhileAttackOrEatPlays_SetsNoTrigger(string state)
    {
        using var rig = new PlayerRig();
        // The rig's attack and eat clips loop and its animator has no transitions, so the state
        // holds for the whole test.
        rig.Anim.Play(state);
        rig.Steps(1);
        rig.ResetTriggers();
        // Outside these states a stick this far right would set the right-swim trigger, so an
        // empty result comes from the state and not from weak input.
        rig.Stick(0.9f, 1f);
        rig.Steps(3);

        Assert.Empty(rig.SetTriggers());
    }
}
