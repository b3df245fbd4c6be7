using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Hud;

/// <summary>The HUD flash played when the player is hurt or starving; its "Flash" clip hides it through <see cref="AE_Hide"/>.</summary>
public class DamagePopup : Behaviour
{
    public const string FlashState = "Flash";

    public Animator? anim;

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        anim?.Play(FlashState);
    }

    /// <summary>Animation event at the end of "Flash".</summary>
    public void AE_Hide() => SceneObject.SetActive(false);
}
