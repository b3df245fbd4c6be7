using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Player;

/// <summary>
/// The player as the game scene rigs it: body, reach trigger, animator, leap curves, HUD bars, the three cooldown
/// buttons, the context buttons and the height slider, next to a main controller with a lose screen, a pool and
/// a spawn controller. The main controller starts the player on the first frame. The joystick is scripted
/// through the input's virtual axes, as the on-screen joystick publishes them.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    public const float WaterLevel = 100f;

    public const float ReachRadius = 8f;

    public PlayerRig(int seed = 1, Vector3? start = null, Action<PlayerController>? setup = null, bool start_frame = true, float frame = GameTestScene.Frame)
    {
        T = new GameTestScene(seed);
        T.Engine.BeginBatch();
        Pool = PoolLayout.Build(("Popup", 1));
        Spawner = T.Add<BotController>("Spawner");

        var hud = T.Create("HUD");
        hud.AddComponent<Canvas>();
        LoseScreen = T.Create("LoseScreen", hud.Transform);
        LoseScreen.AddComponent<LooseScrin>();
        LoseScreen.SetActive(false);
        Joystick = T.Add<VirtualJoystick>("Joystick", hud.Transform);
        Place(Joystick.SceneObject, new Vector2(-700f, -300f));

        var playerObj = T.Create("Player");
        playerObj.Transform.Position = start ?? new Vector3(0f, 50f, 0f);
        Body = playerObj.AddComponent<Rigidbody>();
        Body.IsKinematic = true;
        Body.UseGravity = false;
        playerObj.AddComponent<CapsuleCollider>();
        Anim = playerObj.AddComponent<Animator>();
        Anim.Controller = PlayerAnimator();
        Curves = playerObj.AddComponent<TransformCurves>();
        Player = playerObj.AddComponent<PlayerController>();
        var reachObj = T.Create("Reach", playerObj.Transform);
        ReachCollider = reachObj.AddComponent<SphereCollider>();
        ReachCollider.IsTrigger = true;
        ReachCollider.Radius = ReachRadius;
        Reach = reachObj.AddComponent<InterractableSercher>();

        Player.water_level = WaterLevel;
        Player.anim = Anim;
        Player.jump_curves = Curves;
        Player.inter_serch = Reach;
        Player.hp_indicator = Bar(hud, "HP");
        Player.enrg_indicator = Bar(hud, "Energy");
        Player.hunger_indicator = Bar(hud, "Hunger");
        Player.jump_button = CdButton(hud, "Jump", new Vector2(300f, -200f), Player.Jump, GameAction.Jump);
        Player.attack_button = CdButton(hud, "Attack", new Vector2(500f, -200f), Player.Attack, GameAction.Attack);
        Player.dash_button = CdButton(hud, "Dash", new Vector2(700f, -200f), Player.Dash, GameAction.Dash);
        Player.jump_cd = 2f;
        Player.attack_cd = 0.5f;
        Player.dash_cd = 3f;
        Player.jump_energy_price = 10;
        Player.btn_eat_image = ContextButton(hud, "Eat", new Vector2(300f, 100f), Player.Eat, GameAction.Eat);
        Player.btn_ally_image = ContextButton(hud, "Ally", new Vector2(500f, 100f), Player.AddAlly, GameAction.Tame);
        Player.eat_spr = "Icons/Eat";
        Player.drink_spr = "Icons/Drink";
        Player.ally_spr = "Icons/Ally";
        Player.baby_spr = "Icons/Baby";
        var sliderObj = T.Create("HeightSlider", hud.Transform);
        Place(sliderObj, new Vector2(850f, 0f));
        sliderObj.AddComponent<Image>();
        Slider slider = sliderObj.AddComponent<Slider>();
        slider.Value = 0.5f;
        HeightSlider = sliderObj.AddComponent<HeigthSlider>();
        HeightSlider.slider = slider;
        Player.heigth_slider = HeightSlider;
        Flash = T.Add<CountingDamagePopup>("DamageFlash", hud.Transform);
        Flash.SceneObject.SetActive(false);
        Player.damage_popup = Flash;
        setup?.Invoke(Player);

        Controller = T.Add<MainConroller>("Main");
        Controller.player = Player;
        Controller.pull = Pool;
        Controller.spawn_controller = Spawner;
        Controller.lose_screen = LoseScreen;
        Controller.MCR = Joystick;
        T.Engine.EndBatch();
        if (start_frame) T.Step(1, frame);
    }

    public GameTestScene T { get; }

    public PlayerController Player { get; }

    public PlayerStats Stats => Player.Stats!;

    public Rigidbody Body { get; }

    public Animator Anim { get; }

    public TransformCurves Curves { get; }

    public InterractableSercher Reach { get; }

    public SphereCollider ReachCollider { get; }

    public HeigthSlider HeightSlider { get; }

    public CountingDamagePopup Flash { get; }

    public MainConroller Controller { get; }

    public MonoPull Pool { get; }

    public BotController Spawner { get; }

    public SceneObject LoseScreen { get; }

    public VirtualJoystick Joystick { get; }

    public ScriptedInput Keys => (ScriptedInput)T.Engine.Input.Backend;

    public int Health => Stats.GetCurrentValue(StatType.health);

    public int Energy => Stats.GetCurrentValue(StatType.energy);

    public int Hunger => Stats.GetCurrentValue(StatType.hunger);

    /// <summary>Holds the joystick at (<paramref name="x"/>, <paramref name="y"/>) until changed.</summary>
    public void Stick(float x, float y)
    {
        T.Engine.Input.SetVirtualAxis(this, InputSystem.Horizontal, x);
        T.Engine.Input.SetVirtualAxis(this, InputSystem.Vertical, y);
    }

    /// <summary>Runs whole physics steps: frames of exactly one step each.</summary>
    public void Steps(int n) => T.Step(n, T.Engine.Time.FixedDeltaTime);

    public void Seconds(float s) => T.StepSeconds(s, T.Engine.Time.FixedDeltaTime);

    /// <summary>Clears every trigger so the next step shows which one the player set.</summary>
    public void ResetTriggers()
    {
        foreach (string name in AllTriggers) Anim.ResetTrigger(name);
    }

    public string[] SetTriggers() => AllTriggers.Where(Anim.GetBool).ToArray();

    public static readonly string[] AllTriggers =
    {
        PlayerController.SwimUpTrigger, PlayerController.SwimDownTrigger, PlayerController.SwimRightTrigger,
        PlayerController.SwimLeftTrigger, PlayerController.MoveTrigger, PlayerController.AttackTrigger, PlayerController.EatTrigger,
    };

    /// <summary>The player model's parameters and states; no transitions, so triggers stay readable.</summary>
    public static AnimatorController PlayerAnimator() =>
        new AnimatorControllerBuilder("Megalodon")
            .Float(PlayerController.SpeedParam)
            .Trigger(PlayerController.SwimUpTrigger).Trigger(PlayerController.SwimDownTrigger)
            .Trigger(PlayerController.SwimRightTrigger).Trigger(PlayerController.SwimLeftTrigger)
            .Trigger(PlayerController.MoveTrigger).Trigger(PlayerController.AttackTrigger).Trigger(PlayerController.EatTrigger)
            .State("Swim", new AnimationClip("swim", 1f, loop: true))
            .State(PlayerController.AttackState, new AnimationClip("bite", 0.5f, loop: true))
            .State(PlayerController.EatState, new AnimationClip("eat", 0.5f, loop: true))
            .Default("Swim")
            .Build();

    /// <summary>A food item with a kinematic body and a collider, not in reach until moved there.</summary>
    public Food AddFood(string name, FoodType type, Vector3 position, params StatValuePair[] values)
    {
        var o = T.Create(name);
        o.Transform.Position = position;
        AddBody(o);
        Food f = o.AddComponent<Food>();
        f.TypeOfFood = type;
        f.values = values;
        return f;
    }

    /// <summary>An untamed ally with a kinematic body and a collider, not in reach until moved there.</summary>
    public Ally AddAlly(string name, Vector3 position)
    {
        var o = T.Create(name);
        o.Transform.Position = position;
        AddBody(o);
        Ally a = o.AddComponent<Ally>();
        a.follow_range_sqr = 100f;
        a.agrro_time = 5f;
        var template = T.Create(name + " Template");
        AddBody(template);
        template.AddComponent<Ally>();
        template.SetActive(false);
        a.prefab = template;
        return a;
    }

    /// <summary>A creature that is only a target: a body, a collider and hit points.</summary>
    public Target AddTarget(string name, Vector3 position)
    {
        var o = T.Create(name);
        o.Transform.Position = position;
        AddBody(o);
        Target npc = o.AddComponent<Target>();
        npc.max_hp = 1000;
        npc.task_keys = new[] { name };
        npc.coward = true;
        npc.min_state_time = 100f;
        npc.max_state_time = 100f;
        npc.calm_down_distance = 1000f;
        npc.dead_timer = 100f;
        return npc;
    }

    private static void AddBody(SceneObject o)
    {
        Rigidbody b = o.AddComponent<Rigidbody>();
        b.IsKinematic = true;
        b.UseGravity = false;
        o.AddComponent<SphereCollider>().Radius = 1f;
    }

    private Indicator Bar(SceneObject hud, string name)
    {
        var o = T.Create(name, hud.Transform);
        Indicator bar = o.AddComponent<Indicator>();
        var fill = T.Create(name + "Fill", o.Transform);
        bar.fill = fill.AddComponent<Image>();
        bar.fill.Type = ImageType.Filled;
        bar.fill.FillAmount = 1f;
        bar.anim = o.AddComponent<Animator>();
        bar.anim.Controller = new AnimatorControllerBuilder("Bar").Bool(Indicator.LowParam).State("Idle").Default("Idle").Build();
        return bar;
    }

    private static void Place(SceneObject o, Vector2 at)
    {
        RectTransform rt = RectTransform.Ensure(o);
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(100f, 100f);
    }

    // Bound the way the level binds them: the player's action, then the button's own cooldown.
    // Each button follows its action's keys, as the level's HUD buttons do.
    private CD_Button CdButton(SceneObject hud, string name, Vector2 at, Action action, GameAction keys)
    {
        var o = T.Create(name, hud.Transform);
        Place(o, at);
        CD_Button cd = o.AddComponent<CD_Button>();
        cd.button = o.AddComponent<Button>();
        o.AddComponent<ActionShortcut>().action = keys;
        cd.button.OnClick.AddListener(action);
        cd.button.OnClick.AddListener(cd.StartCD);
        var fill = T.Create(name + "CD", o.Transform);
        cd.fill = fill.AddComponent<Image>();
        fill.SetActive(false);
        return cd;
    }

    private Image ContextButton(SceneObject hud, string name, Vector2 at, Action action, GameAction keys)
    {
        var o = T.Create(name, hud.Transform);
        Place(o, at);
        Image image = o.AddComponent<Image>();
        o.AddComponent<Button>().OnClick.AddListener(action);
        o.AddComponent<ActionShortcut>().action = keys;
        o.SetActive(false);
        return image;
    }

    public void Dispose() => T.Dispose();

    /// <summary>The HUD flash, counting its showings.</summary>
    public sealed class CountingDamagePopup : DamagePopup
    {
        public int Shows { get; private set; }

        public override void Show()
        {
            Shows++;
            SceneObject.SetActive(true);
        }
    }

    /// <summary>A creature that stays where it is: a coward with no speed, so a bite only costs it hit points.</summary>
    public sealed class Target : NPCBehaviour
    {
        public float Lost => max_hp - HP;
    }
}
