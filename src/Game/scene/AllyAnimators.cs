using Deepmaw.Game.Allies;
using Deepmaw.Platform.Animation;

namespace Deepmaw.Game.Scene;

/// <summary>
/// The animator controllers of the tameable allies, one per kind, registered with the other controllers of the
/// Game scene (<see cref="GameAnimators.All"/>).
/// </summary>
public static class AllyAnimators
{
    public const string Prefix = "Ally/";

    /// <summary>The ally kinds and their attack: clip length and when the hit lands (s).</summary>
    public static IReadOnlyDictionary<string, (float Length, float HitAt)> Attacks { get; } = new Dictionary<string, (float, float)>(StringComparer.Ordinal)
    {
        ["DolphinAlly"] = (0.6f, 0.3f),
        ["SeaLionAlly"] = (0.6f, 0.3f),
        ["OrcaAlly"] = (0.7f, 0.35f),
    };

    public static string Controller(string kind) => Prefix + kind;

    public static IEnumerable<AnimatorController> All()
    {
        foreach ((string kind, (float length, float hitAt)) in Attacks) yield return Build(kind, length, hitAt);
    }

    /// <summary>
    /// An ally: "Idle" while in range of what it follows, "Swim" while out of range ("InterractRange" false), "Chase"
    /// while aggressive ("Agrro"); in range of its enemy with the cooldown over ("AttackEnable") it plays "Attack",
    /// whose hit lands through the event "Method1".
    /// </summary>
    public static AnimatorController Build(string kind, float attackLength, float hitAt)
    {
        string n = Controller(kind);
        var attack = new AnimationClip(n + "/Attack", attackLength).Event(hitAt, "Method1");
        return new AnimatorControllerBuilder(n)
            .Bool(Ally.AgrroParam).Bool(Ally.InterractRangeParam, true).Trigger(Ally.AttackEnableParam)
            .State("Idle", new AnimationClip(n + "/Idle", 2f, loop: true))
            .State("Swim", new AnimationClip(n + "/Swim", 1f, loop: true))
            .State("Chase", new AnimationClip(n + "/Chase", 0.6f, loop: true), s => s.Speed(1.5f))
            .State("Attack", attack)
            .Default("Idle")
            .Transition("Idle", "Chase", t => t.If(Ally.AgrroParam))
            .Transition("Idle", "Swim", t => t.IfNot(Ally.InterractRangeParam))
            .Transition("Swim", "Chase", t => t.If(Ally.AgrroParam))
            .Transition("Swim", "Idle", t => t.If(Ally.InterractRangeParam))
            .Transition("Chase", "Attack", t => t.If(Ally.AttackEnableParam).If(Ally.InterractRangeParam))
            .Transition("Chase", "Idle", t => t.IfNot(Ally.AgrroParam))
            .Transition("Attack", "Chase", t => t.ExitTime(1f).If(Ally.AgrroParam))
            .Transition("Attack", "Idle", t => t.ExitTime(1f))
            .Build();
    }
}
