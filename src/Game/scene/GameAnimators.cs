using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Scene;

/// <summary>
/// The animator controllers of the Game scene. Scene files name them; <see cref="Register"/> puts them (with their
/// clips) into an engine's assets, which the game host and the level tool do before they load a scene.
/// </summary>
public static class GameAnimators
{
    public const string PlayerController = "Megalodon";
    public const string DamageFlash = "DamageFlash";
    public const string IndicatorLow = "IndicatorLow";
    public const string UnderwaterCamera = "UnderwaterCamera";
    public const string CreaturePrefix = "Creature/";

    /// <summary>The creature kinds with a controller of their own, and their attack: clip length and when the bite lands (s).</summary>
    public static IReadOnlyDictionary<string, (float Length, float BiteAt)> CreatureAttacks { get; } = new Dictionary<string, (float, float)>(StringComparer.Ordinal)
    {
        ["Tuna"] = (0.5f, 0.25f),
        ["Dolphin"] = (0.6f, 0.3f),
        ["Turtle"] = (0.8f, 0.4f),
        ["Seal"] = (0.6f, 0.3f),
        ["Swimmer"] = (0.8f, 0.4f),
        ["Whale"] = (1.2f, 0.7f),
        ["Orca"] = (0.7f, 0.35f),
        ["Shark"] = (0.6f, 0.3f),
        ["Boat"] = (1f, 0.5f),
    };

    public static string CreatureController(string kind) => CreaturePrefix + kind;

    /// <summary>Registers every controller of the scene (replacing any of the same name).</summary>
    public static void Register(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (AnimatorController c in All()) c.RegisterIn(assets);
    }

    public static IEnumerable<AnimatorController> All()
    {
        foreach ((string kind, (float length, float biteAt)) in CreatureAttacks) yield return Creature(kind, length, biteAt);
        foreach (AnimatorController c in AllyAnimators.All()) yield return c;
        yield return Player();
        yield return Flash();
        yield return Low();
        yield return Camera();
        foreach (AnimatorController c in Screens.WinScreenAnimation.All()) yield return c;
    }

    /// <summary>
    /// A creature: "Idle" and "Swim" follow the bool "Idle", "Chase" the bool "Agrro"; an ended attack cooldown
    /// ("AttackEnable") with the player in reach ("AttackRange") plays "Attack", whose bite lands through
    /// "Method1"; "Death" is played by name. "Rnd" now and then turns an idle creature's head ("Look").
    /// </summary>
    public static AnimatorController Creature(string kind, float attackLength, float biteAt)
    {
        string n = CreatureController(kind);
        var attack = new AnimationClip(n + "/Attack", attackLength).Event(biteAt, "Method1");
        return new AnimatorControllerBuilder(n)
            .Bool("Idle", true).Bool("Agrro").Bool("AttackRange").Trigger("AttackEnable").Float("Rnd").Trigger("DamageTaken")
            .State("Idle", new AnimationClip(n + "/Idle", 2f, loop: true))
            .State("Look", new AnimationClip(n + "/Look", 1.2f))
            .State("Swim", new AnimationClip(n + "/Swim", 1f, loop: true))
            .State("Chase", new AnimationClip(n + "/Chase", 0.6f, loop: true), s => s.Speed(1.5f))
            .State("Attack", attack)
            .State("Death", new AnimationClip(n + "/Death", 1.5f))
            .Default("Idle")
            .Transition("Idle", "Chase", t => t.If("Agrro"))
            .Transition("Idle", "Swim", t => t.IfNot("Idle"))
            .Transition("Idle", "Look", t => t.Greater("Rnd", 0.997f))
            .Transition("Look", "Idle", t => t.ExitTime(1f))
            .Transition("Swim", "Chase", t => t.If("Agrro"))
            .Transition("Swim", "Idle", t => t.If("Idle"))
            .Transition("Chase", "Attack", t => t.If("AttackEnable").If("AttackRange"))
            .Transition("Chase", "Idle", t => t.IfNot("Agrro"))
            .Transition("Attack", "Chase", t => t.ExitTime(1f).If("Agrro"))
            .Transition("Attack", "Idle", t => t.ExitTime(1f))
            .Build();
    }

