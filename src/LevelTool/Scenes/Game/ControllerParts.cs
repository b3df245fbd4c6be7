using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>What <see cref="ControllerSetup"/> made.</summary>
/// <param name="Main">The main controller every screen reports to.</param>
/// <param name="Tasks">The mission controller the missions are authored into.</param>
internal sealed record ControllerParts(MainConroller Main, TaskController Tasks);
