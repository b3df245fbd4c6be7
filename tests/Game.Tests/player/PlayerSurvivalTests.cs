/*
 * Runs the player inside a rig and checks how energy, hunger and health change over game time, and
 * how the bars, warning, screen flash and lose state follow. A test sets stats or stick input
 * through PlayerRig, steps a known stretch of time, then compares whole points. The waits are
 * chosen around the moment a tick is due, so frame length matters: some tests use the frame
 * constants below, others stop a little before and after the tick. StaticData holds the stat
 * levels and has to be set before the code that reads it runs.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;

namespace Deepmaw.Game.Tests.Player;

public class PlayerSurvivalTests
{
    // 0.03 s frames: the refill timer passes 0.1 s on every fourth frame, with no rounding at the edge.
    private const float Frame = 0.03f;

    // 1/32 s frames add up exactly, so two-second waits end on the very frame they are due.
    private const float Exact = 1f / 32f;

    /// <summary>
    /// 40 frames of 0.03 s are 1.2 s; with a refill on every fourth frame that gives 10 points, 40
    /// to 50. The further 400 frames would give 100 more, so the maximum has to stop them.
    /// </summary>
    [Fact]
    public void Energy_AtRest_RefillsAboutOnePointPerTenthOfASecondUpToMaximum()
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.energy] = 40;
        rig.T.Step(40, Frame);
        Assert.Equal(50, rig.Energy);

        rig.T.Step(400, Frame);
        Assert.Equal(100, rig.Energy);
    }

    /// <summary>
    /// The two waits bracket the first lost point: with a period of 1 s energy is read at 0.9 s and
    /// 1.1 s, with a third of a second at 0.3 s and about 0.37 s.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(3, 1f / 3f)]
    public void Energy_FullForwardSpeedAtFullEnergy_DrainsOnePointPerSecondOverDashFactor(int energyLevel, float period)
    {
        // The first frame is held back so that the energy level is in place before the player
        // starts, and the dash is made free so that its price is not mistaken for drain.
        using var rig = new PlayerRig(start_frame: false, setup: p => p.dash_energy_price = 0);
        StaticData.Init();
        StaticData.StatLevels[StatType.energy] = energyLevel;
        rig.T.Step();
        int max = rig.Stats.GetMaxValue(StatType.energy);
        if (energyLevel > 1) rig.Player.Dash();
        rig.Stick(0f, 1f);
        rig.Steps(1);

        rig.Seconds(period * 0.9f);
        Assert.Equal(max, rig.Energy);
        rig.Seconds(period * 0.2f);
        Assert.Equal(max - 1, rig.Energy);
    }

    /// <summary>
    /// 20 of 100 is below the thirty percent mark, where speed falls to 0.3 of full and drain slows
    /// with it: 1 / 0.3 is about 3.33 s per point, so nothing is lost at 3.2 s and one point is
    /// gone at 3.4 s.
    /// </summary>
    [Fact]
    public void Energy_AtThirtyPercentOrLess_FullStickDrainsAboutEveryThreeAndAThirdSeconds()
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.energy] = 20;
        rig.Stick(0f, 1f);
        rig.Steps(1);

        rig.Seconds(3.2f);
        Assert.Equal(20, rig.Energy);
        rig.Seconds(0.2f);
        Assert.Equal(19, rig.Energy);
        Assert.Equal(0.3f * 25.75f, rig.Player.MotionSpeed, 3);
    }

    [Fact]
    public void Energy_AtZeroWhileSwimming_StaysZero()
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.energy] = 0;
        rig.Stick(0f, -1f);
        rig.Seconds(5f);

        Assert.Equal(0, rig.Energy);
    }

    [Fact]
    public void Energy_RisingWithSliderOnly_CountsAsRest()
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.energy] = 50;
        rig.HeightSlider.value = 1f;
        rig.T.Step(40, Frame);

        // The same 1.2 s as in the resting test gives the same 10 points, so vertical movement by
        // slider does not block the refill.
        Assert.Equal(60, rig.Energy);
    }

    [Fact]
    public void Loops_Paused_NoEnergyOrHungerChange()
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.energy] = 50;
        rig.T.Engine.Time.TimeScale = 0f;
        rig.T.StepSeconds(10f);

        Assert.Equal(50, rig.Energy);
        Assert.Equal(100, rig.Hunger);
    }

    /// <summary>
    /// Hunger drops one point every 2 s, so 99 ticks have passed at 199.5 s and the hundredth, at
    /// 200 s, empties it without hurting. The following tick is the first to find hunger at 0: it
    /// takes 5 health, turns the warning on and flashes twice.
    /// </summary>
    [Fact]
    public void Hunger_Full_LastsTwoHundredSecondsThenStarvationHurtsWarnsAndFlashesTwice()
    {
        using var rig = new PlayerRig(frame: Exact);
        rig.T.StepSeconds(199.5f, Exact);
        Assert.Equal(1, rig.Hunger);
        rig.T.StepSeconds(0.5f, Exact);
        Assert.Equal(0, rig.Hunger);
        Assert.Equal(100, rig.Health);
        Assert.False(rig.Player.hunger_indicator!.Panic);

        rig.T.StepSeconds(2f, Exact);
        Assert.Equal(95, rig.Health);
        Assert.True(rig.Player.hunger_indicator.Panic);
        Assert.True(rig.Player.hunger_indicator.anim!.GetBool(Indicator.LowParam));
        Assert.Equal(2, rig.Flash.Shows);

        rig.T.StepSeconds(2f, Exact);
        Assert.Equal(90, rig.Health);
        Assert.Equal(4, rig.Flash.Shows);
    }

    [Fact]
    public void Hunger_StarvingToDeath_EndsInTheLoseStatePaused()
    {
        using var rig = new PlayerRig(seed: 3);
        rig.Stats[StatType.hunger] = 0;
        rig.Stats[StatType.health] = 12;

        // Ticks at 2 s and 4 s take 12 down to 2. The third, at 6 s, would give -3, is held at 0
        // and ends the game.
        rig.Seconds(5.9f);
        Assert.Equal(2, rig.Health);
        Assert.False(rig.LoseScreen.ActiveSelf);
        rig.Seconds(0.2f);

        Assert.Equal(0, rig.Health);
        Assert.Equal(1, rig.Player.Deaths);
        Assert.True(rig.LoseScreen.ActiveSelf);
        Assert.Equal(0f, rig.T.Engine.Time.TimeScale);

        // Paused: nothing ticks any more.
        rig.T.StepSeconds(10f);
        Assert.Equal(1, rig.Player.Deaths);
    }

    [Fact]
    public void Hunger_EatingWhileStarving_NextTickDecrementsAndTurnsWarningOff()
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.hunger] = 0;
        rig.Seconds(2.01f);
        Assert.True(rig.Player.hunger_indicator!.Panic);

        rig.AddFood("Tuna", FoodType.FoodSingle, new System.Numerics.Vector3(0f, 50f, 3f), new StatValuePair(StatType.hunger, 10));
        rig.Steps(2);
        rig.Player.Eat();
        Assert.Equal(10, rig.Hunger);

        // Eating lifts hunger to 10; the next tick then takes the normal path, lowering it to 9
        // and clearing the warning.
        rig.Seconds(2f);
        Assert.Equal(9, rig.Hunger);
        Assert.False(rig.Player.hunger_indicator.Panic);
        Assert.False(rig.Player.hunger_indicator.anim!.GetBool(Indicator.LowParam));
    }

    [Theory]
    [InlineData(StatType.health)]
    [InlineData(StatType.energy)]
    [InlineData(StatType.hunger)]
    public void StatIncreased_AfterUpgrade_RaisesMaximumByTwentyAndRefills(StatType stat)
    {
        using var rig = new PlayerRig();
        // Starts at 30 so that the refill is visible as well as the higher maximum.
        rig.Stats[stat] = 30;
        StaticData.StatLevels[stat] = 2;

        rig.Player.StatIncreased(stat);

        Assert.Equal(120, rig.Stats.GetMaxValue(stat));
        Assert.Equal(120, rig.Stats.GetCurrentValue(stat));
        Indicator bar = stat switch
        {
            StatType.health => rig.Player.hp_indicator!,
            StatType.energy => rig.Player.enrg_indicator!,
            _ => rig.Player.hunger_indicator!,
        };
        Assert.Equal(1f, bar.Value);
    }

    [Theory]
    [InlineData(StatType.health, 25, 0.25f)]
    [InlineData(StatType.energy, 0, 0f)]
    [InlineData(StatType.hunger, 100, 1f)]
    public void UpdateIndicator_StatChange_BarShowsShareOfMaximum(StatType stat, int value, float shown)
    {
        using var rig = new PlayerRig();
        // Time is stopped and no frame is stepped after the write, so the bar must follow the
        // change itself, with no refill or hunger tick mixed in.
        rig.T.Engine.Time.TimeScale = 0f;
        rig.Stats[stat] = value;

        Indicator bar = stat switch
        {
            StatType.health => rig.Player.hp_indicator!,
            StatType.energy => rig.Player.enrg_indicator!,
            _ => rig.Player.hunger_indicator!,
        };
        Assert.Equal(shown, bar.Value, 4);
        Assert.Equal(shown, bar.fill!.FillAmount, 4);
    }
}
