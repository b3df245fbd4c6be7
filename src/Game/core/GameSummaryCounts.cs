using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;

namespace Deepmaw.Game.Core;

/// <summary>Counting helpers of <see cref="GameSummary"/>.</summary>
public static class GameSummaryCounts
{
    /// <summary>Living creatures the spawn controller has out now, by their pool key, keys in order.</summary>
    public static SortedDictionary<string, int> Living(BotController bot, MonoPull pool)
    {
        ArgumentNullException.ThrowIfNull(bot);
        ArgumentNullException.ThrowIfNull(pool);
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (NPCBehaviour? npc in bot.GetSpawnedObjects())
        {
            if (npc == null || npc.HP <= 0f) continue;
            string key = pool.KeyOf(npc.SceneObject) ?? npc.SceneObject.Name;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts;
    }
}
