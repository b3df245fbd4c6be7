using System.Collections;
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Game.Allies;

/// <summary>
/// A creature the player can tame. Untamed it waits where the level put it and offers itself to the player's reach;
/// tamed (<see cref="AddToHerd"/>) it follows the player and, whenever the player bites a creature or is bitten by
/// one, turns on that creature for <see cref="agrro_time"/> seconds, chases it and hits it on its cooldown through
/// the attack animation's event. A herd member that has not bred may breed once; a baby is a tamed ally that cannot.
/// </summary>
/// <remarks>
/// The range to the target is measured every <see cref="check_range_period"/> seconds (swimming on or stopping
/// follows it); turning happens every physics step.
/// </remarks>
public class Ally : Behaviour, IInterractable
{
    // Animator parameters of the ally's controller.
    public const string AgrroParam = "Agrro";
    public const string InterractRangeParam = "InterractRange";
    public const string AttackEnableParam = "AttackEnable";

    /// <summary>A hit lands only while the enemy is within this many times the attack range (the range is measured now and then, the enemy keeps moving).</summary>
    public const float HitReachFactor = 1.5f;

    /// <summary>The ally is tamed: a member of the player's herd.</summary>
    public bool ally;

    /// <summary>The ally has bred, or is itself a baby: it cannot breed.</summary>
    public bool child_flag;

    /// <summary>Forward speed while out of range, units per second.</summary>
    public float move_speed;

    /// <summary>Per physics step the rotation moves by the fraction (step × this) towards the target.</summary>
    public float rotation_speed = 1f;

    /// <summary>Damage of one hit.</summary>
    public int damage;

    /// <summary>Squared distance to the enemy within which the ally stops and attacks.</summary>
    public float attack_range_sqr;

    /// <summary>Squared distance to the player within which the ally stops following.</summary>
    public float follow_range_sqr;

    /// <summary>Seconds the ally stays aggressive after the last fight signal.</summary>
    public float agrro_time;

    /// <summary>Seconds between two hits.</summary>
    public float attack_cd;

    /// <summary>Seconds between two range measurements (and before the first).</summary>
    public float check_range_period = 1f;

    /// <summary>Highest height the ally swims at (it stays under the sea surface when the player leaps).</summary>
    public float max_height = float.PositiveInfinity;

    public Animator? anim;

    /// <summary>The relay through which the attack animation's first event calls <see cref="AE_Attack"/>.</summary>
    public AnimationEventRef? anim_event;

    /// <summary>Template a baby of this ally is made from (an inactive untamed copy).</summary>
    public SceneObject? prefab;

    /// <summary>The statistics box told about the herd; the player's when empty.</summary>
    public StatisticBox? statBox;

    /// <summary>Shown over an untamed ally so the player can tell it can be tamed; hidden once tamed.</summary>
    public SceneObject? marker;

    private float current_attack_cd;

    private float current_agrro_time;

    private NPCBehaviour? enemy;

    private PlayerController? player;

    private Transform? target;

    private bool out_of_range;

    /// <summary>Raised with this ally when it joins the herd.</summary>
    public event Action<Ally>? OnTame;

    /// <summary>The ally is fighting a creature.</summary>
    public bool AttackingEnemy => enemy != null;

    /// <summary>The creature the ally fights, if any.</summary>
    public NPCBehaviour? Enemy => enemy;

    /// <summary>What the ally turns to and swims towards: the enemy while aggressive, else the player (none while untamed).</summary>
    public Transform? Target => target;

    /// <summary>The last range measurement found the target farther than the current range.</summary>
    public bool OutOfRange => out_of_range;

    /// <summary>Seconds of aggression left.</summary>
    public float AgrroTimeLeft => current_agrro_time;

    /// <summary>Seconds before the next hit may land.</summary>
    public float AttackCooldownLeft => current_attack_cd;

    /// <summary>A herd member that may still breed.</summary>
    public bool CanBreed => ally && !child_flag;

    public InterractableType interractale_type => InterractableType.Ally;

    public Behaviour GetMB() => this;

