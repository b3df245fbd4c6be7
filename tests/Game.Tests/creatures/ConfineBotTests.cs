/*
 * Checks that ConfineBot leaves a quest item or creature dormant until the player is closer than
 * 100 units, and then starts it. Once started, a meal counts towards the mission and a kill pays
 * its reward. QuestRig wires the task list, the main controller and the creature scene together,
 * and the tests move the player or the object and step frames, since nearness is noticed as frames
 * run.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Platform.Core;
using Task = Deepmaw.Game.Missions.Task;

namespace Deepmaw.Game.Tests.Creatures;

public class ConfineBotTests
{
    /// <summary>The creature sea with a main controller playing mission 1: "eat 2 pearls".</summary>
    private sealed class QuestRig : IDisposable
    {
        public QuestRig()
        {
            Rig = new CreatureRig();
            // The level is static state and is set before the controllers start, so that they pick
            // up mission 1.
            StaticData.MissionLevel = 1;
            Rig.T.Engine.BeginBatch();
            Tasks = Rig.T.Add<TaskController>("Tasks");
            // Free play takes index 0, which puts the pearl mission at index 1, the level chosen
            // above.
            Tasks.tasks.Add(new Task(TaskController.FreePlayDescription, TaskAction.Eat, null, null));
            Tasks.tasks.Add(new Task("[1] Eat pearls", TaskAction.Eat, null, new Task.TaskKeyValuePair("Pearl", 2)));
            Main = Rig.T.Add<MainConroller>("Main");
            Main.player = Rig.Player;
            Main.pull = Rig.Pool;
            Main.spawn_controller = Rig.Spawner;
            Main.task_controller = Tasks;
            Rig.T.Engine.EndBatch();
            // One frame lets the controllers start, so Current_task can be used once the
            // constructor returns.
            Rig.T.Step();
        }

        public CreatureRig Rig { get; }

        public TaskController Tasks { get; }

        public MainConroller Main { get; }

        /// <summary>
        /// Counts down from 2 as meals are credited.
        /// </summary>
        public int PearlsLeft => Tasks.Current_task.task_keys_values[0].value;

        public (ConfineBot bot, Food pearl) Pearl(Vector3 at)
        {
            // Batched so that the food has its keys and type, and the bot is attached, before
            // either starts.
            Rig.T.Engine.BeginBatch();
            var obj = new SceneObject("Pearl");
            obj.Transform.Position = at;
            Food pearl = obj.AddComponent<Food>();
            pearl.task_keys = new[] { "Pearl" };
            pearl.TypeOfFood = FoodType.FoodSingle;
            ConfineBot bot = obj.AddComponent<ConfineBot>();
            Rig.T.Engine.EndBatch();
            return (bot, pearl);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void QuestItem_FarAway_DoesNothing_PlayerNear_StartedAndItsMealCountsAndRemovesIt()
    {
        using var q = new QuestRig();
        (ConfineBot bot, Food pearl) = q.Pearl(new Vector3(0f, 50f, 300f));
        q.Rig.T.Step(10);
        Assert.False(bot.Started);
        // Eaten before the bot has started: the count stays at 2 and the pearl is not removed.
        pearl.Eated();
        q.Rig.T.Step();
        Assert.Equal(2, q.PearlsLeft);
        Assert.True(Objects.Alive(pearl.SceneObject));

        // The pearl lies at z = 300, so the player is now 99 units away, just inside the distance
        // of 100.
        q.Rig.Player.Transform.Position = new Vector3(0f, 50f, 201f);
        q.Rig.T.Step();
        Assert.True(bot.Started);
        pearl.Eated();
        Assert.Equal(1, q.PearlsLeft);
        // The meal is counted at once, but the object is only gone after the next frame.
        q.Rig.T.Step();
        Assert.False(Objects.Alive(pearl.SceneObject));
    }

    [Theory]
    [InlineData(99.9f, true)]
    [InlineData(100f, false)]
    [InlineData(100.1f, false)]
    public void QuestItem_StartsOnlyCloserThanItsDistance(float distance, bool started)
    {
        // The limit is strict: 99.9 starts the item, while exactly 100 does not.
        using var q = new QuestRig();
        (ConfineBot bot, _) = q.Pearl(q.Rig.Player.Transform.Position + new Vector3(distance, 0f, 0f));
        q.Rig.T.Step(3);
        Assert.Equal(started, bot.Started);
        Assert.Equal(started, bot.PlayerIsNear);
    }

    [Fact]
    public void QuestItem_StartedTwice_CountsItsMealOnce()
    {
        using var q = new QuestRig();
        (ConfineBot bot, Food pearl) = q.Pearl(new Vector3(0f, 50f, 10f));
        q.Rig.T.Step();
        // The item has already started by itself, so these are repeat calls. If each one hooked
        // the meal again, a single pearl would be counted more than once.
        bot.InitBot();
        bot.InitBot();
        pearl.Eated();
        Assert.Equal(1, q.PearlsLeft);
    }

    [Fact]
    public void ConfinedCreature_Killed_PaysItsKillRewardOnce()
    {
        using var q = new QuestRig();
        NPCBehaviour npc = q.Rig.Creature("Walrus", new Vector3(0f, 50f, 30f), n => n.reward = 25);
        ConfineBot bot = npc.SceneObject.AddComponent<ConfineBot>();
        q.Rig.T.Step(2);
        Assert.True(bot.Started);
        Assert.True(q.Rig.Spawner.IsListening(npc));
        // Gold is static and may carry over from earlier play, so the reward is measured as a
        // difference.
        int gold = StaticData.GoldCurrent;

        npc.TakeDamage(1000f);
        // A hit on the dead creature must not pay the 25 a second time.
        npc.TakeDamage(5f);
        q.Rig.T.Step();
        Assert.Equal(gold + 25, StaticData.GoldCurrent);
    }

    [Fact]
    public void ConfinedCreature_FarAway_WaitsThenStartsANewLifeWhenThePlayerComes()
    {
        using var q = new QuestRig();
        NPCBehaviour npc = q.Rig.Creature("Walrus", new Vector3(0f, 50f, 500f), n => n.mobility = 0f);
        ConfineBot bot = npc.SceneObject.AddComponent<ConfineBot>();
        q.Rig.T.Step(5);
        Assert.False(bot.Started);
        // The wound tells the two lives apart: 30 - 10 leaves 20, and starting must bring the
        // health back to 30.
        npc.TakeDamage(10f);
        Assert.Equal(20f, npc.HP);

        // The distance falls from at least far out of range to 50 units, so the next frame starts
        // the bot.
        q.Rig.Player.Transform.Position = new Vector3(0f, 50f, 450f);
        q.Rig.T.Step();
        Assert.True(bot.Started);
        Assert.Equal(30f, npc.HP);
        Assert.Equal(NPCBehaviour.States.Idle, npc.state);
    }
}
