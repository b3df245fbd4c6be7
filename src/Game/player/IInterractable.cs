using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Player;

/// <summary>Everything the player can interact with from its reach.</summary>
public interface IInterractable
{
    InterractableType interractale_type { get; }

    Behaviour GetMB();
}
