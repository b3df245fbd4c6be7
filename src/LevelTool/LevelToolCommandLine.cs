/*
 * Defines the build, run and balance commands and connects each to the class that does its work.
 * The constructor puts the option fields into the commands, adds the validators and sets the
 * actions; Invoke then parses the arguments, and runs the chosen action only when parsing and
 * validation gave no errors. The number an action returns becomes the exit code. Each option
 * object is both the declaration and the key its value is read with, so a command must contain the
 * same instance that its action passes to GetValue.
 */
using System.CommandLine;
using Deepmaw.LevelTool.Balance;
using Deepmaw.LevelTool.Commands;

namespace Deepmaw.LevelTool;

/// <summary>
/// <c>deepmaw-level build [--content DIR] [--only NAME]</c> builds the scene files and sounds;
/// <c>deepmaw-level run COMMAND --scene FILE [--on OBJECT] [--in-place]</c> runs one authoring command on a scene file
/// and saves it (a committed scene of the content folder only with --in-place). Exit codes: 0 done, 1 failed, 2 bad command line.
/// </summary>
public sealed class LevelToolCommandLine
{
    /// <summary>
    /// The command classes return these constants too, so a changed value changes what calling
    /// scripts see from every command.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    private readonly Option<string?> content = new("--content") { Description = "Content folder to write (default: content/ of the repository around the working directory)" };
    /// <summary>
    /// Left out, it means all scenes and also the sounds; with a name, BuildCommand skips the
    /// sounds.
    /// </summary>
    private readonly Option<string?> only = new("--only") { Description = "Build only the scene of this name" };
    private readonly Argument<string> commandName = new("command") { Description = "Authoring command to run, by name (for example ParseMissions)" };
    /// <summary>
    /// Being required, a missing value is a parse error, so the action can read it as not null.
    /// </summary>
    private readonly Option<string> sceneFile = new("--scene") { Description = "Scene file to load, change and save", Required = true };
    private readonly Option<string?> on = new("--on") { Description = "Name or path of the object the command works on" };
    private readonly Option<string?> text = new("--text") { Description = "Text file put into the task controller's Mission before the command (a mission script or a description text)" };
    /// <summary>
    /// The default is text as a user would type it, so it goes through the same NumberList parsing
    /// in the action.
    /// </summary>
    private readonly Option<string> missions = new("--missions") { Description = "Missions to play, like 1-40 or 3,5,7-9", DefaultValueFactory = _ => "1-40" };
    private readonly Option<string> seeds = new("--seeds") { Description = "Seeds to play each mission with, like 1,2,3", DefaultValueFactory = _ => "1,2,3" };
    private readonly Option<double> minutes = new("--minutes") { Description = "Game minutes each game may last", DefaultValueFactory = _ => 10 };
    /// <summary>
    /// The lower bound of 1 matters on a single processor, where 1 / 2 gives 0.
    /// </summary>
    private readonly Option<int> jobs = new("--jobs") { Description = "Games played at once (default: half the processors)", DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 2) };
    private readonly Option<string> outFolder = new("--out") { Description = "Folder the report is written into", Required = true };
    private readonly Option<string?> game = new("--game") { Description = "The deepmaw.dll to play (default: src/Desktop's build output in this repository)" };
    private readonly Option<string?> prefs = new("--prefs") { Description = "Preference file for \"ClearAllyData\" and \"MaxAllies\" (default: the player's own)" };
    private readonly Option<bool> inPlace = new("--in-place") { Description = "Allow changing a committed scene of the content folder (content/scenes), which \"build\" otherwise rewrites; without it run the command on a copy" };

    public LevelToolCommandLine()
    {
        var build = new Command("build", "Build the scene files and the synthesized sounds into the content folder") { content, only };
        // The writers come from the configuration built in Invoke, so a caller that passes its own
        // writers receives the command's output.
        build.SetAction(pr => new BuildCommand(pr.GetValue(content), pr.GetValue(only), pr.InvocationConfiguration.Output, pr.InvocationConfiguration.Error).Run());
        // The catalog is described while the constructor runs, so this happens whichever command
        // was asked for.
        var run = new Command("run", "Run one authoring command on a scene file and save it. Commands:" + Environment.NewLine + Authoring.AuthoringCatalog.Describe()) { commandName, sceneFile, on, text, prefs, inPlace };
        run.SetAction(pr => new RunCommand(pr.GetValue(commandName)!, pr.GetValue(sceneFile)!, pr.GetValue(on), pr.InvocationConfiguration.Output, pr.InvocationConfiguration.Error, pr.GetValue(prefs), pr.GetValue(text), pr.GetValue(inPlace)).Run());
        var balance = new Command("balance", "Play missions with the autopilot, headless, several games at once, and write the balance report (balance.csv, balance.json, balance.md, balance.png)") { missions, seeds, minutes, jobs, outFolder, game };
        // Parse returns null on bad text and puts the reason in e, which is joined to the option's
        // name. For "0-3" the lower end 0 is under 1, so the message reads "--missions '0-3' is
        // outside 1-" and the highest level.
        missions.Validators.Add(r => AddError(r, NumberList.Parse(r.GetValueOrDefault<string>() ?? "", 1, Game.Core.StaticData.MaxLevel, out string? e) == null ? "--missions " + e : null));
        // The bounds allow the whole int range, yet a negative seed is refused: "-1" is split at
        // its dash into an empty part and "1", and the empty part is no number.
        seeds.Validators.Add(r => AddError(r, NumberList.Parse(r.GetValueOrDefault<string>() ?? "", int.MinValue, int.MaxValue, out string? e) == null ? "--seeds " + e : null));
        // NaN fails both comparisons and is refused. The upper limit also keeps
        // BalanceSettings.Frames well inside an int: 600 minutes are 2,160,000 frames.
        minutes.Validators.Add(r => AddError(r, r.GetValueOrDefault<double>() is > 0 and <= 600 ? null : "--minutes must be more than 0 and at most 600"));
        // The value becomes MaxDegreeOfParallelism, which throws on 0 and takes -1 as no limit, so
        // both must be stopped here.
        jobs.Validators.Add(r => AddError(r, r.GetValueOrDefault<int>() is >= 1 and <= 256 ? null : "--jobs must be 1-256"));
        balance.SetAction(pr =>
        {
            string? dll = BalanceCommand.FindGame(pr.GetValue(game), Directory.GetCurrentDirectory());
            // Null has two causes, a given path that does not exist or no build found in the
            // repository; whether --game was given decides the message.
            if (dll == null)
            {
                pr.InvocationConfiguration.Error.WriteLine(pr.GetValue(game) is string g
                    ? $"deepmaw-level: --game {g}: no such file"
                    : "deepmaw-level: no built deepmaw.dll in src/Desktop/bin of this repository; build it (dotnet build src/Desktop -c Release) or pass --game");
                return ExitUsage;
            }
            // Parses the lists a second time, as the validators keep only the error. The
            // null-forgiving marks hold because the same text already passed with the same bounds,
            // so change the bounds in both places together.
            var settings = new BalanceSettings(NumberList.Parse(pr.GetValue(missions)!, 1, Game.Core.StaticData.MaxLevel, out _)!,
                NumberList.Parse(pr.GetValue(seeds)!, int.MinValue, int.MaxValue, out _)!, pr.GetValue(minutes), pr.GetValue(jobs),
                Path.GetFullPath(pr.GetValue(outFolder)!), dll);
            return new BalanceCommand(settings, pr.InvocationConfiguration.Output, pr.InvocationConfiguration.Error).Run();
        });
        Root = new RootCommand("Deepmaw level tool: builds scenes, runs the designer's authoring commands and the balance report.") { build, run, balance };
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Writers left null fall back to the console. The error writer is settled first because parse
    /// errors are printed before any configuration exists.
    /// </summary>
    public int Invoke(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        error ??= Console.Error;
        ParseResult result = Root.Parse(args);
        // Messages added by the validators arrive here along with syntax errors; all are printed,
        // and no action runs.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"deepmaw-level: {e.Message}");
            error.WriteLine("Try 'deepmaw-level --help'.");
            return ExitUsage;
        }
        return result.Invoke(new InvocationConfiguration { Output = output ?? Console.Out, Error = error });
    }

    /// <summary>
    /// A null message means the value is valid, which lets each validator above be a single
    /// expression.
    /// </summary>
    private static void AddError(System.CommandLine.Parsing.OptionResult result, string? message)
    {
        if (message != null) result.AddError(message);
    }

    /// <summary>Names of the authoring commands, for messages.</summary>
    internal static string KnownCommands() =>
        AuthoringCommands.All.Count == 0 ? "(none yet)" : string.Join(", ", AuthoringCommands.All.Select(c => c.Name));
}
