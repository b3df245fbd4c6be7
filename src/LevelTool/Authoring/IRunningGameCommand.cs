using Deepmaw.LevelTool.Commands;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>
/// An authoring command that acts on the game while it is being played (it moves the player, say). A scene file has no
/// game running, so the tool lists it and refuses to run it on a file, saying why.
/// </summary>
public interface IRunningGameCommand : IAuthoringCommand
{
    /// <summary>Why a scene file is no place for it, for the refusal.</summary>
    string WhyNotOnAFile { get; }
}
