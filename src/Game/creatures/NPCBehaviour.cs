using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// A sea creature. Alive, it drifts and swims on its own (Idle, Walk), fights the player (Agressive) or flees
/// (Panic); killed, it reports its death once, rolls over, floats up and its body becomes food. Pooled creatures
/// start every new life with <see cref="Init"/>. The expensive checks are polled: range and calm-down every
/// 0.6 s in <c>cr_CheckRange</c>, the rest per physics step.
/// </summary>
public partial class NPCBehaviour : Food
{
    public const string BoatKey = "Boat";

    /// <summary>Seconds between two range checks.</summary>
    public const float CheckRangePeriod = 0.6f;

    // Animator parameters and states the creature's controller reacts to.
    public const string IdleParam = "Idle";
    public const string AgrroParam = "Agrro";
    public const string AttackRangeParam = "AttackRange";
    public const string AttackEnableParam = "AttackEnable";
    public const string RndParam = "Rnd";
    public const string DeathState = "Death";

    /// <summary>Raised once when the creature dies.</summary>
    public event Action<NPCBehaviour>? OnDeath;

    /// <summary>Raised when the dead body may leave the world (not the engine's destroy callback, which it hides).</summary>
    public new event Action<NPCBehaviour>? OnDestroy;

    // General
    /// <summary>Battle means Panic instead of Agressive.</summary>
    public bool coward;

    /// <summary>Hold mark: not given back to the pool for being far away, and the dead body stays until eaten.</summary>
    public bool DotReturnPullWhileNotEated;

    /// <summary>The dead body becomes food.</summary>
    public bool eatable_corpse = true;

    /// <summary>Starts a battle by itself when the player comes within <see cref="distanceAgressive"/>.</summary>
    public bool agressive;

    /// <summary>Gold paid for the kill.</summary>
    public int reward;

    // Idle
    /// <summary>Chance (0..1) that the next calm state is Walk rather than Idle.</summary>
    public float mobility;

    /// <summary>Per physics step the heading moves by the fraction (step × this) of the remaining angle.</summary>
    public float rotation_speed;

    /// <summary>Units per second in Walk.</summary>
    public float walk_speed;

    /// <summary>Bounds of a calm state's length, seconds.</summary>
    public float min_state_time;

    public float max_state_time;

    // Battle
    /// <summary>Units per second in Agressive and Panic.</summary>
    public float dash_speed;

    /// <summary>Seconds between two attacks.</summary>
    public float attack_cd;

    /// <summary>Attack reach from the head to the player.</summary>
    public float attack_range;

    /// <summary>Beyond this distance from the head to the player a battle ends.</summary>
    public float calm_down_distance;

    /// <summary>Seconds the body lingers after death before it may leave.</summary>
    public float dead_timer;

    /// <summary>Degrees of roll of the dead body.</summary>
    public float rotateOnDeath;

    /// <summary>Hit points taken from the player per attack.</summary>
    public int damage;

    public int max_hp;

    /// <summary>Squared distance (units²) from the creature's origin to the player that starts a battle of an aggressive creature.</summary>
    public float distanceAgressive;

    // Links
    public Animator? anim;

    /// <summary>Optional relay through which the attack animation calls <see cref="Attack"/>.</summary>
    public AnimationEventRef? anim_ref;

    /// <summary>Optional health bar over the creature.</summary>
    public HealthIndicator? indicator;

    /// <summary>The head point: distances to the player and popups use it (the origin when unset).</summary>
    public Transform? head;

    /// <summary>The interaction sphere; missions read its radius.</summary>
    public SphereCollider? InteractableTrigger;

    // Sounds
    /// <summary>Sound names played through the sound player; empty means silent.</summary>
    public string attack_snd = "";

    public string hit_snd = "";

    private bool isAttaked;

    private PlayerController? player;

    private Transform? _trans;

    private float hp;

    private Transform? target;

    /// <summary>Current state; after death it keeps its last value.</summary>
    public States state;

    private float speed;

    private Quaternion target_rotation = Quaternion.Identity;

    private Rigidbody? _rb;

    private bool rbLooked;

    private float water_level = PlayerLink.DefaultWaterLevel;

    /// <summary>Set in the scene on mission creatures; cleared when hp reaches 0.</summary>
    public bool isQuest;

    private bool initialised;

    // Stand-ins for the animator bools when the creature has no animator.
    private bool agrro;

    private bool attackRange;

    public Transform trans => _trans ??= Transform;

    public Rigidbody? rb
    {
        get
        {
            if (!rbLooked)
            {
                _rb = GetComponent<Rigidbody>();
                rbLooked = true;
            }
            return _rb;
        }
    }

    /// <summary>Current hit points.</summary>
    public float HP => hp;

    /// <summary>The heading the calm and panic movement turns towards.</summary>
    public Quaternion TargetRotation => target_rotation;

    /// <summary>Forward speed of the calm and panic movement, units per second.</summary>
    public float Speed => speed;

    /// <summary>The surface height copied from the player at <see cref="Init"/>.</summary>
    public float WaterLevel => water_level;

