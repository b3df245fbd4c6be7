using System.Diagnostics;
using Deepmaw.Desktop.Cli;
using Deepmaw.Game;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// One run of the game on the desktop: log, engine, services, the first scene, then the frame loop until the
/// window closes, the game asks to quit or <c>--frames</c> is reached; then the application-quit callbacks, the
/// preference store is saved and the summary written.
/// </summary>
public sealed class GameHost(HostSettings settings)
{
    private volatile bool stopRequested;

    public int Run()
    {
        if (!settings.Headless && !DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return DesktopCommandLine.ExitUsage;
        }

        string dataFolder = DataFolder.Resolve();
        Directory.CreateDirectory(dataFolder);
        // Ctrl+C or a polite kill ends the run like closing the window: quit callbacks, preferences, summary.
        using StopSignals signals = StopSignals.Register(() => stopRequested = true);
        using var logFile = new StreamWriter(Path.Combine(dataFolder, "deepmaw.log"), append: false);
        var problems = new ProblemLogSink();
        var logImpl = new Log(
            new TextWriterLogSink(Console.Out),
            new TextWriterLogSink(logFile, timestamps: true, clock: () => DateTime.Now),
            problems);
        ILog log = logImpl;

        using var engine = new Engine(new EngineOptions { Seed = settings.Seed, Log = log, DevelopmentBuild = settings.Dev });
        engine.Services.Launch = new LaunchOptions
        {
            Scene = settings.Scene,
            Mission = settings.Mission,
            Seed = settings.Seed,
            Dev = settings.Dev,
            Mute = settings.Mute,
            Headless = settings.Headless,
        };
        string prefsPath = settings.PrefsFile ?? Path.Combine(dataFolder, "prefs.json");
        engine.Services.Prefs = PreferenceStoreFactory.Open(prefsPath, log);
        SceneSources.Register(engine);
        engine.Ui.SpriteLookup = new SpriteSizes().Lookup;
        using DesktopServices services = DesktopServices.Install(engine, online: !settings.Headless);
        // The house ads are local, so a headless run has them too; nobody can close them there.
        GameModule.Install(engine, new GameModuleOptions { HouseAds = true, Unattended = settings.Headless });
        log.Info($"deepmaw {engine.Services.App.Version}: scene {settings.Scene}, seed {settings.Seed}{(settings.Headless ? ", headless" : "")}, data folder {dataFolder}");

        IFrameDriver driver;
        try
        {
            driver = settings.Headless ? new HeadlessDriver() : new WindowDriver(settings, engine, dataFolder);
        }
        catch (Exception e)
        {
            log.Error($"could not open the window: {e}");
            return DesktopCommandLine.ExitFailure;
        }

        using (driver)
        {
            if (settings.Mute) engine.Audio.Volume = 0f;
            try
            {
                engine.Scenes.LoadSceneNow(settings.Scene);
            }
            catch (SceneLoadException e)
            {
                log.Error($"cannot start: {e.Message}");
                return DesktopCommandLine.ExitUsage;
            }

            var stats = new FrameStats();
            int exit = RunLoop(engine, driver, stats, log);
            engine.ApplicationQuit();
            SavePrefs(engine, log);
            if (settings.SummaryFile != null) WriteSummary(engine, stats, problems, logImpl);
            log.Info($"{stats.Frames} frames, {stats.MeanFrameMs:0.00} ms mean, {stats.WorstFrameMs:0.00} ms worst, {stats.Fps:0.0} fps");
            return exit;
        }
    }

    private int RunLoop(Engine engine, IFrameDriver driver, FrameStats stats, ILog log)
    {
        var clock = Stopwatch.StartNew();
        bool shotTaken = false;
        try
        {
            while (!driver.CloseRequested && !engine.QuitRequested && !stopRequested)
            {
                long start = clock.ElapsedTicks;
                float dt = driver.BeginFrame();
                engine.Step(dt);
                bool last = settings.Frames is int n && stats.Frames + 1 >= n;
                string? shot = last ? settings.ScreenshotFile : null;
                driver.EndFrame(shot);
                shotTaken |= shot != null;
                stats.Add((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
                if (last) break;
            }
            // Closed by the user or the game: the last frame drawn is the one to keep.
            if (settings.ScreenshotFile != null && !shotTaken && !settings.Headless) driver.EndFrame(settings.ScreenshotFile);
            return DesktopCommandLine.ExitOk;
        }
        catch (Exception e)
        {
            log.Error($"frame {engine.Time.FrameCount}: {e}");
            return DesktopCommandLine.ExitFailure;
        }
    }

    private static void SavePrefs(Engine engine, ILog log)
    {
        try
        {
            engine.Services.Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save the preferences: {e.Message}");
        }
    }

    private void WriteSummary(Engine engine, FrameStats stats, ProblemLogSink problems, Log log)
    {
        try
        {
            RunSummary.Write(settings.SummaryFile!, RunSummary.Build(engine, stats, problems, log));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ((ILog)log).Error($"could not write the summary {settings.SummaryFile}: {e.Message}");
        }
    }
}
