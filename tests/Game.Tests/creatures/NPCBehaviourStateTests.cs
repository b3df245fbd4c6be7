/*
 * Exercises the creature's state machine while it is alive: idling and walking on a timer, chasing
 * or fleeing once a battle starts, biting with a cooldown, and calming down when the player is far
 * off. Each test takes a creature from CreatureRig whose Init has already run, pins the settings
 * that would add chance, then steps frames and reads state, position or player health. Mobility 0
 * keeps a creature in place and mobility 1 makes it walk, which is how tests remove the random
 * choice. The last ones cover the surface limit, dead creatures and repeated registration.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Maths;
using static Deepmaw.Game.Creatures.NPCBehaviour;

namespace Deepmaw.Game.Tests.Creatures;

public class NPCBehaviourStateTests
{
    /// <summary>
    /// Started steps one frame, and that frame runs Init, so these values show what a creature
    /// looks like before anything has acted on it.
    /// </summary>
    [Fact]
    public void Init_FirstFrame_FullHpIdleRegisteredAndBarShown()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started();

        Assert.Equal(30f, npc.HP);
        Assert.Equal(States.Idle, npc.state);
        Assert.False(npc.enable_to_eat);
        Assert.Equal(Deepmaw.Game.Player.InterractableType.Enemy, npc.interractale_type);
        Assert.True(npc.anim!.GetBool(IdleParam));
        Assert.False(npc.Agrro);
        Assert.True(rig.Spawner.IsListening(npc));
        Assert.True(npc.indicator!.Inited);
        Assert.Equal(1f, npc.indicator.value);
        Assert.Same(npc, npc.GetMB());
        Assert.Equal(CreatureRig.WaterLevel, npc.WaterLevel);
    }

    [Fact]
    public void StateTimer_MobilityZero_StaysIdleAndInPlace()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(setup: n => n.mobility = 0f);
        Vector3 start = npc.trans.Position;
        // Twenty seconds cover at least nine state periods of 1 to 2 s, so the timer runs out many
        // times and must choose Idle at each of them.
        for (int i = 0; i < 20 * 60; i++)
        {
            rig.T.Step();
            Assert.Equal(States.Idle, npc.state);
        }
        Assert.Equal(start, npc.trans.Position);
    }

    [Fact]
    public void StateTimer_MobilityOne_WalksOnANewHeadingAfterEachCalmPeriod()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(setup: n => n.mobility = 1f);
        // Just over the longest state time of 2 s, so the first period has surely ended and the
        // creature has left its initial Idle.
        rig.T.StepSeconds(2.1f);
        Assert.Equal(States.Walk, npc.state);
        // A set keeps one entry per distinct heading, however many frames it is held. Periods of 2
        // s give about 10 in 20 s and periods of 1 s about 20, and the accepted range is one wider
        // on both sides.
        var headings = new HashSet<Quaternion>();
        for (int i = 0; i < 20 * 60; i++)
        {
            rig.T.Step();
            Assert.Equal(States.Walk, npc.state);
            headings.Add(npc.TargetRotation);
        }
        // Calm periods last 1-2 s: about ten new headings in 20 s, each level (yaw only).
        Assert.InRange(headings.Count, 9, 21);
        Assert.All(headings, h => Assert.True(MathF.Abs(MathEx.ToEuler(h).X) < 1e-3f && MathF.Abs(MathEx.ToEuler(h).Z) < 1e-3f));
        Assert.False(npc.anim!.GetBool(IdleParam));
    }

    [Fact]
    public void Walk_Swimming_MovesAlongItsHeadingAtWalkSpeed()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(setup: n =>
        {
            n.mobility = 1f;
            // Fast turning lines the body up with its heading almost at once, and the long state
            // time stops a new heading from bending the path during the measured second.
            n.rotation_speed = 50f;
            n.min_state_time = n.max_state_time = 100f;
        });
        npc.SetState(States.Walk);
        rig.T.Step();
        Vector3 before = npc.trans.Position;
        rig.T.StepSeconds(1f);
        Vector3 moved = npc.trans.Position - before;
        // At walk_speed 3, one second covers about 3 units; the margin allows for frame rounding.
        Assert.InRange(moved.Length(), 2.8f, 3.2f);
        Vector3 heading = Vector3.Transform(Vector3.UnitZ, npc.TargetRotation);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), heading) > 0.999f);
        Assert.Equal(0f, moved.Y, 3);
    }

    /// <summary>
    /// Damage must break into a running walk at once, before any frame is stepped, and switch the
    /// speed to dash_speed. The target is the snout tip, 2 units ahead of the player's own
    /// position.
    /// </summary>
    [Fact]
    public void TakeDamage_NonCowardWalking_ChasesTheSnoutAndStopsInAttackRange()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(position: new Vector3(10f, 50f, 40f), setup: n => n.mobility = 1f);
        rig.T.StepSeconds(2.1f);
        Assert.Equal(States.Walk, npc.state);

        npc.TakeDamage(1f);

        Assert.Equal(States.Agressive, npc.state);
        Assert.True(npc.Agrro);
        Assert.Equal(npc.dash_speed, npc.Speed);
        rig.T.Step();
        Vector3 before = npc.trans.Position;
        rig.T.StepSeconds(1f);
        // One second at dash_speed 8 is about 8 units; a creature still at walk speed would cover
        // only 3.
        Assert.InRange(Vector3.Distance(before, npc.trans.Position), 7.5f, 8.5f);
        Vector3 towardsSnout = Vector3.Normalize(rig.Player.playerNoseTip!.Position - npc.trans.Position);
        Assert.True(Vector3.Dot(npc.trans.Forward, towardsSnout) > 0.9999f, "it faces the player's snout");
        Assert.True(MathF.Abs(npc.trans.EulerAngles.X) < 1e-3f, "the chase stays level");

        // The chase starts roughly 39 units from the snout and needs about five seconds at 8 units
        // per second, so 600 frames leave ample time while still ending the loop if it never
        // arrives.
        for (int i = 0; i < 600 && !npc.AttackRange; i++) rig.T.Step();
        Assert.True(npc.AttackRange);
        Assert.True(npc.DistanceToPlayer < npc.attack_range);
        Vector3 stopped = npc.trans.Position;
        // Once in attack range the creature must hold its place exactly, not drift on towards the
        // snout.
        rig.T.StepSeconds(0.5f);
        Assert.Equal(stopped, npc.trans.Position);
    }

    [Fact]
    public void TakeDamage_Coward_PanicsOnALevelHeadingThenCalmsDownFarAway()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(setup: n =>
        {
            n.coward = true;
            // Lowered from the rig's 60 to just above the starting distance of about 40, so that a
            // short flight is enough to calm it.
            n.calm_down_distance = 45f;
            n.rotation_speed = 50f;
        });

        npc.TakeDamage(1f);

        Assert.Equal(States.Panic, npc.state);
        Assert.True(npc.Agrro);
        Assert.Equal(0f, MathEx.ToEuler(npc.TargetRotation).X, 3);
        float start = npc.DistanceToPlayer;
        // The loop ends as soon as panic does; the limit of 60 s only keeps a creature that never
        // calms down from hanging the test.
        for (int i = 0; i < 60 * 60 && npc.state == States.Panic; i++) rig.T.Step();
        Assert.Equal(States.Idle, npc.state);
        Assert.False(npc.Agrro);
        Assert.True(npc.DistanceToPlayer > 45f || start > 45f);
    }

    /// <summary>
    /// distanceAgressive is compared as a squared distance. The creature is 20 units away, which
    /// squares to 400: 900 starts a battle and 100 does not. The coward flag then picks Panic over
    /// Agressive.
    /// </summary>
    [Theory]
    [InlineData(false, 30f * 30f, States.Agressive)]
    [InlineData(true, 30f * 30f, States.Panic)]
    [InlineData(false, 10f * 10f, States.Idle)]
    public void FixedUpdate_AggressiveCreatureNearThePlayer_StartsABattleByItself(bool coward, float distanceAgressive, States expected)
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(position: new Vector3(0f, 50f, 20f), setup: n =>
        {
            n.agressive = true;
            n.coward = coward;
            n.mobility = 0f;
            n.distanceAgressive = distanceAgressive;
        });
        rig.T.Step(3);
        Assert.Equal(expected, npc.state);
    }

    [Fact]
    public void CheckRange_PlayerInReach_FirstBiteAtFirstCheckNextNotBeforeCooldown()
    {
        using var rig = new CreatureRig();
        // Three units from the player is already inside attack_range 5, so no chase is needed
        // before the first bite.
        NPCBehaviour npc = rig.Started(position: new Vector3(0f, 50f, 3f), setup: n => n.mobility = 0f);
        float battleStart = rig.T.Engine.Time.FrameTime;
        npc.ToBattleState();
        var bites = new List<float>();
        int health = rig.PlayerHealth;
        for (int i = 0; i < 8 * 60; i++)
        {
            rig.T.Step();
            // A drop in health is the only sign of a bite used here, so its time is noted in the
            // frame where the drop is seen.
            if (rig.PlayerHealth != health)
            {
                Assert.Equal(npc.damage, health - rig.PlayerHealth);
                health = rig.PlayerHealth;
                bites.Add(rig.T.Engine.Time.FrameTime);
            }
        }
        // Bites wait for a range check after the cooldown, so gaps run from 2 s to 2 s plus one
        // check period, and 8 s holds three or four of them.
        Assert.InRange(bites.Count, 3, 4);
        Assert.InRange(bites[0] - battleStart, 0f, NPCBehaviour.CheckRangePeriod + 0.05f);
        for (int i = 1; i < bites.Count; i++)
        {
            Assert.InRange(bites[i] - bites[i - 1], npc.attack_cd, npc.attack_cd + NPCBehaviour.CheckRangePeriod + 0.05f);
        }
        Assert.Contains(rig.DebugLines, l => l.Contains("Attak Dolphin" + npc.SceneObject.Id, StringComparison.Ordinal));
    }

    [Fact]
    public void CheckRange_BattleEndsDuringCooldown_CooldownStillEndsAndANewBattleBitesAtOnce()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(position: new Vector3(0f, 50f, 3f), setup: n => n.mobility = 0f);
        npc.ToBattleState();
        rig.T.StepSeconds(0.7f);
        // One bite of 7 has landed, leaving 93, and its 2 s cooldown is still running when the
        // battle is broken off.
        Assert.Equal(93, rig.PlayerHealth);
        Assert.True(npc.IsAttackCooling);

        // This puts the player 103 units away, beyond the calm-down distance of 60, so the
        // creature drops to Idle.
        rig.Player.Transform.Position = new Vector3(0f, 50f, -100f);
        rig.T.StepSeconds(0.7f);
        Assert.Equal(States.Idle, npc.state);
        // By now 2.9 s have passed since the battle began, so the cooldown has to end although the
        // creature is no longer fighting. If it stopped with the battle, the next one could not
        // bite.
        rig.T.StepSeconds(1.5f);
        Assert.False(npc.IsAttackCooling);

        rig.Player.Transform.Position = new Vector3(0f, 50f, 0f);
        npc.ToBattleState();
        rig.T.StepSeconds(0.65f);
        // A second bite takes 93 to 86 within 0.65 s, so nothing of the old cooldown delays the
        // new battle.
        Assert.Equal(86, rig.PlayerHealth);
    }

    [Fact]
    public void AnimationEvent_Method1OfTheBiteClip_AttacksThePlayer()
    {
        using var rig = new CreatureRig();
        // The player is 30 units off, outside attack_range 5, and no battle is started, so the
        // damage can come only from the clip's event at 0.1 s and not from the range check.
        NPCBehaviour npc = rig.Started(position: new Vector3(0f, 50f, 30f), setup: n => n.mobility = 0f);
        var attackers = new List<NPCBehaviour>();
        rig.Player.OnAttackEnemy += attackers.Add;
        npc.anim!.Play("Attack");
        rig.T.StepSeconds(0.3f);
        Assert.Equal(100 - npc.damage, rig.PlayerHealth);
        Assert.Equal(new[] { npc }, attackers);
        Assert.Contains("Start metod 1", rig.DebugLines);
    }

    [Theory]
    [InlineData("Dolphin", 120f, 99.5f)]
    [InlineData("Boat", 120f, 120f)]
    [InlineData("Dolphin", 99f, 99f)]
    public void FixedUpdate_AboveTheSurface_OnlyBoatsStayUp(string kind, float height, float expected)
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(kind, new Vector3(0f, height, 40f), n => n.mobility = 0f);
        // The height is set again because the first frame may already have pulled the creature
        // down.
        npc.trans.Position = new Vector3(0f, height, 40f);
        rig.T.Step(2);
        // A creature above the sea level of 100 is put half a unit below it, at 99.5, while one at
        // 99 is left alone. The Boat name exempts it from the limit.
        Assert.Equal(expected, npc.trans.Position.Y, 3);
    }

    [Fact]
    public void SetState_WhileDead_Ignored()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(setup: n => n.mobility = 0f);
        npc.TakeDamage(100f);
        // Both ways into another state are tried on the dead creature, since either could
        // otherwise wake it or turn its animator back on.
        npc.SetState(States.Walk);
        npc.ToBattleState();
        Assert.Equal(States.Idle, npc.state);
        Assert.True(npc.Dead);
        Assert.False(npc.anim!.Enabled);
    }

    [Fact]
    public void LisenerNPC_ManyInits_OneDeathReport()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started();
        int deaths = 0;
        rig.Spawner.OnDeath += _ => deaths++;
        // Init registers the creature with the spawner and LisenerNPC does so again, so the loop
        // asks six more times. Registration must not stack, or one death would be reported several
        // times.
        for (int i = 0; i < 3; i++)
        {
            npc.Init();
            rig.Spawner.LisenerNPC(npc);
        }
        npc.TakeDamage(1000f);
        Assert.Equal(1, deaths);
    }
}
