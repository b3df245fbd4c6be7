/*
 * Pins what installing the game module does to an engine: the layer names, the animator
 * controllers registered under the names the scene files use, the choice of ad network, and the
 * refusal of a repeated or late install. Each test builds its own engine with an in-memory log,
 * because an install is good for one engine once and has to come before the first scene object.
 */
using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests;

public class GameModuleTests
{
    [Fact]
    public void Install_FreshEngine_NamesTheLayersAndRegistersTheControllersTheSceneFilesName()
    {
        using var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });

        GameModule.Install(engine);

        Assert.True(GameModule.IsInstalled(engine));
        // The names are compared in order against layers 8 to 12, so two swapped names fail even
        // though all five exist.
        Assert.Equal(["Terrain", "Player", "Creatures", "Food", "Props"], new[] { 8, 9, 10, 11, 12 }.Select(Layers.LayerToName));
        foreach (string controller in new[] { "Megalodon", "DamageFlash", "IndicatorLow", "UnderwaterCamera", "Creature/Shark", "Creature/Tuna" })
            Assert.True(engine.Assets.TryGet(controller, out AnimatorController? _), controller);
        Assert.IsNotType<HouseAdNetwork>(engine.Services.Ads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Install_WithHouseAds_MakesThemTheAdNetworkClosingOnTheirOwnWhenUnattended(bool unattended)
    {
        using var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });

        GameModule.Install(engine, new GameModuleOptions { HouseAds = true, Unattended = unattended });

        HouseAdNetwork ads = Assert.IsType<HouseAdNetwork>(engine.Services.Ads);
        Assert.Equal(unattended, ads.AutoClose);
    }

    [Fact]
    public void Install_Twice_IsRefused()
    {
        using var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        GameModule.Install(engine);

        Assert.Throws<InvalidOperationException>(() => GameModule.Install(engine));
    }

    [Fact]
    public void Install_AfterSceneObjectsExist_IsRefusedAndInstallsNothing()
    {
        using var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        // The object is discarded at once; having been created after the engine is enough to make
        // the install too late.
        _ = new SceneObject("Early");

        Assert.Throws<InvalidOperationException>(() => GameModule.Install(engine));
        // A refused install must not leave the engine marked as installed.
        Assert.False(GameModule.IsInstalled(engine));
    }
}
