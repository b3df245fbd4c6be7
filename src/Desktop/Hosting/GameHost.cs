using System.Diagnostics;
using Deepmaw.Desktop.Cli;
using Deepmaw.Desktop.Rendering;
using Deepmaw.Game;
using Deepmaw.Game.Core;
using Deepmaw.Game.Core.Settings;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Recording;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// One run of the game on the desktop: log, engine, services, the first scene, then the frame loop until the
/// window closes, the game asks to quit, <c>--frames</c> is reached, a replay has played its last frame or
/// <c>--stop-after-missions</c> is met; then the application-quit callbacks, the preference store is saved, and
/// the recording and the summary are written.
/// <para>Recorded, replayed and autopilot runs are reproducible: they stay offline and read the date from a clock
/// that moves with the frames, so the same start and the same input give the same game.</para>
/// <para>A tool that runs the game in its own process (the start-up bench) may pass <c>framePresented</c>: it is
/// called after every frame the driver has finished, with the engine.</para>
/// </summary>
public sealed class GameHost(HostSettings requested, Action<Engine>? framePresented = null)
{
    private volatile bool stopRequested;
    private HostSettings settings = requested;

    public int Run()
    {
        InputRecording? replay = null;
        if (settings.ReplayFile != null)
        {
            try
            {
                replay = RecordingFile.Read(settings.ReplayFile);
            }
            catch (RecordingFormatException e)
            {
                Console.Error.WriteLine($"deepmaw: --replay {settings.ReplayFile}: {e.Message}");
                return DesktopCommandLine.ExitUsage;
            }
            if (ReplaySetup.Check(replay.Header) is string problem)
            {
                Console.Error.WriteLine($"deepmaw: --replay {settings.ReplayFile}: {problem}");
                return DesktopCommandLine.ExitUsage;
            }
            settings = ReplaySetup.Apply(settings, replay.Header);
        }

        if (!settings.Headless && !DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return DesktopCommandLine.ExitUsage;
        }

        // The HUD's pictures and the models are made on worker threads while the log, the engine, the window and the
        // scene get ready.
        string dataFolder = DataFolder.Resolve();
        Directory.CreateDirectory(dataFolder);
        RendererSources? sources = settings.Headless ? null : new RendererSources(Path.Combine(dataFolder, DataFolder.CacheFolder));
        // Ctrl+C or a polite kill ends the run like closing the window: quit callbacks, preferences, summary.
        using StopSignals signals = StopSignals.Register(() => stopRequested = true);
        // The window opens on this thread (its GL context stays here) while a worker sets up the log, the engine,
        // the game and the first scene's file.
        Task<HostSetup> setUp = Task.Run(() => SetUp(dataFolder, replay, sources));
        string? windowProblem = null;
        bool windowOpen = false;
        if (!settings.Headless)
        {
            try
            {
                WindowDriver.OpenWindow(settings);
                windowOpen = true;
            }
            catch (Exception e)
            {
                windowProblem = e.ToString();
            }
        }
        using HostSetup setup = setUp.GetAwaiter().GetResult();
        if (setup.Exit is int failed)
        {
            if (windowOpen) WindowDriver.CloseWindow();
            return failed;
        }
        Engine engine = setup.Engine!;
        engine.MakeCurrent();
        Log logImpl = setup.Logs!.Log;
        ILog log = logImpl;
        ProblemLogSink problems = setup.Logs.Problems;
        bool unattended = setup.Unattended;
        DateTime startUtc = setup.StartUtc;
        TimeSpan utcOffset = setup.UtcOffset;
        IPreparedScene firstScene = setup.FirstScene!;

        IFrameDriver driver;
        try
        {
            if (windowProblem != null) throw new InvalidOperationException(windowProblem);
            driver = settings.Headless ? new HeadlessDriver() : new WindowDriver(settings, engine, dataFolder, sources);
        }
        catch (Exception e)
        {
            log.Error($"could not open the window: {e}");
            if (windowOpen) WindowDriver.CloseWindow();
            return DesktopCommandLine.ExitFailure;
        }

        using (driver)
        {
            // The window is open: it takes the player's fullscreen, VSync and frame cap, then this run's overrides.
            GameSettings.Of(engine).AttachDisplay();
            ApplyRunOverrides(engine);
            if (settings.Mute) engine.Audio.Volume = 0f;
            ReplayInput? player = replay != null ? new ReplayInput(replay) : null;
            if (player != null) engine.Input.Backend = player;
            else if (settings.Autopilot) engine.Input.Backend = AutopilotSetup.Create(engine, settings.Headless);
            InputRecorder? recorder = null;
            if (settings.RecordFile != null)
            {
                recorder = new InputRecorder(engine.Input.Backend, () => engine.Time.UnscaledDeltaTime);
                engine.Input.Backend = recorder;
            }
            IReadOnlyList<KeyValuePair<string, Platform.Prefs.PreferenceValue>> startPrefs = ReplaySetup.Snapshot(engine.Services.Prefs);
            try
            {
                // While the first scene's file is still being parsed, the window readies its shaders and the sound
                // clips are read (the game reads them all; the scene's own would be read while it is built).
                using (IEnumerator<Platform.Audio.AudioClip> clips = engine.Audio.LoadEach().GetEnumerator())
                {
                    while (!firstScene.IsReadyToBuild && (driver.WarmUp() || clips.MoveNext()))
                    {
                    }
                }
                engine.Scenes.LoadPrepared(firstScene);
                log.Debug($"scene {settings.Scene} loaded: {engine.AllObjects().Count()} objects");
            }
            catch (SceneLoadException e)
            {
                log.Error($"cannot start: {e.Message}");
                return DesktopCommandLine.ExitUsage;
            }

            var stats = new FrameStats();
            int exit = RunLoop(engine, driver, stats, player, log);
            engine.ApplicationQuit();
            if (replay == null) SavePrefs(engine);
            if (recorder != null) WriteRecording(recorder, startPrefs, startUtc, utcOffset, unattended, log);
            if (settings.SummaryFile != null) WriteSummary(engine, stats, problems, logImpl);
            log.Info($"{stats.Frames} frames, {stats.MeanFrameMs:0.00} ms mean, {stats.WorstFrameMs:0.00} ms worst, {stats.Fps:0.0} fps");
            return exit;
        }
    }

