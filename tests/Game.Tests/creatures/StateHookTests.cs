/*
 * Checks the two animator state hooks on a creature: one bites when its state is entered and
 * clears a trigger when it is left, the other ties playback speed to a parameter. Controller
 * builds a small two-way state graph with either hook's parameter left out on request, and
 * HookedCreature puts it on a creature from the rig. The tests then fire GoBite, step the scene
 * and read the animator and the player's health.
 */
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Animation;

namespace Deepmaw.Game.Tests.Creatures;

public class StateHookTests
{
    private const string Bite = "Bite";
    private const string Swim = "Swim";
    private const string GoBite = "GoBite";

    /// <summary>Swim (speed hook) ⇄ Bite (attack hook, no clip events): Bite is entered on "GoBite" and left when its clip ends.</summary>
    private static AnimatorController Controller(bool withSpeed = true, bool withDamageTaken = true)
    {
        // Of the parameters declared here only GoBite drives a transition; the others are there
        // for the creature that runs on this controller.
        var b = new AnimatorControllerBuilder("Hooked")
            .Bool(NPCBehaviour.IdleParam, true).Bool(NPCBehaviour.AgrroParam).Bool(NPCBehaviour.AttackRangeParam)
            .Trigger(NPCBehaviour.AttackEnableParam).Float(NPCBehaviour.RndParam)
            .Trigger(GoBite);
        // Optional, so that tests can show each hook coping with a controller that lacks its
        // parameter.
        if (withSpeed) b.Float(MotionSpeedSMB.SpeedParam, 1f);
        if (withDamageTaken) b.Trigger(NPCAttackSMB.DamageTakenTrigger);
        return b
            .State(Swim, new AnimationClip("swim", 1f, loop: true), s => s.Hook<MotionSpeedSMB>())
            .State(Bite, new AnimationClip("bite", 0.5f), s => s.Hook<NPCAttackSMB>())
            .State(NPCBehaviour.DeathState, new AnimationClip("death", 1f))
            .Default(Swim)
            .Transition(Swim, Bite, t => t.If(GoBite))
            .Transition(Bite, Swim, t => t.ExitTime(1f))
            .Build();
    }

    /// <summary>
    /// The controller is assigned in the setup callback, and one step follows so that a test starts
    /// with the animator already running in Swim.
    /// </summary>
    private static NPCBehaviour HookedCreature(CreatureRig rig, AnimatorController controller)
    {
        NPCBehaviour npc = rig.Creature(position: new System.Numerics.Vector3(0f, 50f, 40f), setup: n =>
        {
            n.anim!.Controller = controller;
            n.mobility = 0f;
        });
        rig.T.Step();
        return npc;
    }

    [Fact]
    public void AttackHook_EnteringTheState_CreatureBitesOnce_LeavingIt_ResetsDamageTaken()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = HookedCreature(rig, Controller());
        Animator anim = npc.anim!;
        int health = rig.PlayerHealth;

        anim.SetTrigger(GoBite);
        // Gives the animator time to take the trigger and enter Bite. Its clip has no events, so
        // the damage checked below can come only from the hook.
        rig.T.Step(2);
        Assert.True(anim.IsInState(Bite));
        Assert.Equal(health - npc.damage, rig.PlayerHealth);

        anim.SetTrigger(NPCAttackSMB.DamageTakenTrigger);
        // Still inside the 0.5 s clip. No transition uses the trigger, so it stays set, and health
        // must not drop a second time.
        rig.T.StepSeconds(0.3f);
        Assert.True(anim.IsInState(Bite));
        Assert.True(anim.GetBool(NPCAttackSMB.DamageTakenTrigger));
        Assert.Equal(health - npc.damage, rig.PlayerHealth);

        // 0.7 s after the trigger was set, the clip has ended and the state has been left, which
        // is what clears it.
        rig.T.StepSeconds(0.4f);
        Assert.True(anim.IsInState(Swim));
        Assert.False(anim.GetBool(NPCAttackSMB.DamageTakenTrigger));
        Assert.Equal(health - npc.damage, rig.PlayerHealth);
    }

    [Fact]
    public void AttackHook_ControllerWithoutDamageTaken_LeavesTheStateQuietly()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = HookedCreature(rig, Controller(withDamageTaken: false));
        npc.anim!.SetTrigger(GoBite);
        rig.T.StepSeconds(1f);
        Assert.True(npc.anim.IsInState(Swim));
        // Shows that leaving the state without the trigger declared logs no warning.
        Assert.Empty(rig.T.Warnings);
    }

    /// <summary>
    /// One value above 1 and one below, so the return to 1 is seen from both sides.
    /// </summary>
    [Theory]
    [InlineData(2.5f)]
    [InlineData(0.4f)]
    public void SpeedHook_PlaybackFollowsSpeedWhileInTheState_BackToOneWhenLeft(float speed)
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = HookedCreature(rig, Controller());
        Animator anim = npc.anim!;
        anim.SetFloat(MotionSpeedSMB.SpeedParam, speed);
        rig.T.Step();
        Assert.Equal(speed, anim.Speed);

        anim.SetTrigger(GoBite);
        rig.T.Step(2);
        Assert.True(anim.IsInState(Bite));
        Assert.Equal(1f, anim.Speed);
    }

    [Fact]
    public void SpeedHook_ControllerWithoutSpeed_KeepsPlaybackSpeed()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = HookedCreature(rig, Controller(withSpeed: false));
        // Differs from the normal 1, so a hook that reset the speed would be noticed.
        npc.anim!.Speed = 1.5f;
        rig.T.Step(3);
        Assert.Equal(1.5f, npc.anim.Speed);
    }
}
