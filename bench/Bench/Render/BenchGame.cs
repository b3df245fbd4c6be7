using Deepmaw.Desktop.Hosting;
using Deepmaw.Desktop.Rendering;
using Deepmaw.Game;
using Deepmaw.Game.Core;
using Deepmaw.Game.Core.Settings;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Bench.Render;

/// <summary>
/// One reproducible run of a scene in the bench's window: seed 1, the committed scene file, saved progress with the
/// tutorial done (mission 1 in the Game scene), no frame cap, a clock that moves with the frames, no input, no sound, no network.
/// The same frame steps give the same frames every time.
/// </summary>
public sealed class BenchGame : IDisposable
{
    public const int Seed = 1;

    private static readonly DateTime StartUtc = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private BenchGame(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public static BenchGame Start(string contentFolder, string scene, FrameRenderer renderer, RaylibDisplay display)
    {
        StaticData.Reset();
        var engine = new Engine(new EngineOptions { Seed = Seed, ContentRoot = contentFolder, Log = new Log(new MemoryLogSink()) });
        try
        {
            engine.Services.Launch = new LaunchOptions { Scene = scene, Mission = scene == "Game" ? 1 : null, Seed = Seed, Mute = true };
            var prefs = new MemoryPreferenceStore();
            prefs.SetInt("TutorialCompleted", 1);
            engine.Services.Prefs = prefs;
            engine.Services.Clock = new FrameClock(StartUtc, TimeSpan.Zero, engine.Time);
            engine.Services.Display = display;
            SceneSources.Register(engine);
            engine.Ui.SpriteLookup = new SpriteSizes().Lookup;
            engine.Ui.TextMeasurer = renderer.TextMeasurer;
            GameModule.Install(engine, new GameModuleOptions { HouseAds = true, Unattended = true });
            engine.Audio.Volume = 0f;
            engine.Scenes.LoadSceneNow(scene);
            // Uncapped, whatever the game's settings ask of the window.
            GameSettings.Of(engine).ForThisRunOnly(() =>
            {
                display.SetVSync(false);
                display.SetFrameCap(0);
            });
            return new BenchGame(engine);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }

    public void Dispose() => Engine.Dispose();
}
