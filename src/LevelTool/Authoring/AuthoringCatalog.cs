/*
 * Builds one list of commands, each holding a name, a summary and a delegate that acts on a
 * component or on the preference store. Find looks a command up in that list and Describe prints
 * the same list as help text, so a new entry reaches both without further wiring. The component
 * delegates call the component's own method first and, where they report something, read its state
 * afterwards, so the message shows what the call left behind. The preference commands write keys
 * taken from the game's constants.
 */
using System.Globalization;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Deepmaw.LevelTool.Commands;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>Every authoring command of the game's components, by the name the designer invokes it under.</summary>
public static class AuthoringCatalog
{
    /// <summary>
    /// These three constants alias the game's own, so the preference commands below keep writing
    /// the right entries if a key is renamed there.
    /// </summary>
    public const string TamedAlliesKey = AllyController.TamedAlliesKey;
    public const string ChildCountKey = Game.Core.StaticData.AllyInfo.ChildCountKey;
    public const string AllyCountKey = Game.Core.StaticData.AllyInfo.AllyCountKey;

    /// <summary>
    /// Built once, when the class is first used, and then shared. Names must stay distinct even
    /// after trimming: Find's fallback uses SingleOrDefault, which throws when two trimmed names
    /// match the one typed.
    /// </summary>
    public static IReadOnlyList<IAuthoringCommand> All { get; } =
    [
        // Mission point registry
        new AuthoringCommand<MissionaPoints>("Init", "rebuild the mission point registry from its children", p =>
        {
            p.Init();
            return $"{p.points.Count} points";
        }),
        new AuthoringCommand<MissionaPoints>("Set tO point ", "move GO to the point registered under Point", p =>
        {
            p.SetToPoint();
            // GO is tested only to choose the message; SetToPoint has already run by then, with or
            // without it.
            return p.GO == null ? "GO is not set" : $"{p.GO.Name} at {p.GO.Transform.Position}";
        }),

        // Task list
        new AuthoringCommand<TaskController>("ParseMissions", "replace the task list with task 0 and the missions of the script in Mission", t =>
        {
            t.ParseMissions();
            return Tasks(t);
        }),
        new AuthoringCommand<TaskController>("ParseDescriptions", "set the task descriptions from the lines of the text in Mission", t =>
        {
            t.ParseDescriptions();
            // This is the size of the whole list, not the number of descriptions that were set.
            return Tasks(t);
        }),
        new AuthoringCommand<TaskController>("SetReward", "give every task its gold reward", t =>
        {
            t.SetReward();
            // The empty check comes first because tasks[^1] throws on an empty list. Three tasks
            // with a last reward of 50 give "3 tasks, the last pays 50".
            return t.tasks.Count == 0 ? "no tasks" : $"{Tasks(t)}, the last pays {t.tasks[^1].reward.ToString(CultureInfo.InvariantCulture)}";
        }),
        new AuthoringCommand<TaskController>("SetCenterInReachMissions", "aim every Reach task at the centre marker of its mission object", t =>
        {
            t.SetCenterInReachMissions();
            return Aimed(t, TaskAction.Reach);
        }),
        new AuthoringCommand<TaskController>("SetPointTarget", "aim every Bring task at the mother named with its number", t =>
        {
            t.SetPointTarget();
            return Aimed(t, TaskAction.Bring);
        }),

        new RunningGameCommand<TaskController>("TelepotFromMissionTarget", "put the player next to the current task's target (a Bring task's young too)",
            "it moves the player of a game in play next to the target of the task being played, and a scene file is not being played", t =>
            {
                t.TelepotFromMissionTarget();
                // Read after the move, and only to word the result. If there is no player
                // instance, the ?. chain yields null as a whole and "(no player)" is shown.
                return t.Current_task.point == null
                    ? $"the task \"{t.Current_task.description}\" has no target"
                    : $"the player is at {Game.Player.PlayerController.Instance?.Transform.Position.ToString() ?? "(no player)"}";
            }),

        // Mission objects
        new AuthoringCommand<SetObjActiveOnLevel>("InstatuateSetActiveObj", "replace the mission objects by one new empty object per task", s =>
        {
            s.InstatuateSetActiveObj();
            return $"{s.setActiveObj.Length} mission objects";
        }),
        new AuthoringCommand<SetObjActiveOnLevel>("DestroyOldMission", "destroy every mission object", s =>
        {
            s.DestroyOldMission();
            // Null means there is no result text; SetReach and SetSave do the same, so whoever
            // runs a command must accept a missing message.
            return null;
        }),
        new AuthoringCommand<SetObjActiveOnLevel>("Sort", "order the mission objects by the number in their names", s =>
        {
            s.Sort();
            // Counts the transform's children, whereas InitSetActiveObj reports the length of the
            // setActiveObj array.
            return $"{s.Transform.ChildCount} children";
        }),
        new AuthoringCommand<SetObjActiveOnLevel>("InitSetActiveObj", "sort the mission objects and take them in that order", s =>
        {
            s.InitSetActiveObj();
            return $"{s.setActiveObj.Length} mission objects";
        }),
        new AuthoringCommand<SetObjActiveOnLevel>("SetReach", "parse the missions again and fill every Reach mission with its circling creatures", s =>
        {
            s.SetReach();
            return null;
        }),
        new AuthoringCommand<SetObjActiveOnLevel>("SetSave", "fill every Save mission with its creature in danger and its attackers", s =>
        {
            s.SetSave();
            return null;
        }),

        // Spawn controller
        new PlayModeCommand<BotController>("Spawn", "place a creature of Key (random when empty) around the player", b =>
        {
            // Kept as a number rather than a list, so the comparison below still works if both
            // calls hand back the same list object.
            int before = b.GetSpawnedObjects().Count;
            b.SpawnConMenu();
            List<Game.Creatures.NPCBehaviour?> placed = b.GetSpawnedObjects();
            // Success is judged by growth: 4 before and 5 after names the last entry, while 4 and
            // 4 gives the fallback text. This relies on new creatures being added at the end; a
            // null last entry also counts as nothing placed.
            return placed.Count > before && placed[^1] is { } npc
                ? $"'{npc.Name}' appeared at {npc.Transform.Position}"
                : "nothing could be placed (see the log)";
        }),

        // Sound player
        new AuthoringCommand<Sounder>("Refresh", "rebuild the sound player's sources: Source1 … SourceN for SourcesCount, kept when it already has that many children", s =>
        {
            s.Refresh();
            return $"{s.sources.Length} sources: {string.Join(", ", s.sources.Select(a => a.SceneObject.Name))}";
        }),

        // Spawn zones
        new AuthoringCommand<SpawnZone>("AttachToGround", "move the zone onto the first surface of its layer mask within 3000 below it, else above it", ZoneGround.Attach),

        // Ally roster: test values in the preference store
        new PreferenceCommand("ClearAllyData", nameof(AllyController), "forget every tamed ally and baby (preference store)", s =>
        {
            // The ally list and the two counts are separate entries, so all three are reset
            // together to keep them in agreement.
            s.SetString(TamedAlliesKey, "");
            s.SetInt(ChildCountKey, 0);
            s.SetInt(AllyCountKey, 0);
        }),
        new PreferenceCommand("MaxAllies", nameof(AllyController), "five tamed allies and three babies (preference store)", s =>
        {
            // Five comma-separated entries, matching the ally count of 5 written below; change
            // both together. Babies are set here only as a count.
            s.SetString(TamedAlliesKey, "0,1,2,3,4");
            s.SetInt(ChildCountKey, 3);
            s.SetInt(AllyCountKey, 5);
        }),
    ];

    /// <summary>Exact name first; a name typed without the trailing blank of "Set tO point " also finds it.</summary>
    public static IAuthoringCommand? Find(string name) =>
        All.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.Ordinal))
        ?? All.SingleOrDefault(c => string.Equals(c.Name.Trim(), name.Trim(), StringComparison.Ordinal));

    /// <summary>The help text's list: one line per command with its component and what it does.</summary>
    public static string Describe() => string.Join(Environment.NewLine, All.Select(c => c is IDescribedCommand d
        ? $"  \"{c.Name}\" ({d.Owner}): {d.Summary}"
        : $"  \"{c.Name}\""));

    private static string Tasks(TaskController t) => $"{t.tasks.Count} tasks";

    private static string Aimed(TaskController t, TaskAction action)
    {
        // The total for this action is the upper bound of the next count. Five Reach tasks, two of
        // them without a point, read "3 of 5 Reach tasks have a point"; with none in the list it
        // reads "0 of 0".
        int all = t.tasks.Count(x => x.action_req == action);
        int aimed = t.tasks.Count(x => x.action_req == action && x.point != null);
        return $"{aimed} of {all} {action} tasks have a point";
    }
}
