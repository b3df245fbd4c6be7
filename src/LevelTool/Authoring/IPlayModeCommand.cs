using Deepmaw.LevelTool.Commands;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>An authoring command that runs on the scene while it plays; the tool never saves its changes.</summary>
public interface IPlayModeCommand : IAuthoringCommand
{
}
