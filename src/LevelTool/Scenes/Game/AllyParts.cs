using Deepmaw.Game.Allies;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>What <see cref="AlliesLayout"/> made.</summary>
/// <param name="Roster">The ally roster, with every tameable ally in id order.</param>
internal sealed record AllyParts(AllyController Roster);
