using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>What <see cref="PlayerRig"/> made.</summary>
/// <param name="Player">The megalodon's controller.</param>
/// <param name="Camera">The chase camera (the popups face it).</param>
/// <param name="MissionArrow">The direction arrow over the player that points at the mission zone.</param>
internal sealed record PlayerParts(PlayerController Player, Camera Camera, Transform MissionArrow);
