using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Game.Screens;

namespace Deepmaw.Game.Tests.Support;

/// <summary>Stand-ins for the game scene's parts that write what the main controller asks of them into one journal.</summary>
public static class GameSceneFakes
{
    public static List<string> Journal { get; } = new();

    public sealed class Spawner : BotController
    {
        public override void Init()
        {
            base.Init();
            Journal.Add($"spawn.Init loaded={StaticData.Loaded} pool={MonoPull.Instance != null}");
        }
    }

    /// <summary>Records its start-up only: the real player start-up wants its whole rig (see the player tests).</summary>
    public sealed class FakePlayer : PlayerController
    {
        public override void Init()
        {
            Instance = this;
            Journal.Add("player.Init");
        }
    }

    public sealed class FakeAllies : AllyController
    {
        public override void Init() => Journal.Add("allies.Init");
    }

    public sealed class Tasks : TaskController
    {
        public override void Init() => Journal.Add("tasks.Init");

        /// <summary>The task set is already complete: SetTask reports it at once, as a task with nothing to count does.</summary>
        public bool CompleteWhenSet { get; set; }

        public override void SetTask(int ID)
        {
            Journal.Add($"tasks.SetTask({ID})");
            if (CompleteWhenSet) CompleteMission();
        }

        public void Set(int reward, bool free)
        {
            current_task = new Deepmaw.Game.Missions.Task { reward = reward };
            freeMission = free;
        }
    }

    public sealed class Tutorial : TutorialController
    {
        public override void Show() => Journal.Add("tutor.Show");
    }

    public sealed class Givers : QuestGiversControll
    {
        public override void ActiviteQuestGivers() => Journal.Add("givers.Activite");
    }

    public sealed class Win : WinScreen
    {
        public override void Show(int reward, bool free) => Journal.Add($"{Name}.Show({reward}, {free})");
    }

    public sealed class Popup : PopupInfo
    {
        public override void Show(string text)
        {
            base.Show(text);
            Journal.Add($"popup.Show({text})");
        }
    }

    public sealed class Creature : NPCBehaviour
    {
    }
}
