namespace Deepmaw.LevelTool.Commands;

/// <summary>Loads a scene file, runs one authoring command on it and saves it.</summary>
public sealed class RunCommand(string name, string sceneFile, string? on, TextWriter output, TextWriter error)
{
    public int Run()
    {
        IAuthoringCommand? command = AuthoringCommands.Find(name);
        if (command == null)
        {
            error.WriteLine($"deepmaw-level: unknown authoring command '{name}'; known: {LevelToolCommandLine.KnownCommands()}");
            return LevelToolCommandLine.ExitUsage;
        }
        if (!File.Exists(sceneFile))
        {
            error.WriteLine($"deepmaw-level: scene file {sceneFile} does not exist");
            return LevelToolCommandLine.ExitUsage;
        }
        error.WriteLine($"deepmaw-level: cannot run {command.Name} on {sceneFile}{(on != null ? $" (on {on})" : "")}: scene files cannot be read yet");
        _ = output;
        return LevelToolCommandLine.ExitFailure;
    }
}
