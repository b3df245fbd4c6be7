using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Screens;

/// <summary>
/// Marks the lose screen. The player's death activates its scene object; its buttons (scene data) call the main
/// controller's scene operations, so it has no behaviour of its own.
/// </summary>
public class LooseScrin : Behaviour
{
}
