namespace Deepmaw.Desktop.Cli;

/// <summary>What the command line asked the desktop host to do (validated).</summary>
public sealed record HostSettings
{
    public const string DefaultScene = "Menu";

    public string Scene { get; init; } = DefaultScene;

    public int? Mission { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Start fullscreen whatever the player's settings say.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Absolute path of the preference file; null = prefs.json in the data folder.</summary>
    public string? PrefsFile { get; init; }

    public int Seed { get; init; } = 1;

    public bool Dev { get; init; }

    /// <summary>Debug log lines on the console and in the log file (also with <see cref="Dev"/>).</summary>
    public bool Verbose { get; init; }

    /// <summary>Absolute path of the log file; null = deepmaw.log in the data folder.</summary>
    public string? LogFile { get; init; }

    /// <summary>Development aid: the progress store saves every frame.</summary>
    public bool SaveDrill { get; init; }

    public bool Mute { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Absolute path of a PNG written at the last frame.</summary>
    public string? ScreenshotFile { get; init; }

    public bool Headless { get; init; }

    /// <summary>Absolute path of the JSON summary written at exit.</summary>
    public string? SummaryFile { get; init; }

    /// <summary>The frame cap the window opens with before the player's settings apply.</summary>
    public const int DefaultMaxFps = 60;

    /// <summary>Frame-rate cap of the window for this run, over the player's settings; 0 = uncapped (and no VSync); null = the settings'.</summary>
    public int? MaxFps { get; init; }

    /// <summary>Absolute path of the recording written at exit (<c>--record</c>).</summary>
    public string? RecordFile { get; init; }

    /// <summary>Absolute path of the recording to play back (<c>--replay</c>); it decides scene, mission, seed and size.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The autopilot plays (<c>--autopilot</c>).</summary>
    public bool Autopilot { get; init; }

    /// <summary>Quit once this many missions or quests were completed (<c>--stop-after-missions</c>).</summary>
    public int? StopAfterMissions { get; init; }

    /// <summary>Runs whose frames must repeat exactly: offline, on the frame clock.</summary>
    public bool Reproducible => RecordFile != null || ReplayFile != null || Autopilot;
}
