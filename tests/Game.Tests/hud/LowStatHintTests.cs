/*
 * Drives the player's energy through a series of values and checks how often LowStatHint speaks
 * through PopupInfo and whether the bar's Panic agrees with its Low flag.
 */
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Player;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Hud;

public class LowStatHintTests
{
    /// <summary>Energy (maximum 100) under 30 % gives the hint once; it comes again only after energy was over 60 %.</summary>
    [Fact]
    public void Update_EnergyFallsRisesAndFallsAgain_HintOncePerFallAndTheBarWarnsWhileLow()
    {
        using var rig = new PlayerRig();
        var line = rig.T.Create("Message");
        PopupInfo popup = line.AddComponent<PopupInfo>();
        popup.label = line.AddComponent<Text>();
        Indicator bar = rig.T.Create("Energy Bar").AddComponent<Indicator>();
        LowStatHint hint = rig.T.Create("Hints").AddComponent<LowStatHint>();
        hint.player = rig.Player;
        hint.popup = popup;
        hint.stat = StatType.energy;
        hint.below = 0.3f;
        hint.rearmAbove = 0.6f;
        hint.text = "Low energy: rest to refill energy";
        hint.bar = bar;
        // The maximum of 100 lets the energies below be read as percentages of the 0.3 and 0.6
        // limits.
        Assert.Equal(100, rig.Stats.GetMaxValue(StatType.energy));
        rig.Steps(1);

        var said = new List<int>();
        // 30 is not yet low; 29 gives the first hint. 45 and 59 stay under the upper limit, so the
        // second 29 is silent. 61 arms the hint again and 25 gives the second.
        foreach (int energy in new[] { 31, 30, 29, 20, 45, 29, 59, 61, 25 })
        {
            rig.Stats[StatType.energy] = energy;
            rig.Steps(1);
            said.Add(hint.Given);
            Assert.Equal(hint.Low, bar.Panic);
        }

        Assert.Equal([0, 0, 1, 1, 1, 1, 1, 1, 2], said);
        Assert.Equal("Low energy: rest to refill energy", popup.Text);
        Assert.True(hint.Low);
    }
}
