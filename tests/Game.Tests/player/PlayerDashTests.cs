/*
 * Checks the dash: its speed factor, its price of 20 energy, its 3 second length and the locking
 * of its button. Some tests call Dash directly to see the boost alone, while others press the
 * button, which also starts the button's cooldown. Time is advanced through the rig, so the end of
 * a dash is found by looking just before and just after it is due.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Player;

namespace Deepmaw.Game.Tests.Player;

public class PlayerDashTests
{
    /// <summary>
    /// Holds back the rig's first frame, because the player takes its stats from StaticData when it
    /// starts; a level set later would miss that start. Init comes first so that it cannot
    /// overwrite the chosen level.
    /// </summary>
    private static PlayerRig AtEnergyLevel(int level)
    {
        var rig = new PlayerRig(start_frame: false);
        StaticData.Init();
        StaticData.StatLevels[StatType.energy] = level;
        rig.T.Step();
        return rig;
    }

    /// <summary>
    /// The factor follows the energy level but is held between 2 and 5: level 1 gives 2, level 3
    /// gives 3 and level 8 gives 5.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 3f)]
    [InlineData(5, 5f)]
    [InlineData(8, 5f)]
    public void Dash_EnergyLevel_BoostsForwardSpeedAndAnimatorByClampedFactor(int level, float factor)
    {
        using PlayerRig rig = AtEnergyLevel(level);
        rig.Player.Dash();

        Assert.True(rig.Player.Dashing);
        Assert.Equal(factor, rig.Player.speed_multipler);
        Assert.Equal(factor, rig.Anim.Speed);
        Assert.Equal(rig.Stats.GetMaxValue(StatType.energy) - 20, rig.Energy);
    }

    [Fact]
    public void Dash_ForwardSwim_UsesFactorBackSwimDoesNot()
    {
        using var rig = new PlayerRig();
        // The dash leaves 80 of 100 points. Against a maximum of 80 that is still full energy, so
        // the energy share does not lower the speed and only the factor shows.
        rig.Stats.SetMaxValue(StatType.energy, 80);
        rig.Player.Dash();
        rig.Stick(0f, 1f);
        rig.Steps(2);
        Assert.Equal(2f * 25.75f, rig.Player.MotionSpeed, 2);

        rig.Stick(0f, -1f);
        rig.Steps(2);
        Assert.Equal(-7.5f, rig.Player.MotionSpeed, 2);
    }

    [Fact]
    public void Dash_AfterDashCd_RestoresSpeedsAndButtonCooldownEnds()
    {
        using var rig = new PlayerRig();
        Assert.True(rig.Player.dash_button!.button!.Press());
        Assert.False(rig.Player.dash_button.button.Interactable);

        rig.Seconds(2.9f);
        Assert.Equal(2f, rig.Player.speed_multipler);

        // Crosses the 3 second mark, from 2.9 s to 3.1 s.
        rig.Seconds(0.2f);
        Assert.False(rig.Player.Dashing);
        Assert.Equal(1f, rig.Player.speed_multipler);
        Assert.Equal(1f, rig.Anim.Speed);
        Assert.True(rig.Player.dash_button.button.Interactable);
    }

    [Fact]
    public void Dash_DuringDash_LengthensItAndRestoresTheSpeedsFromBefore()
    {
        using var rig = new PlayerRig();
        rig.Player.Dash();
        rig.Seconds(2f);
        int before = rig.Energy;
        rig.Player.Dash();
        Assert.Equal(before - 20, rig.Energy);
        Assert.Equal(2f, rig.Player.speed_multipler);
        Assert.Equal(2f, rig.Anim.Speed);

        // Four seconds after the first dash and two after the second: the end has moved from 3 s
        // to 5 s. The factor goes back to 1, not to the 2 that was in force when the second dash
        // began.
        rig.Seconds(2f);
        Assert.True(rig.Player.Dashing);
        rig.Seconds(1.1f);
        Assert.Equal(1f, rig.Player.speed_multipler);
        Assert.Equal(1f, rig.Anim.Speed);
    }

    [Fact]
    public void DashButton_EnergyBelowPrice_LockedUntilRefilled()
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.energy] = 10;
        rig.T.Step();
        Assert.False(rig.Player.dash_button!.button!.Interactable);

        // At rest energy comes back about one point per 0.1 s.
        rig.Seconds(1.3f);
        Assert.True(rig.Energy >= 20);
        Assert.True(rig.Player.dash_button.button.Interactable);
    }

    [Fact]
    public void DashButton_DuringCooldown_UsableAgainOnceEnergyReachesPrice()
    {
        using var rig = new PlayerRig();
        Assert.True(rig.Player.dash_button!.button!.Press());
        rig.T.Step();
        // 80 energy left, at rest: the energy loop rewrites the state every frame, cooldown or not.
        Assert.True(rig.Player.dash_button.Cooling);
        Assert.True(rig.Player.dash_button.button.Interactable);

        // At a height of 50 the player cannot leap, yet the press starts the jump button's 2
        // second cooldown. Unlike the dash button, it stays locked for that time.
        Assert.True(rig.Player.jump_button!.button!.Press());
        rig.Seconds(1f);
        Assert.False(rig.Player.jump_button.button.Interactable);
    }

    [Fact]
    public void Dash_PlayerSwitchedOffMidDash_BoostDoesNotStay()
    {
        using var rig = new PlayerRig();
        rig.Player.Dash();
        rig.Player.SceneObject.SetActive(false);
        rig.Player.SceneObject.SetActive(true);
        // Longer than a whole dash, so the boost must be gone whether it ended at the switch-off
        // or ran out afterwards.
        rig.Seconds(4f);

        Assert.Equal(1f, rig.Player.speed_multipler);
        Assert.Equal(1f, rig.Anim.Speed);
    }
}