    /// <summary>An attack is cooling down.</summary>
    public bool IsAttackCooling => isAttaked;

    /// <summary>The player taken at <see cref="Init"/>.</summary>
    public PlayerController? Player => player;

    /// <summary>hp ≤ 0. Reading it while dead switches the animator off, so the body freezes in its last pose.</summary>
    public bool Dead
    {
        get
        {
            bool dead = hp <= 0f;
            if (dead && anim != null && anim.Enabled) anim.Enabled = false;
            return dead;
        }
    }

    public bool Idle
    {
        set => SetAnimBool(IdleParam, value);
    }

    public bool Walk
    {
        set => SetAnimBool(IdleParam, !value);
    }

    public bool Agrro
    {
        get => GetAnimBool(AgrroParam, agrro);
        set
        {
            agrro = value;
            SetAnimBool(AgrroParam, value);
        }
    }

    public bool AttackRange
    {
        get => GetAnimBool(AttackRangeParam, attackRange);
        set
        {
            attackRange = value;
            SetAnimBool(AttackRangeParam, value);
        }
    }

    /// <summary>Own height above the scene's water surface object (the copied sea level when the scene has none).</summary>
    public bool AboveWater
    {
        get
        {
            Transform? water = MainConroller.Instance?.water;
            return trans.Position.Y > (water != null ? water.Position.Y : water_level);
        }
    }

    /// <summary>Distance from <see cref="head"/> to the player's position (infinite without a player).</summary>
    public float DistanceToPlayer => player != null ? Vector3.Distance(HeadPosition, PlayerLink.Position(player)) : float.PositiveInfinity;

    private Vector3 HeadPosition => (head ?? trans).Position;

    /// <summary>A dead body that may be eaten is food; everything else is an enemy.</summary>
    public override InterractableType interractale_type => enable_to_eat ? InterractableType.Food : InterractableType.Enemy;

    public override Behaviour GetMB() => this;

    // The first life starts by itself before the first frame, unless the spawn controller started it already.
    protected override void Start()
    {
        if (!initialised) Init();
    }

    /// <summary>Prepares the creature for a new life: full hp, Idle, range checks running, registered with the spawn controller.</summary>
    public virtual void Init()
    {
        initialised = true;
        trans.Rotation = Quaternion.Identity;
        hp = max_hp;
        player = PlayerController.Instance;
        water_level = PlayerLink.WaterLevel(player);
        // A reused body had its animator switched off at its last death.
        if (anim != null) anim.Enabled = true;
        if (anim_ref != null) anim_ref.Init(new Action[] { Attack });
        if (indicator != null)
        {
            indicator.Init();
            indicator.value = 1f;
            indicator.Show();
        }
        StopAllRoutines();
        StartRoutine(nameof(cr_CheckRange), cr_CheckRange());
        SetState(States.Idle);
        Idle = true;
        enable_to_eat = false;
        isAttaked = false;
        BotController? controller = BotController.Instance;
        if (controller != null) controller.LisenerNPC(this);
        else Engine.Log.Warning($"NPCBehaviour '{Name}': no BotController in the scene; its death reaches no kill reward");
    }

    /// <summary>Enters <paramref name="val"/>; ignored while dead.</summary>
    public void SetState(States val)
    {
        if (Dead) return;
        state = val;
        switch (val)
        {
            case States.Idle:
                Idle = true;
                Agrro = false;
                speed = 0f;
                RestartStateTimer();
                break;
            case States.Walk:
                Walk = true;
                Agrro = false;
                speed = walk_speed;
                SetRandomDirection();
                RestartStateTimer();
                break;
            case States.Agressive:
                Agrro = true;
                speed = dash_speed;
                target = player != null ? PlayerLink.NoseTip(player) : null;
                StopRoutine(nameof(cr_StateTimer));
                break;
            case States.Panic:
                Agrro = true;
                speed = dash_speed;
                SetRandomDirection();
                StopRoutine(nameof(cr_StateTimer));
                break;
        }
    }

    /// <summary>From a calm state into battle: Panic for a coward, else Agressive.</summary>
    public void ToBattleState()
    {
        if (state is States.Idle or States.Walk) SetState(coward ? States.Panic : States.Agressive);
    }

    /// <summary>From a battle state back to Idle.</summary>
    public void ToSimpleState()
    {
        if (state is States.Agressive or States.Panic) SetState(States.Idle);
    }

    /// <summary>Sets the animator trigger "AttackEnable".</summary>
    public void ActivateAttackTrigger()
    {
        if (anim != null) anim.SetTrigger(AttackEnableParam);
    }

    // One timer per calm state: a state entered while a timer runs replaces it.
    private void RestartStateTimer()
    {
        StopRoutine(nameof(cr_StateTimer));
        if (SceneObject.ActiveInHierarchy) StartRoutine(nameof(cr_StateTimer), cr_StateTimer());
    }

    private void SetAnimBool(string name, bool value)
    {
        if (anim != null) anim.SetBool(name, value);
    }

    private bool GetAnimBool(string name, bool fallback) => anim != null && anim.HasParameter(name) ? anim.GetBool(name) : fallback;
}