    // Everything before the first frame that needs no window: made on a worker thread while the window opens. A
    // failure writes its message and leaves its exit code in the result.
    private HostSetup SetUp(string dataFolder, InputRecording? replay, RendererSources? sources)
    {
        var setup = new HostSetup();
        try
        {
            setup.Logs = HostLog.Open(settings, dataFolder, Console.Out);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"deepmaw: cannot write the log: {e.Message}");
            setup.Exit = DesktopCommandLine.ExitUsage;
            return setup;
        }
        HostLog logs = setup.Logs;
        ILog log = logs.Log;
        // The first scene's file is read and parsed from now on, beside the rest of the start.
        var sceneFiles = new FileSceneSource(FileSceneSource.FolderIn(SceneManager.DefaultContentRoot), log);
        sceneFiles.ReadAhead(settings.Scene);
        sources?.StartAhead(log);

        var engine = new Engine(new EngineOptions { Seed = settings.Seed, Log = log, DevelopmentBuild = settings.Dev });
        setup.Engine = engine;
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
        JsonFilePreferenceStore? fileStore = replay != null ? null : PreferenceStoreFactory.Open(prefsPath, log);
        setup.FileStore = fileStore;
        engine.Services.Prefs = fileStore ?? ReplaySetup.Prefs(replay!.Header);
        // Headless and reproducible runs play on the default settings (keys, invert), so they do the same on every machine.
        JsonFilePreferenceStore? settingsFile = settings.Headless || settings.Reproducible ? null : PreferenceStoreFactory.Open(Path.Combine(dataFolder, GameSettings.FileName), log);
        setup.SettingsFile = settingsFile;
        if (settingsFile != null) engine.Services.Settings = settingsFile;
        setup.StartUtc = replay?.Header.StartUtc ?? DateTime.UtcNow;
        setup.UtcOffset = replay != null ? TimeSpan.FromMinutes(replay.Header.UtcOffsetMinutes) : TimeZoneInfo.Local.GetUtcOffset(setup.StartUtc);
        if (settings.Reproducible) engine.Services.Clock = new FrameClock(setup.StartUtc, setup.UtcOffset, engine.Time);
        SceneSources.Register(engine, sceneFiles);
        // The first scene (its file read and being parsed since the log opened, when it is a scene file).
        try
        {
            setup.FirstScene = engine.Scenes.PrepareScene(settings.Scene);
        }
        catch (SceneLoadException e)
        {
            log.Error($"cannot start: {e.Message}");
            setup.Exit = DesktopCommandLine.ExitUsage;
            return setup;
        }
        engine.Ui.SpriteLookup = new SpriteSizes().Lookup;
        setup.Services = DesktopServices.Install(engine, online: !settings.Headless && !settings.Reproducible);
        // The house ads are local, so a headless run has them too; nobody can close them there (nor while the
        // autopilot plays). A replay closes them as the recorded run did.
        setup.Unattended = replay?.Header.Unattended ?? (settings.Headless || settings.Autopilot);
        GameModule.Install(engine, new GameModuleOptions { HouseAds = true, Unattended = setup.Unattended, SaveDrill = settings.SaveDrill });
        string prefsText = fileStore != null ? "preferences " + fileStore.FilePath : "preferences from the recording";
        log.Info($"deepmaw {engine.Services.App.Version}: scene {settings.Scene}, seed {settings.Seed}{(settings.Headless ? ", headless" : "")}{(replay != null ? ", replay of " + settings.ReplayFile : "")}, data folder {dataFolder}, {prefsText}, log {logs.FilePath}");
        if (logs.Note != null) log.Warning(logs.Note);
        if (settings.SaveDrill) log.Warning("--save-drill: the progress gains 1 gold and is saved every frame");
        return setup;
    }

    // --fullscreen and --max-fps are for this run: the settings file keeps the player's own choices.
    private void ApplyRunOverrides(Engine engine)
    {
        IDisplay display = engine.Services.Display;
        GameSettings.Of(engine).ForThisRunOnly(() =>
        {
            if (settings.Fullscreen) display.SetFullscreen(true);
            if (settings.MaxFps is int cap)
            {
                display.SetVSync(cap > 0);
                display.SetFrameCap(cap);
            }
        });
    }

    private int RunLoop(Engine engine, IFrameDriver driver, FrameStats stats, ReplayInput? replay, ILog log)
    {
        var clock = Stopwatch.StartNew();
        bool shotTaken = false;
        CompletedMissions completed = CompletedMissions.Of(engine);
        try
        {
            while (!driver.CloseRequested && !engine.QuitRequested && !stopRequested)
            {
                if (replay is { Finished: true }) break;
                long start = clock.ElapsedTicks;
                float dt = driver.BeginFrame();
                // A replay runs on the recorded steps, whatever the window's frame took.
                if (replay != null) dt = replay.NextFrameSeconds;
                engine.Step(dt);
                bool last = (settings.Frames is int n && stats.Frames + 1 >= n)
                    || (replay is { Finished: true })
                    || (settings.StopAfterMissions is int k && completed.Entries.Count >= k);
                string? shot = last ? settings.ScreenshotFile : null;
                driver.EndFrame(shot);
                framePresented?.Invoke(engine);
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

    private void WriteRecording(InputRecorder recorder, IReadOnlyList<KeyValuePair<string, Platform.Prefs.PreferenceValue>> prefs,
        DateTime startUtc, TimeSpan utcOffset, bool unattended, ILog log)
    {
        InputFrame? first = recorder.Frames.Count > 0 ? recorder.Frames[0].Input : null;
        var header = new RecordingHeader
        {
            Seed = settings.Seed,
            Scene = settings.Scene,
            Mission = settings.Mission,
            WindowWidth = first?.WindowWidth ?? settings.Width,
            WindowHeight = first?.WindowHeight ?? settings.Height,
            Unattended = unattended,
            StartUtc = startUtc,
            UtcOffsetMinutes = (int)Math.Round(utcOffset.TotalMinutes),
            Prefs = prefs,
        };
        try
        {
            RecordingFile.Write(settings.RecordFile!, new InputRecording(header, recorder.Frames));
            log.Info($"recorded {recorder.Frames.Count} frames into {settings.RecordFile} ({new FileInfo(settings.RecordFile!).Length} bytes)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not write the recording {settings.RecordFile}: {e.Message}");
        }
    }

    /// <summary>The last save of the run, written before the process ends (a failure is logged by the store).</summary>
    private static void SavePrefs(Engine engine)
    {
        engine.Services.Prefs.Save();
        engine.Services.Prefs.Flush();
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
