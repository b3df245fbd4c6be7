using System.Collections;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Hud;

/// <summary>
/// A world-space bar over a creature: it stands upright facing the player's camera every frame and fades in
/// (<see cref="Show"/>) and out (<see cref="Hide"/>) over <see cref="anim_time"/> seconds of game time. A hidden bar
/// stays active at alpha 0. Fades do not stop each other: both write the alpha until the shorter one ends.
/// </summary>
public class SimpleIndicator : Behaviour
{
    /// <summary>The background sprite.</summary>
    public SpriteRenderer? sr_back;

    /// <summary>Seconds of a fade in or fade out.</summary>
    public float anim_time = 0.5f;

    /// <summary>Set-up done.</summary>
    protected bool inited;

    public bool Inited => inited;

    public virtual void Init() => inited = true;

    /// <summary>Fades the bar in.</summary>
    public void Show() => StartRoutine(nameof(cr_Show), cr_Show());

    /// <summary>Fades the bar out.</summary>
    public void Hide() => StartRoutine(nameof(cr_Hide), cr_Hide());

    protected virtual IEnumerator cr_Show()
    {
        float time = 0f;
        while (time < anim_time)
        {
            yield return null;
            time += Engine.Time.FrameDeltaTime;
            SetAlpha(time / anim_time);
        }
        if (anim_time <= 0f) SetAlpha(1f);
    }

    protected virtual IEnumerator cr_Hide()
    {
        float time = anim_time;
        while (time > 0f)
        {
            yield return null;
            time -= Engine.Time.FrameDeltaTime;
            SetAlpha(time / anim_time);
        }
        if (anim_time <= 0f) SetAlpha(0f);
    }

    /// <summary>Gives the bar's sprites white at <paramref name="alpha"/>.</summary>
    protected virtual void SetAlpha(float alpha)
    {
        if (sr_back != null) sr_back.Color = Color.White.WithAlpha(alpha);
    }

    protected override void LateUpdate()
    {
        Transform? camera = PlayerCamera.Find();
        if (camera != null) CameraFacing.Face(Transform, camera, 0f);
    }
}
