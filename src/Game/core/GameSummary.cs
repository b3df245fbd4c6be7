using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Core;

/// <summary>
/// The Game scene's entries in the host's run summary: "creaturesByKind" (living creatures out now, by pool key),
/// "spawnedByKind" (objects the spawn controller placed so far, by pool key), "kills", "gold", "playerLevel",
/// "player" {health, energy, hunger} and "task" {index, description, done, required}. Keys of a part the scene lacks are left out.
/// Counting starts when the component starts (with the scene); it keeps no other state.
/// </summary>
public sealed class GameSummary : Behaviour, ISummaryContributor
{
    private readonly Dictionary<string, int> spawned = new(StringComparer.Ordinal);

    private BotController? bot;

    private int kills;

    public int Kills => kills;

    public IReadOnlyDictionary<string, int> Spawned => spawned;

    protected override void Start()
    {
        bot = Objects.FindFirst<BotController>();
        if (bot == null)
        {
            Engine.Log.Warning("GameSummary: no BotController in the scene; spawns and kills are not counted");
            return;
        }
        bot.OnSpawn += CountSpawn;
        bot.OnDeath += CountKill;
    }

    protected override void OnDestroy()
    {
        if (bot == null) return;
        bot.OnSpawn -= CountSpawn;
        bot.OnDeath -= CountKill;
    }

    public void Contribute(IDictionary<string, object?> summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        MonoPull? pool = MonoPull.Instance;
        if (bot != null && pool != null)
        {
            summary["creaturesByKind"] = GameSummaryCounts.Living(bot, pool);
            summary["spawnedByKind"] = new SortedDictionary<string, int>(spawned, StringComparer.Ordinal);
            summary["kills"] = kills;
        }
        if (StaticData.Loaded)
        {
            summary["gold"] = StaticData.GoldCurrent;
            summary["playerLevel"] = StaticData.PlayerLevel;
        }
        if (PlayerController.Instance?.Stats is PlayerStats stats)
        {
            summary["player"] = new SortedDictionary<string, object?>(StringComparer.Ordinal)
            {
                ["health"] = stats.GetCurrentValue(StatType.health),
                ["energy"] = stats.GetCurrentValue(StatType.energy),
                ["hunger"] = stats.GetCurrentValue(StatType.hunger),
            };
        }
        if (Objects.FindFirst<TaskController>() is TaskController tasks)
        {
            summary["task"] = new SortedDictionary<string, object?>(StringComparer.Ordinal)
            {
                ["index"] = StaticData.MissionLevel,
                ["description"] = tasks.Current_task.description,
                ["done"] = tasks.TotalRequired - tasks.Current_task.TotalReq,
                ["required"] = tasks.TotalRequired,
            };
        }
    }

    private void CountSpawn(Food item)
    {
        string key = MonoPull.Instance?.KeyOf(item.SceneObject) ?? item.SceneObject.Name;
        spawned[key] = spawned.GetValueOrDefault(key) + 1;
    }

    private void CountKill(NPCBehaviour _) => kills++;
}
