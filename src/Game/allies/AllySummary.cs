using Deepmaw.Game.Core;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Allies;

/// <summary>
/// The herd's entries in the run summary: "allies" {tamed, babies, fighting} (tamed allies of the roster, babies
/// in the scene, allies fighting a creature now) and "statLevels" {Health, Energy, Hunger} (the upgrade levels).
/// </summary>
public sealed class AllySummary : Behaviour, ISummaryContributor
{
    public AllyController? roster;

    public void Contribute(IDictionary<string, object?> summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        AllyController? r = roster != null ? roster : Objects.FindFirst<AllyController>();
        if (r != null)
        {
            int tamed = r.Herd.Count();
            int babies = r.Babies.Count(b => Objects.Alive(b));
            int fighting = r.Herd.Concat(r.Babies.Where(b => Objects.Alive(b))).Count(a => a.AttackingEnemy);
            summary["allies"] = new SortedDictionary<string, object?>(StringComparer.Ordinal)
            {
                ["tamed"] = tamed,
                ["babies"] = babies,
                ["fighting"] = fighting,
            };
        }
        if (StaticData.Loaded)
        {
            summary["statLevels"] = new SortedDictionary<string, object?>(StringComparer.Ordinal)
            {
                ["Health"] = StaticData.StatLevels[StatType.health],
                ["Energy"] = StaticData.StatLevels[StatType.energy],
                ["Hunger"] = StaticData.StatLevels[StatType.hunger],
            };
        }
    }
}
