using System.Globalization;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Core;

/// <summary>
/// The missions completed during this run, in order, with the run time at which each completed: chain missions
/// by their number, free-play quests as "quest:N". One per engine (<see cref="Of"/>), so it outlives the scene loads
/// of the mission chain; the run summary reports it as "completedMissions" and "completedMissionSeconds".
/// </summary>
public sealed class CompletedMissions
{
    private readonly List<Entry> entries = new();

    /// <summary>What was completed so far, oldest first.</summary>
    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Raised after an entry was added.</summary>
    public event Action<Entry>? Added;

    /// <summary>The log of <paramref name="engine"/>, made on first use.</summary>
    public static CompletedMissions Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new CompletedMissions());
    }

    /// <summary>Notes a completed chain mission (<paramref name="quest"/> false) or free-play quest, at <paramref name="runSeconds"/>.</summary>
    public void Add(int mission, bool quest, double runSeconds)
    {
        var e = new Entry(mission, quest, runSeconds);
        entries.Add(e);
        Added?.Invoke(e);
    }

    /// <summary>One completion: the task number, whether it was a free-play quest, and the run's unscaled seconds then.</summary>
    public readonly record struct Entry(int Mission, bool Quest, double RunSeconds)
    {
        /// <summary>The summary's form: the number for a chain mission, "quest:N" for a quest.</summary>
        public object SummaryValue => Quest ? "quest:" + Mission.ToString(CultureInfo.InvariantCulture) : Mission;
    }
}
