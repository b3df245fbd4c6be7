/*
 * Follows a creature from a hit through death to its departure or its next life. TakeDamage lowers
 * HP, shows a number from the pool and, at zero, starts the death: the body may become food, rolls
 * over, floats up and raises OnDestroy once dead_timer has run out. The tests step scene time
 * through that sequence and vary what alters it, such as a zero timer, a hold flag, a running Save
 * task or a fresh Init. OnDeath and OnDestroy are counted separately, since death and departure
 * are different moments.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using static Deepmaw.Game.Creatures.NPCBehaviour;

namespace Deepmaw.Game.Tests.Creatures;

public class NPCBehaviourDeathTests
{
    /// <summary>
    /// Columns are max HP, damage, HP afterwards, popup text and whether it dies. HP stays between
    /// 0 and the maximum, but the text shows the raw damage behind a minus sign: 12 damage on 3 HP
    /// leaves 0 and shows "-12", while -5 on a full 30 stays at 30 and shows "--5".
    /// </summary>
    public static TheoryData<int, float, float, string, bool> Hits => new()
    {
        { 3, 12f, 0f, "-12", true },
        { 30, 5.5f, 24.5f, "-5.5", false },
        { 30, 30f, 0f, "-30", true },
        { 30, -5f, 30f, "--5", false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void TakeDamage_Hit_ClampsHpAndFloatsARedNumberAboveTheHead(int maxHp, float damage, float hpAfter, string text, bool dies)
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(setup: n =>
        {
            n.max_hp = maxHp;
            n.mobility = 0f;
        });
        int deaths = 0;
        npc.OnDeath += _ => deaths++;
        // Worked out before the hit, from the head's place at that moment; the offset is in the
        // head's own directions, so it turns with the creature.
        Vector3 expected = npc.head!.Position + npc.head.TransformDirection(DamagePopupOffset);

        npc.TakeDamage(damage);

        Assert.Equal(hpAfter, npc.HP);
        Assert.Equal(dies, npc.Dead);
        Assert.Equal(dies ? 1 : 0, deaths);
        SceneObject shown = rig.Pool.hash[InGamePopup.PoolKey][0].obj;
        Assert.True(shown.ActiveSelf);
        TextMesh mesh = shown.GetComponent<TextMesh>()!;
        Assert.Equal(text, mesh.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), mesh.Color);
        Assert.True(Vector3.Distance(expected, shown.Transform.Position) < 0.1f);
        // Death leaves the state at Idle, whereas a survived hit starts a battle, even one with
        // negative damage. The bar shows a fraction: 24.5 of 30 is about 0.8167.
        Assert.Equal(dies ? States.Idle : States.Agressive, npc.state);
        Assert.Equal(dies ? 0f : hpAfter / maxHp, npc.indicator!.value, 4);
    }

    [Fact]
    public void TakeDamage_HitAgainWhileDying_OnDeathRaisedOnceAndBodyBecomesFood()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(setup: n => n.isQuest = true);
        int own = 0, relayed = 0;
        npc.OnDeath += _ => own++;
        rig.Spawner.OnDeath += _ => relayed++;

        npc.TakeDamage(100f);
        // The extra hits span 50 frames, less than the 5 s dead_timer, so they land on a body that
        // is still dying and must not report a second death, either on the creature or through the
        // spawner.
        for (int i = 0; i < 5; i++)
        {
            rig.T.Step(10);
            npc.TakeDamage(10f);
        }

        Assert.Equal(1, own);
        Assert.Equal(1, relayed);
        Assert.False(npc.isQuest);
        Assert.True(npc.enable_to_eat);
        Assert.Equal(InterractableType.Food, npc.interractale_type);
        Assert.False(npc.anim!.Enabled);
    }

    [Fact]
    public void Die_NotEatableCorpse_StaysAnEnemy()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(setup: n => n.eatable_corpse = false);
        npc.TakeDamage(100f);
        Assert.False(npc.enable_to_eat);
        Assert.Equal(InterractableType.Enemy, npc.interractale_type);
    }

    [Fact]
    public void Die_Sequence_RollsOverFloatsUpThenLeavesAfterDeadTimer()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(setup: n =>
        {
            n.rotateOnDeath = 90f;
            n.dead_timer = 5f;
            n.mobility = 0f;
        });
        int leaves = 0;
        npc.OnDestroy += _ => leaves++;
        float y = npc.trans.Position.Y;

        npc.TakeDamage(100f);
        // The roll is about half done at 1.5 s and complete by 3.5 s, when the body has risen
        // about 3.5 units, or roughly one unit per second.
        rig.T.StepSeconds(1.5f);
        Assert.InRange(npc.trans.EulerAngles.Z, 40f, 50f);
        rig.T.StepSeconds(2f);
        Assert.Equal(90f, npc.trans.EulerAngles.Z, 1);
        Assert.InRange(npc.trans.Position.Y - y, 3.3f, 3.7f);
        Assert.Equal(0, leaves);
        Assert.True(npc.indicator!.value == 0f);

        // This brings the total to 5.1 s, just past dead_timer; the 3 s after it show that
        // OnDestroy is not raised again.
        rig.T.StepSeconds(1.6f);
        Assert.Equal(1, leaves);
        rig.T.StepSeconds(3f);
        Assert.Equal(1, leaves);
    }

    [Fact]
    public void Die_DeadTimerZero_FullRollAndLeavesInTheFrameOfDeath()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(setup: n =>
        {
            n.rotateOnDeath = 120f;
            n.dead_timer = 0f;
        });
        int leaves = 0;
        npc.OnDestroy += _ => leaves++;
        npc.TakeDamage(100f);
        // No frame is stepped before this check: with a zero timer, TakeDamage itself must finish
        // the roll and raise OnDestroy before it returns.
        Assert.Equal(1, leaves);
        Assert.Equal(120f, npc.trans.EulerAngles.Z, 1);
    }

    [Fact]
    public void Die_Held_NeverLeavesByItself()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(setup: n => n.dead_timer = 1f);
        npc.DotReturnPullWhileNotEated = true;
        int leaves = 0;
        npc.OnDestroy += _ => leaves++;
        npc.TakeDamage(100f);
        rig.T.StepSeconds(10f);
        Assert.Equal(0, leaves);
        // The 1 s timer ran out long ago under the hold, so releasing it lets the body leave
        // within two frames instead of waiting another full period.
        npc.DotReturnPullWhileNotEated = false;
        rig.T.Step(2);
        Assert.Equal(1, leaves);
    }

    [Fact]
    public void FixedUpdate_DeadBodyAboveOneHundred_PutAtOneHundred()
    {
        using var rig = new CreatureRig();
        // A long timer keeps the body in the scene while its height is tested. Only Y may be cut
        // to the limit; X and Z must stay as set.
        NPCBehaviour npc = rig.Started(setup: n => n.dead_timer = 100f);
        npc.TakeDamage(100f);
        npc.trans.Position = new Vector3(3f, 150f, 4f);
        rig.T.Step(2);
        Assert.Equal(new Vector3(3f, DeadBodyMaxHeight, 4f), npc.trans.Position);
    }

    [Fact]
    public void Init_AfterDeath_NewLifeWithAnimatorOn()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started();
        npc.TakeDamage(100f);
        rig.T.Step();

        // A second Init on the same object must undo what death changed, including the roll and
        // the disabled animator, so that a creature can be used again. The last hit proves that
        // the new life reacts to damage.
        npc.Init();
        rig.T.Step();

        Assert.False(npc.Dead);
        Assert.Equal(30f, npc.HP);
        Assert.True(npc.anim!.Enabled);
        Assert.Equal(States.Idle, npc.state);
        Assert.False(npc.enable_to_eat);
        Assert.Equal(Quaternion.Identity, npc.trans.Rotation);
        npc.TakeDamage(5f);
        Assert.Equal(States.Agressive, npc.state);
    }

    [Fact]
    public void TakeDamage_NoPopupGroup_StillHurtsAndWarnsOnce()
    {
        // A bare scene is used instead of CreatureRig because the rig would build the popup pool.
        // The creature also has no head, bar or animator assigned here, and two hits of 3 must
        // still take 10 HP down to 4 with a single warning.
        using var t = new Support.GameTestScene();
        var obj = new SceneObject("Seal");
        NPCBehaviour npc = obj.AddComponent<NPCBehaviour>();
        npc.max_hp = 10;
        t.Step();
        npc.TakeDamage(3f);
        npc.TakeDamage(3f);
        Assert.Equal(4f, npc.HP);
        Assert.Single(t.Warnings, w => w.Contains("\"Popup\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Kill is the control case: both bodies turn into food, but with a Save task current the
    /// corpse must neither roll, move nor leave, even though 4 s is well past its 1 s timer.
    /// </summary>
    [Theory]
    [InlineData(TaskAction.Save, false)]
    [InlineData(TaskAction.Kill, true)]
    public void Die_DuringASaveTask_StaysUnrolledAndNeverLeaves(TaskAction action, bool leaves)
    {
        using var rig = new CreatureRig();
        MainConroller main = rig.T.Add<MainConroller>("Main");
        main.task_controller = rig.T.Add<FixedTask>("Tasks").With(action);
        NPCBehaviour npc = rig.Started(setup: n =>
        {
            n.dead_timer = 1f;
            n.rotateOnDeath = 90f;
        });
        Vector3 where = npc.trans.Position;
        int left = 0;
        npc.OnDestroy += _ => left++;

        npc.TakeDamage(100f);
        rig.T.StepSeconds(4f);

        Assert.Equal(leaves ? 1 : 0, left);
        Assert.Equal(leaves, MathF.Abs(npc.trans.EulerAngles.Z) > 1f);
        Assert.Equal(leaves, npc.trans.Position != where);
        Assert.True(npc.enable_to_eat);
    }

    /// <summary>A task controller playing one task of a given action.</summary>
    public sealed class FixedTask : TaskController
    {
        public FixedTask With(TaskAction action)
        {
            current_task = new Deepmaw.Game.Missions.Task { action_req = action };
            return this;
        }

        /// <summary>
        /// Init and SetTask are emptied so that the task placed by With stays current and no
        /// mission data is needed.
        /// </summary>
        public override void Init()
        {
        }

        public override void SetTask(int ID)
        {
        }
    }
}