    /// <summary>Tames the ally: it joins the herd, follows the player and fights what the player fights.</summary>
    public void AddToHerd()
    {
        if (ally && player != null)
        {
            Engine.Log.Debug($"Ally '{Name}': already in the herd");
            return;
        }
        ally = true;
        StatisticBox? box = StatBox();
        if (box != null) box.AddToHerd();
        player = PlayerController.Instance;
        if (player != null) player.OnAttackEnemy += OnPlayerFight;
        else Engine.Log.Warning($"Ally '{Name}': tamed without a player to follow");
        if (marker != null) marker.SetActive(false);
        OnTame?.Invoke(this);
        if (anim_event != null) anim_event.Init(new Action[] { AE_Attack });
        StopRoutine(nameof(cr_CheckRange));
        StartRoutine(nameof(cr_CheckRange), cr_CheckRange());
    }

    /// <summary>Marks the ally as bred (or a baby): it cannot breed again.</summary>
    public void MakeBaby() => child_flag = true;

    /// <summary>The hit of the attack animation: the enemy takes <see cref="damage"/> and the cooldown starts; a hit the cooldown does not allow yet misses.</summary>
    public void AE_Attack()
    {
        if (!HasLiveEnemy() || current_attack_cd > 0f) return;
        float reach = attack_range_sqr * HitReachFactor * HitReachFactor;
        if (Vector3.DistanceSquared(Transform.Position, enemy!.Transform.Position) > reach) return;
        enemy.TakeDamage(damage);
        current_attack_cd = attack_cd;
        // Asked for again while this swing ran: it would start a swing the cooldown cannot allow.
        if (anim != null) anim.ResetTrigger(AttackEnableParam);
    }

    /// <summary>
    /// A fight signal (the player bit <paramref name="creature"/> or was bitten by it): without an enemy the
    /// creature becomes it, an enemy already fought is kept; either way the aggression time starts again.
    /// </summary>
    public void OnPlayerFight(NPCBehaviour creature)
    {
        if (creature == null) return;
        if (enemy == null || !HasLiveEnemy()) enemy = creature;
        target = enemy.Transform;
        SetAnimBool(AgrroParam, true);
        current_agrro_time = agrro_time;
    }

    protected override void OnDestroy()
    {
        if (player != null) player.OnAttackEnemy -= OnPlayerFight;
        player = null;
    }

    protected override void Update()
    {
        if (!ally) return;
        float dt = Time.DeltaTime;
        // A creature that died or went back to the pool is no enemy any more: the body may come back elsewhere
        // as a new creature that never fought.
        if (enemy != null && !HasLiveEnemy())
        {
            enemy = null;
            target = player != null ? player.Transform : null;
            SetAnimBool(AgrroParam, false);
        }
        if (current_agrro_time > 0f)
        {
            current_agrro_time -= dt;
        }
        else
        {
            enemy = null;
            target = player != null ? player.Transform : null;
            SetAnimBool(AgrroParam, false);
        }
        if (current_attack_cd > 0f) current_attack_cd -= dt;
        else if (anim != null) anim.SetTrigger(AttackEnableParam);
    }

    protected override void FixedUpdate()
    {
        if (target == null) return;
        float dt = Time.FixedDeltaTime;
        Transform t = Transform;
        Vector3 to = target.Position - t.Position;
        if (to.LengthSquared() > 1e-12f)
        {
            Quaternion look = MathEx.LookRotation(to);
            t.Rotation = Quaternion.Slerp(t.Rotation, look, Math.Clamp(dt * rotation_speed, 0f, 1f));
        }
        if (out_of_range) t.Position += t.Forward * (move_speed * dt);
        Vector3 p = t.Position;
        if (p.Y > max_height) t.Position = p with { Y = max_height };
    }

    private IEnumerator cr_CheckRange()
    {
        var wait = new WaitForSeconds(check_range_period);
        yield return wait;
        while (true)
        {
            if (ally && target != null)
            {
                float d2 = Vector3.DistanceSquared(Transform.Position, target.Position);
                float limit = enemy != null ? attack_range_sqr : follow_range_sqr;
                out_of_range = d2 > limit;
                SetAnimBool(InterractRangeParam, d2 <= limit);
            }
            yield return wait;
        }
    }

    private bool HasLiveEnemy() => Objects.Alive(enemy) && enemy.SceneObject.ActiveInHierarchy && !enemy.Dead;

    private StatisticBox? StatBox() => statBox != null ? statBox : PlayerController.Instance?.statBox;

    private void SetAnimBool(string name, bool value)
    {
        if (anim != null) anim.SetBool(name, value);
    }
}
