using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Player;

/// <summary>
/// The player creature: a megalodon swimming below the sea surface at <see cref="water_level"/>. It turns with the
/// joystick's horizontal axis every frame and swims (forward/back with the vertical axis, up/down with the height
/// slider) every physics step, dashes and leaps, bites, eats and drinks what is in reach, and keeps its vital
/// statistics through the energy and hunger loops. The main controller calls <see cref="Init"/> once at scene start.
/// </summary>
public partial class PlayerController : Behaviour
{
    /// <summary>Lowest height the player can swim to.</summary>
    public const float DepthLimit = -100f;

    private static readonly CachedInstance<PlayerController> instance = new();

    /// <summary>Raised with a creature the player attacked or that hurt the player: the allies fight it.</summary>
    public event Action<NPCBehaviour>? OnAttackEnemy;

    /// <summary>Forward swim speed, units per second.</summary>
    public float base_speed;

    /// <summary>Backward swim speed, units per second.</summary>
    public float back_speed;

    /// <summary>Turn rate, degrees per second.</summary>
    public float rotation_speed;

    public float jump_speed;

    public float jump_time;

    public float maxVelocityChange;

    /// <summary>World height of the sea surface.</summary>
    public float water_level = 100f;

    /// <summary>Seconds per energy point at full forward speed.</summary>
    public float normal_energy_consume_time = 1f;

    /// <summary>Seconds per energy point regained while not swimming.</summary>
    public float energy_refill_time = 0.1f;

    /// <summary>Seconds per hunger point lost.</summary>
    public float hunger_consume_time = 2f;

    public float water_consume_time = 5f;

    /// <summary>Ground the player cannot sink into (the sea floor, islands, rocks); none keeps only the depth limit.</summary>
    public LayerMask floor_layers;

    /// <summary>Height of the player's origin over that ground at the lowest it sinks to, metres.</summary>
    public float floor_clearance = 1.6f;

    /// <summary>Health lost per hunger tick while starving.</summary>
    public int out_of_food_damage = 5;

    /// <summary>Bite damage.</summary>
    public float damage = 5f;

    public Transform? jump_target;

    /// <summary>Curves of the leap.</summary>
    public TransformCurves? jump_curves;

    /// <summary>The reach trigger.</summary>
    public InterractableSercher? inter_serch;

    /// <summary>The player's camera; world-space bars turn towards it.</summary>
    public Camera? camera;

    public Animator? anim;

    /// <summary>The HUD's red damage flash.</summary>
    public DamagePopup? damage_popup;

    /// <summary>The statistics box, told about new allies and babies.</summary>
    public Screens.StatisticBox? statBox;

    /// <summary>Tip of the snout: creatures aim at it.</summary>
    public Transform? playerNoseTip;

    /// <summary>The eat/drink context button.</summary>
    public Image? btn_eat_image;

    /// <summary>The tame/breed context button.</summary>
    public Image? btn_ally_image;

    public Indicator? hp_indicator;

    public Indicator? enrg_indicator;

    public Indicator? hunger_indicator;

    public CD_Button? jump_button;

    public CD_Button? attack_button;

    public CD_Button? dash_button;

    /// <summary>Icons of the context buttons (sprite names).</summary>
    public string drink_spr = "";

    public string eat_spr = "";

    public string ally_spr = "";

    public string baby_spr = "";

    /// <summary>The vertical swim slider.</summary>
    public HeigthSlider? heigth_slider;

    /// <summary>Seconds before another level-requirement message may be shown.</summary>
    public float ally_info_popup_delay = 15f;

    public float jump_cd;

    public float attack_cd;

    /// <summary>Cooldown of the dash button and length of a dash.</summary>
    public float dash_cd;

    public int attack_energy_price;

    /// <summary>Energy cost of a leap.</summary>
    public int jump_energy_price;

    /// <summary>Energy cost of a dash, and the energy the dash button needs to be usable.</summary>
    public int dash_energy_price = 20;

    /// <summary>Looping swim sound, muted when not swimming.</summary>
    public AudioSource? step_snd;

    /// <summary>Clips played by name through the sound player.</summary>
    public AudioClip? attack_snd;

    public AudioClip? eat_snd;

    public AudioClip? drink_snd;

    private Vector2 joystic_value;

    private float motion_speed;

    private Transform? trans;

    private bool jumping;

    private Rigidbody? rb;

    private List<IInterractable> linked_ojects = new();

    private Dictionary<StatType, Indicator?> indicators = new();

    private PlayerStats? stats;

    /// <summary>Forward speed factor, raised during a dash; followers copy it.</summary>
    public float speed_multipler = 1f;

    private bool ally_info_popup_enable = true;

    /// <summary>The player set by <see cref="Init"/> (else the first one in the loaded scenes).</summary>
    public static PlayerController? Instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    /// <summary>World position of the player.</summary>
    public Vector3 position => Transform.Position;

    /// <summary>Above the sea surface.</summary>
    public bool AboveWater => position.Y > water_level;

    /// <summary>At the surface or above (within half a unit below it).</summary>
    public bool OnSurface => position.Y >= water_level - 0.5f;

    /// <summary>The vital statistics, created by <see cref="Init"/>.</summary>
    public PlayerStats? Stats
    {
        get => stats;
        protected set => stats = value;
    }

    /// <summary>Current swim speed along the forward axis (negative backwards).</summary>
    public float MotionSpeed => motion_speed;

    /// <summary>The joystick axes read this frame: x = "Horizontal", y = "Vertical".</summary>
    public Vector2 JoysticValue => joystic_value;

    /// <summary>A leap is running (or ended on land).</summary>
    public bool Jumping => jumping;

    /// <summary>Interactables in reach, in order of entry.</summary>
    public IReadOnlyList<IInterractable> LinkedObjects => linked_ojects;

    /// <summary>A level-requirement message may be shown now.</summary>
    public bool AllyInfoPopupEnable => ally_info_popup_enable;

    /// <summary>The rigid body found by <see cref="Init"/>.</summary>
    public Rigidbody? Body => rb;
}
