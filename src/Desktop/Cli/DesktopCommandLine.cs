/*
 * Turns the arguments of the program into a HostSettings and hands it to the run delegate, whose
 * result becomes the exit code. The constructor builds the root command: it registers the options,
 * attaches a check to those whose text needs one, and adds a validator for rules that span several
 * options. Invoke parses first and stops with exit code 2 on any error, so ToSettings and the
 * delegate only see a command line that passed the checks.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Deepmaw.Game.Core;

namespace Deepmaw.Desktop.Cli;

/// <summary>
/// The command line of <c>deepmaw</c>. Exit codes: 0 done, 1 the game failed while running, 2 bad command line,
/// no display, or the first scene could not be loaded.
/// </summary>
public sealed class DesktopCommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    /// <summary>
    /// Invoke returns this one itself for parse errors; the outcome of a game run comes back from
    /// the run delegate.
    /// </summary>
    public const int ExitUsage = 2;

    private readonly Option<string> scene = new("--scene") { Description = "Scene to start in (Menu, Game, Showcase, ShowcaseUnderwater, ShowcaseDeep)", DefaultValueFactory = _ => HostSettings.DefaultScene };
    /// <summary>
    /// Not given stays null, which differs from 0: zero is an explicit request for free play.
    /// </summary>
    private readonly Option<int?> mission = new("--mission") { Description = $"Mission level to play, 1-{StaticData.MaxLevel} (0 = free play)", CustomParser = r => OptionParsers.WholeNumber(r, 0, StaticData.MaxLevel, "0 = free play") };
    private readonly Option<string?> size = new("--size") { Description = "Window size as WxH, default 1280x720" };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in fullscreen (this run; the settings keep their own choice)" };
    private readonly Option<string?> prefs = new("--prefs") { Description = "Preference file to use instead of prefs.json in the data folder" };
    /// <summary>
    /// The full int range is accepted, negatives included; when the option is left out, ToSettings
    /// supplies 1.
    /// </summary>
    private readonly Option<int?> seed = new("--seed") { Description = "Seed of the game's random source (default 1)", CustomParser = r => OptionParsers.WholeNumber(r, int.MinValue, int.MaxValue, null) };
    private readonly Option<bool> dev = new("--dev") { Description = "Development build behaviour (placeholder ads, debug tools, debug log lines)" };
    private readonly Option<bool> verbose = new("--verbose") { Description = "Show the game's debug log lines on the console and in the log file" };
    private readonly Option<string?> logFile = new("--log") { Description = "Log file to write instead of deepmaw.log in the data folder" };
    private readonly Option<bool> mute = new("--mute") { Description = "Start with the sound off" };
    /// <summary>
    /// The lower bound is 1, so a run of zero frames cannot be asked for; leaving the option out
    /// gives null, meaning no frame limit.
    /// </summary>
    private readonly Option<int?> frames = new("--frames") { Description = "Quit after N frames", CustomParser = r => OptionParsers.WholeNumber(r, 1, int.MaxValue, null) };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save a PNG of the last frame to FILE" };
    private readonly Option<bool> headless = new("--headless") { Description = "No window: run the same frame loop with a fixed 1/60 s frame" };
    private readonly Option<string?> summary = new("--summary") { Description = "Write a JSON summary of the run to FILE at exit" };
    /// <summary>
    /// Three cases reach the host: null keeps the player's settings, 0 removes the cap, and 1 to
    /// 1000 is a cap for this run.
    /// </summary>
    private readonly Option<int?> maxFps = new("--max-fps") { Description = "Frame-rate cap of the window for this run, 0 = uncapped without VSync (default: the settings', 60)", CustomParser = r => OptionParsers.WholeNumber(r, 0, 1000, "0 = uncapped") };
    private readonly Option<string?> record = new("--record") { Description = "Record the run (seed, scene, mission, window size, saved progress, every frame's time step and input) into FILE at exit" };
    private readonly Option<string?> replay = new("--replay") { Description = "Play back a recording exactly (headless or in a window); it sets the scene, mission, seed and window size" };
    private readonly Option<bool> autopilot = new("--autopilot") { Description = "Let the autopilot play, through the same sticks and keys a player uses" };
    private readonly Option<int?> stopAfter = new("--stop-after-missions") { Description = "Quit once N missions or free-play quests were completed", CustomParser = r => OptionParsers.WholeNumber(r, 1, int.MaxValue, null) };
    private readonly Option<bool> saveDrill = new("--save-drill") { Description = "With --dev: add 1 gold and save the progress every frame (for crash-safety checks)" };

    private readonly Func<HostSettings, int> run;

    public DesktopCommandLine(Func<HostSettings, int> run)
    {
        this.run = run;
        // An option is recognised only if it is in this list. A new one needs its field, an entry
        // here and a line in ToSettings, or its value never reaches the host.
        Root = new RootCommand("Deepmaw: hunt the open sea as a megalodon.")
        {
            scene, mission, size, fullscreen, prefs, seed, dev, verbose, logFile, mute, frames, screenshot, headless, summary, maxFps,
            record, replay, autopilot, stopAfter, saveDrill,
        };
        Root.Description += "\n\nThe log goes to the console and to deepmaw.log in the data folder (" + DataFolderText + "), or to the file --log names; "
            + "debug lines only with --dev or --verbose.";
        // The checkers return a message, or null when the value is fine; AddError drops the null,
        // so each check fits in one line.
        scene.Validators.Add(r => AddError(r, OptionParsers.CheckSceneName(r.GetValueOrDefault<string>())));
        // Parsed here only for the error text; the numbers are thrown away and ToSettings parses
        // the same string again to get them.
        size.Validators.Add(r => AddError(r, OptionParsers.TryParseSize(r.GetValueOrDefault<string?>() ?? "", out _, out _, out string? e) ? null : e));
        screenshot.Validators.Add(r => AddError(r, OptionParsers.CheckOutputFile("--screenshot", r.GetValueOrDefault<string?>() ?? "", ".png")));
        summary.Validators.Add(r => AddError(r, OptionParsers.CheckOutputFile("--summary", r.GetValueOrDefault<string?>() ?? "", ".json")));
        prefs.Validators.Add(r => AddError(r, OptionParsers.CheckOutputFile("--prefs", r.GetValueOrDefault<string?>() ?? "", null)));
        record.Validators.Add(r => AddError(r, OptionParsers.CheckOutputFile("--record", r.GetValueOrDefault<string?>() ?? "", null)));
        // Replay names a file to read, so it gets no output-file check and is missing from the
        // writability loop below; only a blank name is refused here.
        replay.Validators.Add(r => AddError(r, string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()) ? "--replay needs a file name" : null));
        logFile.Validators.Add(r => AddError(r, OptionParsers.CheckOutputFile("--log", r.GetValueOrDefault<string?>() ?? "", null)));
        // Rules that involve more than one option sit on the root command, because an option's own
        // validator is about that option's value alone.
        Root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) != null) r.AddError("--screenshot needs a window; leave out --headless (use xvfb-run without a display)");
            if (r.GetValue(saveDrill) && !r.GetValue(dev)) r.AddError("--save-drill is a development aid: give --dev too");
            if (r.GetValue(replay) != null)
            {
                // A replay plays what the recording says; anything else that decides the run would make it another run.
                foreach ((Option o, string name) in new (Option, string)[] { (scene, "--scene"), (mission, "--mission"), (seed, "--seed"), (size, "--size"), (prefs, "--prefs"), (autopilot, "--autopilot"), (record, "--record") })
                {
                    // Implicit is true when a result comes from a default rather than from the
                    // user. Testing the value would not do, since scene has a default: "--replay
                    // a.rec" passes, while "--replay a.rec --scene Menu" is refused even though
                    // Menu is the default scene.
                    if (r.GetResult(o) is OptionResult { Implicit: false }) r.AddError($"--replay takes the scene, mission, seed, window size and saved progress from the recording; leave out {name}");
                }
            }
            // Only once every value parsed: a file that cannot be written is found before anything runs.
            if (r.Errors.Any()) return;
            foreach ((string name, Option<string?> option) in new[] { ("--prefs", prefs), ("--summary", summary), ("--screenshot", screenshot), ("--log", logFile), ("--record", record) })
            {
                // Options that were left out have a null path and are skipped. Each path with a
                // problem adds its own error, so several can be reported in one go.
                if (r.GetValue(option) is { } path && OptionParsers.CheckWritable(name, path) is { } problem) r.AddError(problem);
            }
        });
        // Parsing does not trigger this; it runs when Invoke calls Invoke on the parse result, and
        // the delegate's int is passed back from there.
        Root.SetAction(pr => this.run(ToSettings(pr)));
    }

    public RootCommand Root { get; }

    /// <summary>Parses and runs; errors go to <paramref name="error"/> with exit code 2.</summary>
    public int Invoke(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        ParseResult result = Root.Parse(args);
        // Errors are handled before the library gets to act on them, because its own error action
        // returns 1, which here means that the game failed while running. All messages are
        // printed, not just the first.
        if (result.Errors.Count > 0)
        {
            foreach (ParseError e in result.Errors) error.WriteLine($"deepmaw: {e.Message}");
            error.WriteLine("Try 'deepmaw --help'.");
            return ExitUsage;
        }
        // The built-in help and version options also pass through here; they write to the given
        // output and the run delegate is not called.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private HostSettings ToSettings(ParseResult pr)
    {
        // These stay in force when --size is absent. They override the defaults of HostSettings,
        // as Width and Height are always set below, so a new default size has to be changed in
        // both places and in the option's description.
        int width = 1280, height = 720;
        if (pr.GetValue(size) is { } s) OptionParsers.TryParseSize(s, out width, out height, out _);
        // Mission, Frames, MaxFps and StopAfterMissions keep their null for "not given", while a
        // missing seed becomes 1. File names are made absolute here, once for the whole run.
        return new HostSettings
        {
            Scene = pr.GetValue(scene) ?? HostSettings.DefaultScene,
            Mission = pr.GetValue(mission),
            Width = width,
            Height = height,
            Fullscreen = pr.GetValue(fullscreen),
            PrefsFile = Absolute(pr.GetValue(prefs)),
            Seed = pr.GetValue(seed) ?? 1,
            Dev = pr.GetValue(dev),
            Verbose = pr.GetValue(verbose),
            LogFile = Absolute(pr.GetValue(logFile)),
            SaveDrill = pr.GetValue(saveDrill),
            Mute = pr.GetValue(mute),
            Frames = pr.GetValue(frames),
            ScreenshotFile = Absolute(pr.GetValue(screenshot)),
            Headless = pr.GetValue(headless),
            SummaryFile = Absolute(pr.GetValue(summary)),
            MaxFps = pr.GetValue(maxFps),
            RecordFile = Absolute(pr.GetValue(record)),
            ReplayFile = Absolute(pr.GetValue(replay)),
            Autopilot = pr.GetValue(autopilot),
            StopAfterMissions = pr.GetValue(stopAfter),
        };
    }

    /// <summary>
    /// Text for the help page only; it does not choose the folder, so it has to be kept in step
    /// with the code that does.
    /// </summary>
    private static string DataFolderText => "$XDG_DATA_HOME/deepmaw, else ~/.local/share/deepmaw";

    /// <summary>
    /// Relative names are resolved against the working directory at the time of the call, so a
    /// later change of directory does not move the file: "out/run.json" started in /tmp becomes
    /// /tmp/out/run.json. Null and empty both give null, which the settings read as not given.
    /// </summary>
    private static string? Absolute(string? path) => string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);

    /// <summary>
    /// Adding an error is what makes the parse fail; a null message leaves the result untouched.
    /// </summary>
    private static void AddError(OptionResult result, string? message)
    {
        if (message != null) result.AddError(message);
    }
}
