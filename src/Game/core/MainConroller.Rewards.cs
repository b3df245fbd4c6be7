/*
 * Pays gold for kills and completed missions and shows the payment on screen. A creature's death
 * runs RewardForKill, which adds the gold, checks for a level gained, refreshes the HUD and floats
 * a "+N" text at the player. A completed task runs OnMissionComplete, which logs the completion,
 * shows a win screen, then pays and saves. Both paths work on the static StaticData store, and a
 * missing popup or win screen costs a warning, not the gold.
 */
using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Core;

public sealed partial class MainConroller
{
    /// <summary>Pool key of the floating reward and damage texts.</summary>
    public const string PopupKey = "Popup";

    public const string LevelUpText = "Level UP!";

    /// <summary>How far ahead of the player the "+N" reward text appears, in the player's own axes.</summary>
    public static readonly Vector3 RewardPopupOffset = new(0f, 0f, 12f);

    private readonly LogOnce logOnce = new();

    /// <summary>Handler of the spawn controller's creature death: pays the kill and shows it.</summary>
    public void RewardForKill(NPCBehaviour sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        // Read before AddGold, because a level gained shows only as a higher PlayerLevel
        // afterwards; several levels from one kill still give one popup.
        int levelBefore = StaticData.PlayerLevel;
        StaticData.AddGold(sender.reward);
        if (StaticData.PlayerLevel > levelBefore)
        {
            if (StaticData.MissionLevel == 0) RequestInterstitial();
            if (popup != null) popup.Show(LevelUpText);
            else WarnOnce("popup", "MainConroller: no PopupInfo to show \"Level UP!\"");
        }
        ShowGold();
        ShowRewardPopup(sender.reward);
    }

    private void ShowRewardPopup(int reward)
    {
        if (player == null || pull == null || !pull.HasKey(PopupKey))
        {
            WarnOnce("reward popup", $"MainConroller: no {(player == null ? "player" : "\"Popup\" pool group")} for the floating reward text; kills are paid without it");
            return;
        }
        SceneObject shown = pull.Pop(PopupKey);
        string text = "+" + reward.ToString(CultureInfo.InvariantCulture);
        ShowFloatingText(shown, player.Transform.Position, text);
        // Has to follow ShowFloatingText, which may set the position outright. The offset turns
        // with the player: text put at (5, 0, 0) for an unturned player ends at (5, 0, 12).
        shown.Transform.Position += player.Transform.TransformDirection(RewardPopupOffset);
    }

    /// <summary>Handler of the task controller's completion: pays the mission and shows the matching win screen.</summary>
    private void OnMissionComplete()
    {
        if (task_controller == null) return;
        Missions.Task task = task_controller.Current_task;
        // Logged before SetTask(0) below can replace the task these values describe.
        CompletedMissions.Of(Engine).Add(task_controller.CurrentTaskIndex, task_controller.freeMission, Engine.Time.UnscaledTime);
        if (!task_controller.freeMission)
        {
            int level = StaticData.MissionLevel;
            if (level is 3 or 5 or 7) AskForRating();
            ShowWin(win_screen, nameof(win_screen), task.reward, free: false);
            // Only the highest unlocked mission unlocks another: with HigestLevel 5, finishing 5
            // makes it 6, while replaying 3 leaves it at 5. MissionLevel stays put until
            // NextLevel.
            if (level == StaticData.HigestLevel) StaticData.HigestLevel = level + 1;
            StaticData.AddGold(task.reward);
            StaticData.Save();
            RequestInterstitial();
        }
        else
        {
            ShowWin(win_free, nameof(win_free), task.reward, free: true);
            StaticData.AddGold(task.reward);
            StaticData.Save();
            RequestInterstitial();
            task_controller.SetTask(0);
            QuestGiversControll? givers = QuestGiversControll.Instance;
            if (givers != null) givers.ActiviteQuestGivers();
            else Engine.Log.Warning("MainConroller: no QuestGiversControll to re-activate the quest givers");
        }
    }

    /// <summary>
    /// The reward is only displayed here; the caller pays it. The field name tells the log which
    /// screen is unset.
    /// </summary>
    private void ShowWin(Screens.WinScreen? screen, string field, int reward, bool free)
    {
        if (screen != null) screen.Show(reward, free);
        else Engine.Log.Warning($"MainConroller: {field} is not set; the mission reward {reward} is paid without a win screen");
    }

    private void WarnOnce(string key, string message) => logOnce.Warning(Engine.Log, key, message);
}
