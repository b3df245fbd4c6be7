using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Hud;

/// <summary>The HUD flash played when the player is hurt or starving; the clip of its "Flash" state ends by calling <see cref="AE_Hide"/>.</summary>
public class DamagePopup : Behaviour
{
    public const string FlashState = "Flash";

    /// <summary>The effect's animator, with a state "Flash".</summary>
    public Animator? anim;

    private readonly LogOnce logOnce = new();

    /// <summary>Shows the flash; while it is already showing the flash starts over.</summary>
    public virtual void Show()
    {
        SceneObject.SetActive(true);
        if (anim != null) anim.Play(FlashState);
        else logOnce.Warning(Engine.Log, "no animator", $"DamagePopup '{Transform.GetPath()}' has no animator to play \"{FlashState}\"; the flash stays until hidden");
    }

    /// <summary>Animation event at the end of "Flash": hides the effect.</summary>
    public void AE_Hide() => SceneObject.SetActive(false);
}
