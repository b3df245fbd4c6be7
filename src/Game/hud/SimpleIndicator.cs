using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Hud;

/// <summary>A world-space bar over a creature that faces the player's camera and fades in and out.</summary>
public class SimpleIndicator : Behaviour
{
    public SpriteRenderer? sr_back;

    /// <summary>Seconds of a fade in or fade out.</summary>
    public float anim_time = 0.5f;

    [NonSerialized]
    protected bool inited;

    public virtual void Init() => inited = true;

    public void Show() => StartRoutine(cr_Show());

    public void Hide() => StartRoutine(cr_Hide());

    protected virtual System.Collections.IEnumerator cr_Show()
    {
        yield break;
    }

    protected virtual System.Collections.IEnumerator cr_Hide()
    {
        yield break;
    }
}
