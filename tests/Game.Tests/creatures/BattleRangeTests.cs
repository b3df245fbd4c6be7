/*
 * Checks the two ways a creature picks a fight by distance: the NPCAutoBattleRange component added
 * to an ordinary creature, and NPCAgressiveBehaviour with the range built in. Both compare the
 * player's distance with a squared range about once a second, so tests move the player, step a
 * little more than a second and read the state. Calm keeps the creature nearly in place so that
 * the distances hold. A coward panics where another creature turns aggressive.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;
using static Deepmaw.Game.Creatures.NPCBehaviour;

namespace Deepmaw.Game.Tests.Creatures;

public class BattleRangeTests
{
    private static readonly Vector3 CreaturePosition = new(0f, 50f, 40f);

    // The creature stands still (mobility 0) and dashes slowly, so distances stay where the test puts the player.
    private static void Calm(NPCBehaviour n)
    {
        n.mobility = 0f;
        n.dash_speed = 0.5f;
        // Far larger than any distance used in these tests, so leaving a fight cannot be put down
        // to the ordinary calm-down rule.
        n.calm_down_distance = 200f;
    }

    /// <summary>
    /// The range is given squared: 400 means 20 units. The component is added to a creature that
    /// has already started.
    /// </summary>
    private static NPCAutoBattleRange WithRange(NPCBehaviour npc, float sqr)
    {
        NPCAutoBattleRange range = npc.SceneObject.AddComponent<NPCAutoBattleRange>();
        range.agrro_range_sqr = sqr;
        return range;
    }

    [Theory]
    [InlineData(false, States.Agressive)]
    [InlineData(true, States.Panic)]
    public void AutoBattleRange_PlayerComesWithin20_BattleWithinASecondThenIdleBeyondEvenInsideCalmDownDistance(bool coward, States battle)
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(position: CreaturePosition, setup: n =>
        {
            Calm(n);
            n.coward = coward;
        });
        WithRange(npc, 400f);
        // 25 units give 625, more than 400, so the creature must stay idle through more than two
        // checks.
        rig.Player.Transform.Position = CreaturePosition + new Vector3(0f, 0f, 25f);
        rig.T.StepSeconds(2.5f);
        Assert.Equal(States.Idle, npc.state);

        // 19 units give 361, inside the 400. The offset is taken from the creature's present
        // position, since it may have drifted, and 1.05 seconds leave room for one check.
        rig.Player.Transform.Position = npc.trans.Position + new Vector3(19f, 0f, 0f);
        rig.T.StepSeconds(1.05f);
        Assert.Equal(battle, npc.state);

        // 30 units is well inside the calm-down distance of 200: only the battle range ends the fight.
        rig.Player.Transform.Position = npc.trans.Position + new Vector3(30f, 0f, 0f);
        rig.T.StepSeconds(1.05f);
        Assert.Equal(States.Idle, npc.state);
    }

    [Fact]
    public void PlainCreature_PlayerWithinTheSameRange_StaysCalm()
    {
        using var rig = new CreatureRig();
        // The control case: the same creature and the same 19 units without the range component,
        // so any aggression in the other tests must come from that component.
        NPCBehaviour npc = rig.Started(position: CreaturePosition, setup: Calm);
        rig.Player.Transform.Position = CreaturePosition + new Vector3(19f, 0f, 0f);
        rig.T.StepSeconds(5f);
        Assert.Equal(States.Idle, npc.state);
    }

    [Fact]
    public void AutoBattleRange_Disabled_StopsChecking_EnabledAgain_ChecksAfresh()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(position: CreaturePosition, setup: Calm);
        NPCAutoBattleRange range = WithRange(npc, 400f);
        rig.T.StepSeconds(0.5f);
        // Switched off halfway through a second, then given three seconds with the player only 10
        // units away. A check that kept running would start the fight.
        range.Enabled = false;
        rig.Player.Transform.Position = CreaturePosition + new Vector3(10f, 0f, 0f);
        rig.T.StepSeconds(3f);
        Assert.Equal(States.Idle, npc.state);

        range.Enabled = true;
        // Enabling starts a full new wait: nothing after 0.9 seconds, battle by 1.1. The half
        // second that passed before the pause does not count.
        rig.T.StepSeconds(0.9f);
        Assert.Equal(States.Idle, npc.state);
        rig.T.StepSeconds(0.2f);
        Assert.Equal(States.Agressive, npc.state);
        Assert.Same(npc, range.LinkedNpc);
    }

    [Fact]
    public void AutoBattleRange_DeadCreature_StaysDead()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(position: CreaturePosition, setup: Calm);
        WithRange(npc, 400f);
        // Killed while the player is not yet placed in range, so what follows tests only whether
        // the range check can stir a dead creature.
        npc.TakeDamage(1000f);
        // The state is recorded instead of named, because the point is that it does not change
        // after death.
        States last = npc.state;
        rig.Player.Transform.Position = CreaturePosition + new Vector3(5f, 0f, 0f);
        rig.T.StepSeconds(2.5f);
        Assert.True(npc.Dead);
        Assert.Equal(last, npc.state);
    }

    [Theory]
    [InlineData(false, States.Agressive)]
    [InlineData(true, States.Panic)]
    public void AgressiveBehaviour_PlayerInRange_FightsFromOneSecondAfterInit_CalmsBeyond(bool coward, States battle)
    {
        using var rig = new CreatureRig();
        NPCAgressiveBehaviour npc = Aggressive(rig, 400f, coward);
        rig.Player.Transform.Position = CreaturePosition + new Vector3(10f, 0f, 0f);
        // The first frame must not start the fight even though the player is already in range; the
        // first check comes a second after the start.
        rig.T.Step();
        Assert.Equal(States.Idle, npc.state);
        rig.T.StepSeconds(0.9f);
        Assert.Equal(States.Idle, npc.state);
        rig.T.StepSeconds(0.2f);
        Assert.Equal(battle, npc.state);

        // 40 units give 1600, well beyond 400, so the next check ends the fight.
        rig.Player.Transform.Position = npc.trans.Position + new Vector3(40f, 0f, 0f);
        rig.T.StepSeconds(1.05f);
        Assert.Equal(States.Idle, npc.state);
    }

    [Fact]
    public void AgressiveBehaviour_NewLife_RestartsItsCheck()
    {
        using var rig = new CreatureRig();
        NPCAgressiveBehaviour npc = Aggressive(rig, 400f, coward: false);
        rig.T.Step();
        npc.TakeDamage(1000f);
        rig.T.StepSeconds(1f);
        // Init begins a new life, and the check must start again with it. The 1.1 seconds below
        // hold the one second wait counted from here.
        npc.Init();
        rig.Player.Transform.Position = CreaturePosition + new Vector3(10f, 0f, 0f);
        rig.T.StepSeconds(1.1f);
        Assert.False(npc.Dead);
        Assert.Equal(States.Agressive, npc.state);
    }

    private static NPCAgressiveBehaviour Aggressive(CreatureRig rig, float sqr, bool coward)
    {
        // The fields are filled in between BeginBatch and EndBatch so that the creature has its
        // values when it starts.
        rig.T.Engine.BeginBatch();
        var obj = new SceneObject("Shark");
        obj.Transform.Position = CreaturePosition;
        NPCAgressiveBehaviour npc = obj.AddComponent<NPCAgressiveBehaviour>();
        npc.task_keys = new[] { "Shark" };
        npc.max_hp = 30;
        npc.damage = 7;
        npc.rotation_speed = 2f;
        npc.min_state_time = 1f;
        npc.max_state_time = 2f;
        npc.attack_cd = 2f;
        npc.attack_range = 5f;
        npc.dead_timer = 5f;
        npc.coward = coward;
        npc.agrro_range_sqr = sqr;
        // Called before the batch ends, so the creature is already calm in its first frame.
        Calm(npc);
        rig.T.Engine.EndBatch();
        return npc;
    }
}
