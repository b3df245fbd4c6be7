using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Hud;

/// <summary>The in-game tutorial. This holds the entry point the game core calls at scene start.</summary>
public class TutorialController : Behaviour
{
    /// <summary>Starts the tutorial (it pauses the game).</summary>
    public virtual void Show()
    {
    }
}
