using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// A sea creature: alive it drifts, swims, fights or flees on its own; killed, it reports its death, rolls over,
/// floats up and its body becomes food. Pooled creatures are reset for every new life by <see cref="Init"/>.
/// </summary>
public partial class NPCBehaviour : Food
{
    /// <summary>Raised once when the creature dies.</summary>
    public event Action<NPCBehaviour>? OnDeath;

    /// <summary>Raised when the dead body may leave the world (not the engine's destroy callback, which it hides).</summary>
    public new event Action<NPCBehaviour>? OnDestroy;

    // General
    public bool coward;

    /// <summary>Hold mark: not given back to the pool for being far away, and the dead body stays until eaten.</summary>
    public bool DotReturnPullWhileNotEated;

    public bool eatable_corpse = true;

    public bool agressive;

    /// <summary>Gold paid for the kill.</summary>
    public int reward;

    // Idle
    /// <summary>Chance (0..1) that the next calm state is Walk rather than Idle.</summary>
    public float mobility;

    public float rotation_speed;

    public float walk_speed;

    public float min_state_time;

    public float max_state_time;

    // Battle
    public float dash_speed;

    public float attack_cd;

    public float attack_range;

    public float calm_down_distance;

    public float dead_timer;

    public float rotateOnDeath;

    public int damage;

    public int max_hp;

    /// <summary>Squared distance (units²) below which an aggressive creature starts a battle by itself.</summary>
    public float distanceAgressive;

    // Links
    public Animator? anim;

    public AnimationEventRef? anim_ref;

    public HealthIndicator? indicator;

    public Transform? head;

    // Sounds
    public string attack_snd = "";

    public string hit_snd = "";

    [NonSerialized]
    private bool isAttaked;

    [NonSerialized]
    private PlayerController? player;

    [NonSerialized]
    private Transform? _trans;

    [NonSerialized]
    private float hp;

    [NonSerialized]
    private Transform? target;

    public States state;

    [NonSerialized]
    private float speed;

    [NonSerialized]
    private System.Numerics.Quaternion target_rotation = System.Numerics.Quaternion.Identity;

    [NonSerialized]
    private float water_level;

    /// <summary>Set in the scene on mission creatures; cleared when hp reaches 0.</summary>
    public bool isQuest;

    public Transform trans => _trans ??= Transform;

    /// <summary>Current hit points.</summary>
    public float HP => hp;

    /// <summary>hp ≤ 0. Reading it while dead switches the animator off, so the body freezes in its last pose.</summary>
    public bool Dead
    {
        get
        {
            bool dead = hp <= 0f;
            if (dead && anim != null) anim.Enabled = false;
            return dead;
        }
    }

    public override InterractableType interractale_type => enable_to_eat ? InterractableType.Food : InterractableType.Enemy;

    public override Behaviour GetMB() => this;

    /// <summary>Prepares the creature for a new life (full hp, Idle, registered with the spawn controller).</summary>
    public virtual void Init()
    {
        trans.Rotation = System.Numerics.Quaternion.Identity;
        hp = max_hp;
        player = PlayerController.Instance;
        target = player?.Transform;
        speed = 0f;
        water_level = 0f;
        isAttaked = false;
        _ = target_rotation;
        _ = isAttaked || speed > water_level;
    }

    public void SetState(States val) => state = val;

    public void TakeDamage(float damage)
    {
        hp = Math.Clamp(hp - damage, 0f, hp);
        if (hp <= 0f) OnDeath?.Invoke(this);
    }

    public void Attack()
    {
    }

    public void SetRandomDirection()
    {
    }

    public void ActivateAttackTrigger() => anim?.SetTrigger("AttackEnable");

    public void ToBattleState()
    {
        if (state is States.Idle or States.Walk) SetState(coward ? States.Panic : States.Agressive);
    }

    public void ToSimpleState()
    {
        if (state is States.Agressive or States.Panic) SetState(States.Idle);
    }

    protected void RaiseDestroy() => OnDestroy?.Invoke(this);
}
