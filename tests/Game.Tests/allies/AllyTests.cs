/*
 * Checks how a tamed ally chooses whom to chase, when it swims and how it fights and breeds, all
 * in the small sea built by AllyRig. Each test spawns an ally, steps once, tames it with AddToHerd
 * and then advances simulated time in 0.02 s physics steps, so the moments asserted follow from
 * the settings given in the rig. Fights start through the player: damage taken from a creature is
 * the signal that gives the ally its enemy. Without an enemy, the target falls back to the player.
 */
using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Creatures;

namespace Deepmaw.Game.Tests.Allies;

public class AllyTests
{
    [Fact]
    public void FightSignals_TwoCreaturesWithinTheAggressionTime_KeepsTheFirstAndLastsFromTheSecond()
    {
        using var rig = new AllyRig();
        Ally ally = rig.Ally("Dolphin", new Vector3(0f, 50f, -8f));
        rig.T.Step();
        ally.AddToHerd();
        NPCBehaviour first = rig.Still("Shark", new Vector3(40f, 50f, 0f));
        NPCBehaviour second = rig.Still("Orca", new Vector3(-40f, 50f, 0f));

        // The ally is never told about the enemy directly; hurting the player is what signals it.
        // Signals fall at 0 s and 3 s, so the 5 s aggression time has to be counted from the later
        // one while the first attacker stays the enemy.
        rig.Player.TakeDamege(1, first);
        rig.T.StepSeconds(3f);
        rig.Player.TakeDamege(1, second);
        Assert.Same(first, ally.Enemy);

        // agrro_time is 5 s: still fighting 4.5 s after the second signal (7.5 s after the first), done at 5.5 s.
        rig.T.StepSeconds(4.5f);
        Assert.Same(first, ally.Enemy);
        Assert.Same(first.Transform, ally.Target);
        rig.T.StepSeconds(1f);
        Assert.Null(ally.Enemy);
        Assert.Same(rig.Player.Transform, ally.Target);
        Assert.False(ally.anim!.GetBool(Ally.AgrroParam));
    }

