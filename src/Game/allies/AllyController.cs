using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Allies;

/// <summary>The ally roster of the game scene. This holds its start-up entry point; the roster builds on it.</summary>
public class AllyController : Behaviour
{
    public virtual void Init()
    {
    }
}
