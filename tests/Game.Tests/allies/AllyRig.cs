using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Scene;
using Deepmaw.Game.Tests.Creatures;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.Allies;

/// <summary>
/// The creature rig's small sea (the player at (0, 50, 0) facing +z, a pool, a spawn controller) with allies built
/// like the level's: the ally controller (its attack clip fires "Method1" 0.1 s into 0.5 s), an animation-event relay
/// and an inactive template to breed from. Physics steps of 0.02 s.
/// </summary>
public sealed class AllyRig : IDisposable
{
    public static readonly AnimatorController Controller = AllyAnimators.Build("TestAlly", 0.5f, 0.1f);

    public AllyRig()
    {
        Creatures = new CreatureRig();
        T.Engine.Time.FixedDeltaTime = 0.02f;
        Template = Ally("Template", Vector3.Zero);
        Template.SceneObject.SetActive(false);
    }

    public CreatureRig Creatures { get; }

    public Tests.Support.GameTestScene T => Creatures.T;

    public Deepmaw.Game.Player.PlayerController Player => Creatures.Player;

    /// <summary>What babies are copied from.</summary>
    public Ally Template { get; }

    /// <summary>An untamed ally at <paramref name="at"/>; <paramref name="setup"/> changes its settings.</summary>
    public Ally Ally(string name, Vector3 at, Action<Ally>? setup = null)
    {
        T.Engine.BeginBatch();
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(1.6f);
        Animator anim = o.AddComponent<Animator>();
        anim.Controller = Controller;
        AnimationEventRef relay = o.AddComponent<AnimationEventRef>();
        Ally a = o.AddComponent<Ally>();
        a.anim = anim;
        a.anim_event = relay;
        a.move_speed = 10f;
        a.rotation_speed = 2f;
        a.damage = 4;
        a.attack_range_sqr = 36f;
        a.follow_range_sqr = 100f;
        a.agrro_time = 5f;
        a.attack_cd = 1f;
        a.check_range_period = 1f;
        if (Template != null) a.prefab = Template.SceneObject;
        setup?.Invoke(a);
        T.Engine.EndBatch();
        return a;
    }

    /// <summary>A started creature that stays where it is put (it neither swims nor fights).</summary>
    public NPCBehaviour Still(string name, Vector3 at)
    {
        NPCBehaviour npc = Creatures.Started(name, at, n =>
        {
            n.mobility = 0f;
            n.walk_speed = 0f;
            n.min_state_time = 100f;
            n.max_state_time = 100f;
            n.coward = true;
            n.dash_speed = 0f;
            n.max_hp = 100;
        });
        return npc;
    }

    public void Dispose() => Creatures.Dispose();
}