    /// <summary>
    /// The megalodon: "Swim" and its four turns follow the swim triggers set every physics step, "Attack" and
    /// "Eat" interrupt them and return to "Swim"; the float "Speed" paces every swim state.
    /// </summary>
    public static AnimatorController Player()
    {
        const string n = PlayerController;
        string[] turns = ["SwimUp", "SwimDown", "SwimLeft", "SwimRight"];
        var b = new AnimatorControllerBuilder(n).Float("Speed", 1f).Trigger("Move").Trigger("Attack").Trigger("Eat");
        foreach (string t in turns) b.Trigger(t);
        b.State("Swim", new AnimationClip(n + "/Swim", 1f, loop: true), s => s.SpeedParameter("Speed"));
        foreach (string t in turns) b.State(t, new AnimationClip(n + "/" + t, 1f, loop: true), s => s.SpeedParameter("Speed"));
        b.State("Attack", new AnimationClip(n + "/Attack", 0.45f))
            .State("Eat", new AnimationClip(n + "/Eat", 0.8f))
            .Default("Swim")
            .AnyState("Attack", t => t.If("Attack").CanTransitionToSelf())
            .AnyState("Eat", t => t.If("Eat"))
            .Transition("Attack", "Swim", t => t.ExitTime(1f))
            .Transition("Eat", "Swim", t => t.ExitTime(1f));
        string[] swims = ["Swim", .. turns];
        foreach (string from in swims)
        {
            if (from != "Swim") b.Transition(from, "Swim", t => t.If("Move"));
            foreach (string to in turns)
            {
                if (to != from) b.Transition(from, to, t => t.If(to));
            }
        }
        return b.Build();
    }

    /// <summary>The HUD's red damage flash: "Flash" fades the overlay out and hides it ("AE_Hide").</summary>
    public static AnimatorController Flash()
    {
        const string n = DamageFlash;
        var flash = new AnimationClip(n + "/Flash", 0.45f)
            .FieldTrack("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0f, 0.85f, 0.45f, 0f))
            .Event(0.45f, "AE_Hide");
        return new AnimatorControllerBuilder(n).State("Flash", flash).Default("Flash").Build();
    }

    /// <summary>A HUD bar's warning: the bool "LOW" shows its blinking "LOW" label.</summary>
    public static AnimatorController Low()
    {
        const string n = IndicatorLow;
        var normal = new AnimationClip(n + "/Normal", 0.1f).Track("LOW", TrackProperty.Active, AnimationCurve.Constant(0f, 0.1f, 0f));
        var low = new AnimationClip(n + "/Low", 0.8f, loop: true)
            .Track("LOW", TrackProperty.Active, AnimationCurve.Constant(0f, 0.8f, 1f))
            .FieldTrack("LOW", "CanvasGroup", "Alpha", Pulse(0.8f, 1f, 0.25f));
        return new AnimatorControllerBuilder(n).Bool("LOW")
            .State("Normal", normal).State("Low", low).Default("Normal")
            .Transition("Normal", "Low", t => t.If("LOW"))
            .Transition("Low", "Normal", t => t.IfNot("LOW"))
            .Build();
    }

    /// <summary>The player camera: a slightly wider view under water, eased in and out at the crossing.</summary>
    public static AnimatorController Camera()
    {
        const string n = UnderwaterCamera;
        var down = new AnimationClip(n + "/ToUnderWater", 0.5f).FieldTrack("", "Camera", "FieldOfView", AnimationCurve.EaseInOut(0f, 60f, 0.5f, 66f));
        var up = new AnimationClip(n + "/ToAboveWater", 0.5f).FieldTrack("", "Camera", "FieldOfView", AnimationCurve.EaseInOut(0f, 66f, 0.5f, 60f));
        return new AnimatorControllerBuilder(n).State("ToAboveWater", up).State("ToUnderWater", down).Default("ToAboveWater").Build();
    }

    private static AnimationCurve Pulse(float length, float high, float low) =>
        new(new Keyframe(0f, high), new Keyframe(length * 0.5f, low), new Keyframe(length, high));
}
