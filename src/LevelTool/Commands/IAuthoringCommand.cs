using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Commands;

/// <summary>
/// A designer's command run by name on a loaded scene ("ParseMissions", "SetReach", ...): it changes scene data
/// that the tool then saves. <paramref name="target"/> is the object named by --on, or null.
/// </summary>
public interface IAuthoringCommand
{
    string Name { get; }

    /// <summary>Runs the command; returns a line for the designer. Throws with a clear message on bad input.</summary>
    string Run(Engine engine, SceneObject? target);
}
