using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Scene;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// Builds a creature object of a <see cref="CreatureKind"/>: model, body (rigid body without gravity under water,
/// capsule along its length), animator, animation-event relay, the creature behaviour with the kind's settings,
/// and the children "Head" (its distances and popups start there), the interaction sphere missions read and the
/// health bar (named as <see cref="GameChildNames"/> says: a dancing swimmer drops both by name).
/// </summary>
internal static class CreatureFactory
{
    /// <summary>A health bar is this share of its creature's length wide, within <see cref="MinBarWidth"/>–<see cref="MaxBarWidth"/> world metres.</summary>
    public const float BarShare = 0.7f;

    public const float MinBarWidth = 1.8f;

    public const float MaxBarWidth = 6f;

    /// <summary>Gap between the top of the creature and its bar, world metres.</summary>
    public const float BarGap = 0.5f;

    public static SceneObject Build(CreatureKind kind, Transform parent, AssetRegistry assets, string? name = null)
    {
        (SceneObject o, Vector3 max, Vector3 size, Vector3 centre) = SwimmerBody.Build(kind.Model, kind.Scale, name ?? kind.Key, parent);

        Animator anim = o.AddComponent<Animator>();
        anim.Controller = assets.Get<AnimatorController>(GameAnimators.CreatureController(kind.Key));
        AnimationEventRef relay = o.AddComponent<AnimationEventRef>();

        var head = new SceneObject("Head", o.Transform) { Layer = GameLayers.Creatures };
        head.Transform.LocalPosition = new Vector3(0f, centre.Y, max.Z * 0.9f);

        var reach = new SceneObject(GameChildNames.InteractableTrigger, o.Transform) { Layer = GameLayers.Creatures };
        SphereCollider sphere = reach.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Center = centre;
        sphere.Radius = MathF.Max(size.Z * 0.6f, 1f);

        NPCBehaviour npc = o.AddComponent<NPCBehaviour>();
        Configure(npc, kind);
        npc.anim = anim;
        npc.anim_ref = relay;
        npc.head = head.Transform;
        npc.InteractableTrigger = sphere;
        npc.indicator = HealthBar(o.Transform, kind, max.Y, size.Z * kind.Scale);

        if (kind.RidesSurface) o.AddComponent<SurfaceRider>().offset = kind.SurfaceOffset;
        return o;
    }

    internal static void Configure(NPCBehaviour npc, CreatureKind kind)
    {
        npc.coward = kind.Coward;
        npc.eatable_corpse = true;
        npc.agressive = kind.Aggressive;
        npc.reward = kind.Reward;
        npc.mobility = kind.Mobility;
        npc.rotation_speed = kind.RotationSpeed;
        npc.walk_speed = kind.WalkSpeed;
        npc.min_state_time = kind.MinStateTime;
        npc.max_state_time = kind.MaxStateTime;
        npc.dash_speed = kind.DashSpeed;
        npc.attack_cd = kind.AttackCd;
        npc.attack_range = kind.AttackRange;
        npc.calm_down_distance = kind.CalmDownDistance;
        npc.dead_timer = kind.DeadTimer;
        npc.rotateOnDeath = kind.RotateOnDeath;
        npc.damage = kind.Damage;
        npc.max_hp = kind.MaxHp;
        npc.distanceAgressive = kind.AggroRange * kind.AggroRange;
        npc.attack_snd = kind.AttackSound;
        npc.hit_snd = kind.HitSound;
        npc.task_keys = kind.TaskKeys;
        npc.TypeOfFood = FoodType.FoodSingle;
        npc.values =
        [
            new StatValuePair(StatType.health, kind.Corpse.Health),
            new StatValuePair(StatType.energy, kind.Corpse.Energy),
            new StatValuePair(StatType.hunger, kind.Corpse.Hunger),
        ];
    }

    /// <summary>
    /// A bar just over the creature's back, about as wide as the creature is long (so it reads as that creature's,
    /// near or far): a dark back and a red fill. The bar turns its front (+z) to the camera, so its +x end is on the
    /// viewer's left: the fill is pinned there and shrinks towards it.
    /// </summary>
    private static HealthIndicator HealthBar(Transform creature, CreatureKind kind, float top, float length)
    {
        float w = Math.Clamp(length * BarShare, MinBarWidth, MaxBarWidth) / kind.Scale;
        float h = w * 0.12f;
        var bar = new SceneObject(GameChildNames.HealthBar, creature) { Layer = GameLayers.Creatures };
        bar.Transform.LocalPosition = new Vector3(0f, top + (BarGap / kind.Scale), 0f);

        var back = new SceneObject("Back", bar.Transform) { Layer = GameLayers.Creatures };
        SpriteRenderer b = back.AddComponent<SpriteRenderer>();
        b.Sprite = "HealthBack";
        b.Size = new Vector2(w, h);
        b.SortingOrder = 5;

        var fill = new SceneObject("Fill", bar.Transform) { Layer = GameLayers.Creatures };
        fill.Transform.LocalPosition = new Vector3(w * 0.5f, 0f, 0.01f);
        SpriteRenderer f = fill.AddComponent<SpriteRenderer>();
        f.Sprite = "HealthFill";
        f.Size = new Vector2(w, h * 0.7f);
        f.Pivot = new Vector2(1f, 0.5f);
        f.SortingOrder = 6;

        HealthIndicator indicator = bar.AddComponent<HealthIndicator>();
        indicator.sr_back = b;
        indicator.sr_fill = f;
        indicator.anim_time = 0.35f;
        return indicator;
    }
}
