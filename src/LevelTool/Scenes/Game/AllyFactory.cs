using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Scene;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// Builds a tameable ally of an <see cref="AllyKind"/>: model, body (rigid body without gravity, capsule along its
/// length, the player's reach finds the <c>Ally</c> on it), animator with the ally controller, animation-event
/// relay, the push-apart of bumping allies, and the marker over an untamed ally: a turquoise ring with the ally
/// icon that faces the camera, hidden once tamed. Tagged "ally".
/// </summary>
internal static class AllyFactory
{
    public const string MarkerName = "Tame Marker";

    /// <summary>Colour of the marker and its ring.</summary>
    public static readonly Color MarkerColor = new(0.35f, 1f, 0.9f, 0.95f);

    public static Ally Build(AllyKind kind, Transform parent, AssetRegistry assets, float waterLevel, string? name = null)
    {
        (SceneObject o, Vector3 max, Vector3 size, Vector3 centre) = SwimmerBody.Build(kind.Model, kind.Scale, name ?? kind.Key, parent, GameTags.Ally);

        Animator anim = o.AddComponent<Animator>();
        anim.Controller = assets.Get<AnimatorController>(AllyAnimators.Controller(kind.Key));
        AnimationEventRef relay = o.AddComponent<AnimationEventRef>();
        o.AddComponent<allyScript>().isAlly = true;

        Ally ally = o.AddComponent<Ally>();
        ally.move_speed = kind.MoveSpeed;
        ally.rotation_speed = kind.RotationSpeed;
        ally.damage = kind.Damage;
        ally.attack_range_sqr = kind.AttackRange * kind.AttackRange;
        ally.follow_range_sqr = kind.FollowRange * kind.FollowRange;
        ally.agrro_time = kind.AgrroTime;
        ally.attack_cd = kind.AttackCd;
        ally.check_range_period = kind.CheckRangePeriod;
        ally.max_height = waterLevel - 1f;
        ally.anim = anim;
        ally.anim_event = relay;
        ally.marker = Marker(o.Transform, kind, max.Y);
        return ally;
    }

    // Sized in world metres whatever the ally's scale: an icon 2.6 m across floating 2 m over its back.
    private static SceneObject Marker(Transform ally, AllyKind kind, float top)
    {
        float s = 1f / kind.Scale;
        var marker = new SceneObject(MarkerName, ally) { Layer = GameLayers.Creatures };
        marker.Transform.LocalPosition = new Vector3(0f, top + (2.2f * s), 0f);
        SpriteRenderer ring = marker.AddComponent<SpriteRenderer>();
        ring.Sprite = "Circle";
        ring.Color = new Color(MarkerColor.R, MarkerColor.G, MarkerColor.B, 0.45f);
        ring.Size = new Vector2(3.2f * s);
        ring.Billboard = true;
        ring.SortingOrder = 5;
        var icon = new SceneObject("Icon", marker.Transform) { Layer = GameLayers.Creatures };
        SpriteRenderer i = icon.AddComponent<SpriteRenderer>();
        i.Sprite = "Ally";
        i.Size = new Vector2(2.6f * s);
        i.Billboard = true;
        i.SortingOrder = 6;
        return marker;
    }
}
