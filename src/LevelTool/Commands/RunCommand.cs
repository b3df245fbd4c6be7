using Deepmaw.LevelTool.Authoring;

namespace Deepmaw.LevelTool.Commands;

/// <summary>Loads a scene file, runs one authoring command on it and saves it.</summary>
public sealed class RunCommand(string name, string sceneFile, string? on, TextWriter output, TextWriter error, string? prefsFile = null, string? textFile = null, bool inPlace = false)
{
    public int Run() => new AuthoringRunner(output, error).Run(name, sceneFile, on, prefsFile, textFile, inPlace);
}
