/*
 * Checks what the player's death does to the lose screen, the ads and game time, and which
 * sentence describes the last blow. Each test builds its own PlayerRig, kills the player through
 * Death or through TakeDamege with enough damage to empty health, then reads the state this leaves
 * behind. Where ads matter, a fake network is started on the rig's scene before the death, so that
 * its interstitial count can be compared.
 */
using System.Numerics;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Player;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.Screens;

public class LooseScrinTests
{
    [Fact]
    public void PlayerDeath_ShowsLoseScreenRequestsInterstitialAndPauses()
    {
        using var rig = new PlayerRig();
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(rig.T, network);
        // Counted after the ads manager has started, so the later difference of one belongs to the
        // death alone.
        int before = network.Shows(AdKind.Interstitial);

        rig.Player.Death();

        Assert.True(rig.LoseScreen.ActiveSelf);
        Assert.NotNull(rig.LoseScreen.GetComponent<LooseScrin>());
        Assert.Equal(before + 1, network.Shows(AdKind.Interstitial));
        Assert.Equal(0f, rig.T.Engine.Time.TimeScale);
        Assert.False(rig.Joystick.IsShown);
        Assert.NotNull(ads);
    }

    [Fact]
    public void PlayerDeath_Again_ShowsAndPausesAgainWithoutAnotherAdvertisement()
    {
        using var rig = new PlayerRig();
        FakeAdNetwork network = AdsFixture.Fake();
        AdsFixture.Start(rig.T, network);
        rig.Stats[Deepmaw.Game.Player.StatType.health] = 4;
        // Damage of 4 against health 4 reaches exactly zero, which already counts as a death.
        rig.Player.TakeDamege(4, null);
        int after = network.Shows(AdKind.Interstitial);

        // An advertisement's end lets time run again behind the screen; the next bite kills again.
        rig.T.Engine.Time.TimeScale = 1f;
        rig.Player.TakeDamege(4, null);

        Assert.Equal(1, after);
        Assert.Equal(2, rig.Player.Deaths);
        Assert.Equal(after, network.Shows(AdKind.Interstitial));
        Assert.Equal(0f, rig.T.Engine.Time.TimeScale);
        Assert.True(rig.LoseScreen.ActiveSelf);
    }

    [Fact]
    public void PlayerDeath_NoLoseScreenOrController_StillStopsTime()
    {
        using var rig = new PlayerRig();
        // Without a screen to show, the death must log a warning and still set the time scale to
        // zero.
        rig.Controller.lose_screen = null;

        rig.Player.Death();

        Assert.Equal(0f, rig.T.Engine.Time.TimeScale);
        Assert.Contains(rig.T.Warnings, w => w.Contains("no lose screen", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Shark", "Killed by a shark.")]
    [InlineData("Orca", "Killed by an orca.")]
    [InlineData("", "Bitten to death.")]
    [InlineData(null, "You starved: eat before the food bar runs out.")]
    public void Describe_LastBlow_SaysWhatKilledThePlayer(string? biter, string text)
    {
        using var rig = new PlayerRig();
        PlayerRig.Target? killer = null;
        if (biter != null)
        {
            killer = rig.AddTarget("Biter", new Vector3(0f, 50f, 300f));
            // The expected text uses the first key, in lower case with a matching article: "Shark"
            // gives "a shark", "Orca" gives "an orca". An empty biter makes a killer with no keys,
            // while a null one leaves no killer at all, which reads as starvation.
            killer.task_keys = biter.Length > 0 ? [biter, "Predator"] : [];
        }
        rig.Steps(1);
        Assert.Equal("", LooseScrin.Describe(rig.Player));

        rig.Stats[Deepmaw.Game.Player.StatType.health] = 3;
        rig.Player.TakeDamege(5, killer);

        Assert.Equal(text, LooseScrin.Describe(rig.Player));
        Assert.Equal("", LooseScrin.Describe(null));
    }
}
