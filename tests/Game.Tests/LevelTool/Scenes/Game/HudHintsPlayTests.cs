/*
 * Checks the texts and warnings the HUD gives in the real Game scene. Each test installs scripted
 * input before the first frame, brings about one situation by keys, stats or positions, and steps
 * until the HUD has reacted. Where the moment is not known beforehand, a loop with a frame limit
 * waits for it, and the asserts after it report a wait that ran out. The results are read from the
 * controller's message line, the energy bar, the depth gauge and the lose screen.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>What the HUD of the real Game scene tells a player at the keyboard: the meal, low energy, the depth and the cause of death.</summary>
public class HudHintsPlayTests
{
    [Fact]
    public void SwimUntilTired_HintSaysRestAndTheEnergyBarWarnsUntilRestRefillsIt()
    {
        using var t = GameSceneFixture.Start(1);
        ScriptedInput input = t.UseScriptedInput();
        t.Step();
        MainConroller mc = GameSceneFixture.Controller(t.Engine);
        PlayerController p = mc.player!;
        Indicator energyBar = p.enrg_indicator!;
        t.StepSeconds(4f);
        // Set just above the 30 that the check below uses, so that a short swim takes it under the
        // limit while the hint is still seen to come from swimming.
        p.Stats![StatType.energy] = 31;

        // The scene has hints for other stats too, and a hint may be inactive, so the search
        // includes inactive ones and picks by stat.
        LowStatHint hint = t.Engine.Scenes.FindAll<LowStatHint>(includeInactive: true).Single(h => h.stat == StatType.energy);

        input.Hold(Key.W);
        for (int i = 0; i < 1200 && hint.Given == 0; i++) t.Step();

        // The message line says it in the frame the energy ran low (other messages may follow it later).
        Assert.Equal("Low energy: rest to refill energy", mc.popup!.Text);
        Assert.True(mc.popup.SceneObject.ActiveSelf);
        Assert.True(p.Stats[StatType.energy] < 30, $"energy {p.Stats[StatType.energy]}");
        Assert.True(energyBar.Panic);

        input.Release(Key.W);
        // Rest has to lift the energy from just under 30 to over 60 in 5 seconds, so at least
        // about 6 a second.
        t.StepSeconds(5f);
        Assert.True(p.Stats[StatType.energy] > 60);
        Assert.False(energyBar.Panic);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void BiteAndEatATuna_MessageLineSaysWhatTheMealGave()
    {
        using var t = GameSceneFixture.Start(1);
        t.UseScriptedInput();
        t.Step();
        MainConroller mc = GameSceneFixture.Controller(t.Engine);
        PlayerController p = mc.player!;
        NPCBehaviour tuna = GameSceneFixture.Only<BotController>(t.Engine).Spawn("Tuna", false)!;
        tuna.Transform.Position = p.Transform.Position + (p.Transform.Forward * 4f);
        t.Step(2);

        // Ten bites at most. The 0.6 seconds between them give the attack time to become ready
        // again, as a key press during the cooldown would be wasted.
        for (int i = 0; i < 10 && !tuna.Dead; i++)
        {
            t.Tap(Key.J);
            t.StepSeconds(0.6f);
        }
        Assert.True(tuna.Dead, "the bites killed the tuna");
        // A dead tuna is not necessarily food yet, so E waits until its type has changed, for up
        // to 300 frames (5 seconds).
        for (int i = 0; i < 300 && tuna.interractale_type != InterractableType.Food; i++) t.Step();
        t.Tap(Key.E);

        // The last entry of a type counts, and a missing type gives 0. Values of 20 and 35 would
        // make the expected line "Health +20 \n Food +35"; health may be 0, but food may not.
        int health = tuna.values.Where(v => v.type == StatType.health).Select(v => v.value).LastOrDefault();
        int food = tuna.values.Where(v => v.type == StatType.hunger).Select(v => v.value).LastOrDefault();
        Assert.True(food > 0, "a tuna is food");
        Assert.Equal($"Health +{health} \n Food +{food}", mc.popup!.Text);
        Assert.True(mc.popup.SceneObject.ActiveSelf);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void DiveDown_DepthGaugeReadsTheMetresUnderTheSurface()
    {
        using var t = GameSceneFixture.Start(1);
        t.UseScriptedInput();
        t.Step();
        PlayerController p = GameSceneFixture.Controller(t.Engine).player!;
        Text reading = GameSceneFixture.Only<DepthGauge>(t.Engine).label!;

        // The extra 0.2 keeps the reading at 20 whether the gauge rounds or cuts off, and leaves
        // room for a little drift during the two frames.
        p.Transform.Position = p.Transform.Position with { Y = p.water_level - 20.2f };
        t.Step(2);

        Assert.Equal("Depth 20 m", reading.Value);
        Assert.True(reading.SceneObject.ActiveInHierarchy);
    }

    /// <param name="biter">A creature whose bite kills, or none: the player starves.</param>
    [Theory]
    [InlineData("Shark", "Killed by a shark.")]
    [InlineData(null, "You starved: eat before the food bar runs out.")]
    public void Die_LoseScreenSaysWhatKilledThePlayer(string? biter, string cause)
    {
        using var t = GameSceneFixture.Start(1);
        t.UseScriptedInput();
        t.Step();
        MainConroller mc = GameSceneFixture.Controller(t.Engine);
        PlayerController p = mc.player!;
        // With so little health left, a bite or a short spell of starving is enough to end the
        // game within the wait below.
        p.Stats![StatType.health] = 2;
        if (biter != null)
        {
            NPCBehaviour npc = GameSceneFixture.Only<BotController>(t.Engine).Spawn(biter, false)!;
            // The shark starts 15 units off and has to come and bite by itself; the player does
            // nothing.
            npc.Transform.Position = p.Transform.Position + (p.Transform.Forward * 15f);
        }
        else
        {
            p.Stats[StatType.hunger] = 0;
        }

        // Stops at the frame the lose screen opens, or after 900 frames (15 seconds), in which
        // case the next assert fails.
        for (int i = 0; i < 900 && !mc.lose_screen!.ActiveSelf; i++) t.Step();

        Assert.True(mc.lose_screen!.ActiveSelf, "the player died");
        Text line = mc.lose_screen.GetComponent<LooseScrin>()!.cause!;
        Assert.Equal(cause, line.Value);
        Assert.True(line.SceneObject.ActiveInHierarchy);
        Assert.Empty(t.Errors);
    }
}
