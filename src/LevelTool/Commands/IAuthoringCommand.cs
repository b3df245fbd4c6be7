using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Commands;

/// <summary>
/// A designer's command run by name on a loaded scene ("ParseMissions", "SetReach", ...): it changes scene data
/// that the tool then saves.
/// </summary>
public interface IAuthoringCommand
{
    string Name { get; }

    /// <summary>Runs the command; returns a line for the designer. Throws with a clear message on bad input.</summary>
    /// <param name="engine">The engine holding the loaded scene.</param>
    /// <param name="target">The object named by --on, or null when the command was run without it.</param>
    string Run(Engine engine, SceneObject? target);
}
