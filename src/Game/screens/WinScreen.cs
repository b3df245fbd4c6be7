using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Screens;

/// <summary>The win screen. This holds the entry point the game core calls on a completed mission.</summary>
public class WinScreen : Behaviour
{
    /// <summary>Shows the screen paying <paramref name="reward"/>; <paramref name="free"/> for a free-play quest.</summary>
    public virtual void Show(int reward, bool free)
    {
        SceneObject.SetActive(true);
    }
}