    /// <summary>
    /// Pins the limit as inclusive: a squared distance of 144 against a limit of 144 counts as in
    /// range, against 143.9 it does not.
    /// </summary>
    [Theory]
    [InlineData(144f, true)]
    [InlineData(143.9f, false)]
    public void RangeCheck_AtExactlyTheFollowLimit_IsInRangeAndStays(float followRangeSqr, bool inRange)
    {
        using var rig = new AllyRig();
        // 12 units behind the player: d² = 144.
        Ally ally = rig.Ally("Dolphin", new Vector3(0f, 50f, -12f), a => a.follow_range_sqr = followRangeSqr);
        rig.T.Step();
        ally.AddToHerd();
        // The range is checked once per second, so 1.1 s covers the first decision; the 0.5 s that
        // follow end before the next one is due.
        rig.T.StepSeconds(1.1f);
        Vector3 at = ally.Transform.Position;
        rig.T.StepSeconds(0.5f);

        Assert.Equal(inRange, ally.anim!.GetBool(Ally.InterractRangeParam));
        Assert.Equal(!inRange, ally.OutOfRange);
        Assert.Equal(inRange, Vector3.Distance(at, ally.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void RangeCheck_DecidesOncePerSecond_WhileTurningEveryStep()
    {
        using var rig = new AllyRig();
        // 60 units away, facing away from the player.
        Ally ally = rig.Ally("Dolphin", new Vector3(60f, 50f, 0f), a => a.Transform.Rotation = Platform.Maths.MathEx.Euler(0f, 90f, 0f));
        rig.T.Step();
        ally.AddToHerd();
        // Kept to measure the turn, because the ally starts out facing away and must rotate long
        // before it swims.
        Quaternion facing = ally.Transform.Rotation;
        rig.T.StepSeconds(0.9f);

        Assert.False(ally.OutOfRange);
        Assert.Equal(60f, ally.Transform.Position.X, 3);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // a value below 0.99 means a turn of more than about 16 degrees.
        Assert.True(Quaternion.Dot(facing, ally.Transform.Rotation) < 0.99f, "it turns before the first range decision");
        rig.T.StepSeconds(0.5f);
        Assert.True(ally.OutOfRange);
        Assert.True(ally.Transform.Position.X < 59f, "out of range after the first decision, it swims");
    }

    [Fact]
    public void Fight_EnemyInReach_HitsThroughTheAttackAnimationOnItsCooldown()
    {
        using var rig = new AllyRig();
        Ally ally = rig.Ally("Dolphin", new Vector3(0f, 50f, -8f));
        rig.T.Step();
        ally.AddToHerd();
        NPCBehaviour shark = rig.Still("Shark", new Vector3(0f, 50f, -12f));
        rig.Player.TakeDamege(1, shark);
        // The shark is within attack range (d² 16 ≤ 36) from the start: a hit of 4 at most every second (the 1 s
        // cooldown plus the swing), never two in one cooldown.
        rig.T.StepSeconds(4f);

        Assert.Same(shark, ally.Enemy);
        float lost = shark.max_hp - shark.HP;
        Assert.True(lost is >= 8f and <= 16f, $"the shark lost {lost}: 2 to 4 hits of 4");
        // The loss has to be a whole number of hits of 4, so no other damage got in.
        Assert.Equal(0f, lost % 4f);
    }

    [Fact]
    public void AE_Attack_WithoutAnEnemy_DoesNothingAndStartsNoCooldown()
    {
        using var rig = new AllyRig();
        Ally ally = rig.Ally("Dolphin", new Vector3(0f, 50f, -8f));
        rig.T.Step();
        ally.AddToHerd();

        // Called by hand, as the animation event would do during a swing, while there is nobody to
        // hit.
        ally.AE_Attack();

        Assert.Equal(0f, ally.AttackCooldownLeft);
        Assert.Empty(rig.T.Errors);
    }

    [Fact]
    public void Enemy_DiesMidFight_IsDroppedAndTheAllyFollowsAgain()
    {
        using var rig = new AllyRig();
        Ally ally = rig.Ally("Dolphin", new Vector3(0f, 50f, -8f));
        rig.T.Step();
        ally.AddToHerd();
        NPCBehaviour shark = rig.Still("Shark", new Vector3(0f, 50f, -12f));
        rig.Player.TakeDamege(1, shark);
        rig.T.Step();
        Assert.Same(shark, ally.Enemy);

        // 1000 is far above the 100 hit points that Still gives, so one blow kills.
        shark.TakeDamage(1000f);
        rig.T.Step();

        Assert.Null(ally.Enemy);
        Assert.Same(rig.Player.Transform, ally.Target);
    }

    [Fact]
    public void Baby_BredFromAnAlly_IsATamedHalfSizeChildThatCannotBreed()
    {
        using var rig = new AllyRig();
        Ally parent = rig.Ally("Dolphin", new Vector3(0f, 50f, -8f));
        rig.T.Step();
        parent.AddToHerd();

        Ally? baby = rig.Player.MakeBaby(parent);
        rig.T.Step();

        Assert.NotNull(baby);
        Assert.True(parent.child_flag);
        Assert.True(baby!.ally);
        Assert.True(baby.child_flag);
        Assert.False(baby.CanBreed);
        Assert.Equal("Child", baby.Name);
        // The rig builds allies at scale 1.6, and half of that is 0.8.
        Assert.Equal(new Vector3(0.8f), baby.Transform.LocalScale);
        // The player stands at (0, 50, 0), so the baby appears 5 units from it along +x and not
        // beside its parent, which is at z = -8.
        Assert.Equal(new Vector3(5f, 50f, 0f), baby.Transform.Position);
        // The template is inactive, so the copy has to be switched on without waking the template
        // itself.
        Assert.True(baby.SceneObject.ActiveInHierarchy);
        Assert.False(rig.Template.SceneObject.ActiveSelf);
    }
}
