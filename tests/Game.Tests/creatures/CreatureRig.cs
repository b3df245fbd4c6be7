using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Tests.Creatures;

/// <summary>
/// A small sea for one creature test: the player (tagged "Player", 100 health at level 1, its snout tip 2 units ahead), a pool with floating numbers
/// under "Popup", a spawn controller that ran its Init, and creatures with a head, an animator with the
/// creature parameters and states, an animation-event relay and a health bar. The sea level is 100.
/// </summary>
public sealed class CreatureRig : IDisposable
{
    public const float WaterLevel = 100f;

    public CreatureRig(int seed = 7)
    {
        T = new GameTestScene(seed);
        T.Engine.BeginBatch();
        Player = T.Add<PlayerController>("Player");
        Player.SceneObject.Tag = "Player";
        Player.Transform.Position = new Vector3(0f, 50f, 0f);
        var nose = new SceneObject("NoseTip", Player.Transform);
        nose.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        Player.playerNoseTip = nose.Transform;
        Pool = PoolLayout.Build(new[] { (InGamePopup.PoolKey, 2) }, (_, item) =>
        {
            TextMesh mesh = item.AddComponent<TextMesh>();
            InGamePopup popup = item.AddComponent<InGamePopup>();
            popup.text = mesh;
            popup.TTL = 2f;
        });
        Spawner = T.Add<BotController>("Spawner");
        T.Engine.EndBatch();
        Pool.Init();
        Player.Init();
        Spawner.Init();
    }

    public GameTestScene T { get; }

    public PlayerController Player { get; }

    public MonoPull Pool { get; }

    public BotController Spawner { get; }

    public IEnumerable<string> DebugLines => T.LogLines.Of(Platform.Services.LogLevel.Debug);

    public int PlayerHealth => Player.Stats!.GetCurrentValue(StatType.health);

    /// <summary>The creature parameters, an "Attack" state whose clip fires "Method1" at 0.1 s, and "Death".</summary>
    public static AnimatorController Controller() =>
        new AnimatorControllerBuilder("Creature")
            .Bool(NPCBehaviour.IdleParam, true).Bool(NPCBehaviour.AgrroParam).Bool(NPCBehaviour.AttackRangeParam)
            .Trigger(NPCBehaviour.AttackEnableParam).Float(NPCBehaviour.RndParam)
            .State("Swim", new AnimationClip("swim", 1f, loop: true))
            .State("Attack", new AnimationClip("bite", 0.5f).Event(0.1f, "Method1"))
            .State(NPCBehaviour.DeathState, new AnimationClip("death", 1f))
            .Default("Swim")
            .Transition("Attack", "Swim", t => t.ExitTime(1f))
            .Build();

    /// <summary>A creature at <paramref name="position"/>, not yet started; <paramref name="setup"/> changes its settings first.</summary>
    public NPCBehaviour Creature(string name = "Dolphin", Vector3? position = null, Action<NPCBehaviour>? setup = null)
    {
        T.Engine.BeginBatch();
        var obj = new SceneObject(name);
        obj.Transform.Position = position ?? new Vector3(0f, 50f, 40f);
        var head = new SceneObject("Head", obj.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        Animator anim = obj.AddComponent<Animator>();
        anim.Controller = Controller();
        AnimationEventRef relay = obj.AddComponent<AnimationEventRef>();
        var bar = new SceneObject("Bar", obj.Transform);
        var fill = new SceneObject("Fill", bar.Transform);
        HealthIndicator indicator = bar.AddComponent<HealthIndicator>();
        indicator.sr_back = bar.AddComponent<SpriteRenderer>();
        indicator.sr_fill = fill.AddComponent<SpriteRenderer>();
        NPCBehaviour npc = obj.AddComponent<NPCBehaviour>();
        npc.task_keys = new[] { name };
        npc.max_hp = 30;
        npc.damage = 7;
        npc.reward = 15;
        npc.mobility = 0.5f;
        npc.rotation_speed = 2f;
        npc.walk_speed = 3f;
        npc.dash_speed = 8f;
        npc.min_state_time = 1f;
        npc.max_state_time = 2f;
        npc.attack_cd = 2f;
        npc.attack_range = 5f;
        npc.calm_down_distance = 60f;
        npc.dead_timer = 5f;
        npc.rotateOnDeath = 180f;
        npc.anim = anim;
        npc.anim_ref = relay;
        npc.indicator = indicator;
        npc.head = head.Transform;
        setup?.Invoke(npc);
        T.Engine.EndBatch();
        return npc;
    }

    /// <summary>A creature that has had its first frame (its Init ran).</summary>
    public NPCBehaviour Started(string name = "Dolphin", Vector3? position = null, Action<NPCBehaviour>? setup = null)
    {
        NPCBehaviour npc = Creature(name, position, setup);
        T.Step();
        return npc;
    }

    public static float Yaw(Quaternion q) => MathEx360(Platform.Maths.MathEx.ToEuler(q).Y);

    public static float MathEx360(float degrees) => Platform.Maths.MathEx.Wrap360(degrees);

    public void Dispose() => T.Dispose();
}
