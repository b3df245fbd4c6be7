using System.CommandLine;
using Deepmaw.LevelTool.Commands;

namespace Deepmaw.LevelTool;

/// <summary>
/// <c>deepmaw-level build [--content DIR] [--only NAME]</c> builds the scene files and sounds;
/// <c>deepmaw-level run COMMAND --scene FILE [--on OBJECT] [--in-place]</c> runs one authoring command on a scene file
/// and saves it (a committed scene of the content folder only with --in-place). Exit codes: 0 done, 1 failed, 2 bad command line.
/// </summary>
public sealed class LevelToolCommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    private readonly Option<string?> content = new("--content") { Description = "Content folder to write (default: content/ of the repository around the working directory)" };
    private readonly Option<string?> only = new("--only") { Description = "Build only the scene of this name" };
    private readonly Argument<string> commandName = new("command") { Description = "Authoring command to run, by name (for example ParseMissions)" };
    private readonly Option<string> sceneFile = new("--scene") { Description = "Scene file to load, change and save", Required = true };
    private readonly Option<string?> on = new("--on") { Description = "Name or path of the object the command works on" };
    private readonly Option<string?> text = new("--text") { Description = "Text file put into the task controller's Mission before the command (a mission script or a description text)" };
    private readonly Option<string?> prefs = new("--prefs") { Description = "Preference file for \"ClearAllyData\" and \"MaxAllies\" (default: the player's own)" };
    private readonly Option<bool> inPlace = new("--in-place") { Description = "Allow changing a committed scene of the content folder (content/scenes), which \"build\" otherwise rewrites; without it run the command on a copy" };

    public LevelToolCommandLine()
    {
        var build = new Command("build", "Build the scene files and the synthesized sounds into the content folder") { content, only };
        build.SetAction(pr => new BuildCommand(pr.GetValue(content), pr.GetValue(only), pr.InvocationConfiguration.Output, pr.InvocationConfiguration.Error).Run());
        var run = new Command("run", "Run one authoring command on a scene file and save it. Commands:" + Environment.NewLine + Authoring.AuthoringCatalog.Describe()) { commandName, sceneFile, on, text, prefs, inPlace };
        run.SetAction(pr => new RunCommand(pr.GetValue(commandName)!, pr.GetValue(sceneFile)!, pr.GetValue(on), pr.InvocationConfiguration.Output, pr.InvocationConfiguration.Error, pr.GetValue(prefs), pr.GetValue(text), pr.GetValue(inPlace)).Run());
        Root = new RootCommand("Deepmaw level tool: builds scenes and runs the designer's authoring commands.") { build, run };
    }

    public RootCommand Root { get; }

    public int Invoke(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        error ??= Console.Error;
        ParseResult result = Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"deepmaw-level: {e.Message}");
            error.WriteLine("Try 'deepmaw-level --help'.");
            return ExitUsage;
        }
        return result.Invoke(new InvocationConfiguration { Output = output ?? Console.Out, Error = error });
    }

    /// <summary>Names of the authoring commands, for messages.</summary>
    internal static string KnownCommands() =>
        AuthoringCommands.All.Count == 0 ? "(none yet)" : string.Join(", ", AuthoringCommands.All.Select(c => c.Name));
}
