using Deepmaw.LevelTool.Commands;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Services;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>
/// <c>deepmaw-level run</c>: opens a scene file for editing, runs one authoring command and saves the file.
/// A command that fails part-way stops there, like in the editor: what it changed before the failure is
/// saved (the file as it was is kept next to it as "*.bak"), the reason is printed and the exit code is 1.
/// The committed scenes in the repository's content/scenes are the level builders' output: a command that would
/// save one is refused (exit 2) unless the caller says <c>--in-place</c>; commands that leave the scene alone
/// (played ones, preference writers) run on them freely.
/// </summary>
public sealed class AuthoringRunner(TextWriter output, TextWriter error)
{
    public const string BackupSuffix = ".bak";

    /// <param name="prefsFile">Preference file for the commands that write test values there; null = the player's own.</param>
    /// <param name="textFile">Text put into the task controller's <c>Mission</c> first (as the designer drops a text into the field); null = keep.</param>
    /// <param name="inPlace">Allow saving into a committed scene of the content folder.</param>
    public int Run(string name, string sceneFile, string? on, string? prefsFile = null, string? textFile = null, bool inPlace = false)
    {
        IAuthoringCommand? command = AuthoringCatalog.Find(name);
        if (command == null)
        {
            error.WriteLine($"deepmaw-level: unknown authoring command \"{name}\"; known: {string.Join(", ", AuthoringCatalog.All.Select(c => $"\"{c.Name}\""))}");
            return LevelToolCommandLine.ExitUsage;
        }
        if (command is IRunningGameCommand running)
        {
            error.WriteLine($"deepmaw-level: \"{command.Name}\" only works on a running game: {running.WhyNotOnAFile}; {sceneFile} is unchanged");
            return LevelToolCommandLine.ExitUsage;
        }
        if (!File.Exists(sceneFile))
        {
            error.WriteLine($"deepmaw-level: scene file {sceneFile} does not exist");
            return LevelToolCommandLine.ExitUsage;
        }
        if (textFile != null && !File.Exists(textFile))
        {
            error.WriteLine($"deepmaw-level: text file {textFile} does not exist");
            return LevelToolCommandLine.ExitUsage;
        }
        var log = new Log(new TextWriterLogSink(output));
        if (command is IPlayModeCommand) return Play(command, sceneFile, on, log);
        if (command is not PreferenceCommand && !inPlace && CommittedScenes.Holds(sceneFile))
        {
            error.WriteLine($"deepmaw-level: {sceneFile} is a committed scene of the content folder (\"build\" writes it from its builder); "
                + $"run \"{command.Name}\" on a copy (cp {sceneFile} /tmp/), or add --in-place to change it there");
            return LevelToolCommandLine.ExitUsage;
        }
        SceneEditSession session;
        try
        {
            session = SceneEditSession.Open(sceneFile, log);
        }
        catch (SceneLoadException e)
        {
            error.WriteLine($"deepmaw-level: cannot open {sceneFile}: {e.Message}");
            return LevelToolCommandLine.ExitFailure;
        }
        using (session)
        {
            SceneObject? target = null;
            if (on != null)
            {
                target = session.Find(on);
                if (target == null)
                {
                    error.WriteLine($"deepmaw-level: {sceneFile} has no object '{on}' for \"{command.Name}\"");
                    return LevelToolCommandLine.ExitUsage;
                }
            }
            if (textFile != null && !PutText(session, target, textFile)) return LevelToolCommandLine.ExitUsage;
            if (command is PreferenceCommand) session.Engine.Services.Prefs = new JsonFilePreferenceStore(prefsFile ?? PreferencePaths.DefaultFile(), log);
            return RunIn(session, command, target);
        }
    }

    private bool PutText(SceneEditSession session, SceneObject? target, string textFile)
    {
        Game.Missions.TaskController? tasks = target?.GetComponent<Game.Missions.TaskController>()
            ?? session.Engine.Scenes.FindFirst<Game.Missions.TaskController>(includeInactive: true);
        if (tasks == null)
        {
            error.WriteLine($"deepmaw-level: {session.File} has no TaskController to take the text of {textFile}");
            return false;
        }
        tasks.Mission = File.ReadAllText(textFile);
        output.WriteLine($"Mission of {tasks.Transform.GetPath()} = {textFile}");
        return true;
    }

    private int Play(IAuthoringCommand command, string sceneFile, string? on, ILog log)
    {
        ScenePlaySession session;
        try
        {
            session = ScenePlaySession.Open(sceneFile, log);
        }
        catch (SceneLoadException e)
        {
            error.WriteLine($"deepmaw-level: cannot play {sceneFile}: {e.Message}");
            return LevelToolCommandLine.ExitFailure;
        }
        using (session)
        {
            SceneObject? target = null;
            if (on != null && (target = session.Find(on)) == null)
            {
                error.WriteLine($"deepmaw-level: {sceneFile} has no object '{on}' for \"{command.Name}\"");
                return LevelToolCommandLine.ExitUsage;
            }
            try
            {
                output.WriteLine(command.Run(session.Engine, target));
            }
            catch (AuthoringException e)
            {
                error.WriteLine($"deepmaw-level: \"{command.Name}\": {e.Message}");
                return LevelToolCommandLine.ExitFailure;
            }
            output.WriteLine($"played {sceneFile} for two frames; the file is unchanged");
            return LevelToolCommandLine.ExitOk;
        }
    }

    private int RunIn(SceneEditSession session, IAuthoringCommand command, SceneObject? target)
    {
        string said;
        try
        {
            said = command.Run(session.Engine, target);
        }
        catch (AuthoringException e)
        {
            error.WriteLine($"deepmaw-level: \"{command.Name}\": {e.Message}; {session.File} is unchanged");
            return LevelToolCommandLine.ExitFailure;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException or Game.Missions.MissionScriptException)
        {
            string backup = session.File + BackupSuffix;
            File.Copy(session.File, backup, overwrite: true);
            EditorFrame.End(session.Engine);
            session.Save();
            error.WriteLine($"deepmaw-level: \"{command.Name}\" stopped: {e.Message}");
            error.WriteLine($"deepmaw-level: what it did before that is saved in {session.File}; the scene as it was is in {backup}");
            return LevelToolCommandLine.ExitFailure;
        }
        EditorFrame.End(session.Engine);
        output.WriteLine(said);
        // A preference writer changes the preference file, not the scene: the scene file is left as it is.
        if (command is PreferenceCommand) return LevelToolCommandLine.ExitOk;
        session.Save();
        output.WriteLine($"saved {session.File}");
        return LevelToolCommandLine.ExitOk;
    }
}
