using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Game.Scene;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Hud;

/// <summary>
/// The feel of a fight: a short, small camera shake when the player's bite lands, a stronger one when a creature
/// bites the player. (The bite and hit sounds and the HUD's damage flash come with the bite itself.)
/// </summary>
public class BiteFeel : Behaviour
{
    public PlayerController? player;

    public CameraFollow? follow;

    public float biteShake = 0.18f;

    public float biteShakeTime = 0.15f;

    public float hurtShake = 0.45f;

    public float hurtShakeTime = 0.3f;

    private PlayerController? subscribed;

    protected override void OnEnable() => Subscribe();

    protected override void Update() => Subscribe();

    protected override void OnDisable()
    {
        if (subscribed == null) return;
        subscribed.OnBite -= Bitten;
        subscribed.OnHurt -= Hurt;
        subscribed = null;
    }

    private void Bitten(NPCBehaviour target, float damage) => follow?.Shake(biteShake, biteShakeTime);

    private void Hurt(int damage, NPCBehaviour? sender)
    {
        if (sender != null) follow?.Shake(hurtShake, hurtShakeTime);
    }

    private void Subscribe()
    {
        if (ReferenceEquals(subscribed, player) || player == null) return;
        OnDisable();
        subscribed = player;
        subscribed.OnBite += Bitten;
        subscribed.OnHurt += Hurt;
    }
}
