using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Core;

/// <summary>
/// The run-wide entries of the run summary: "completedMissions" (mission numbers completed during the run, in order;
/// free-play quests as "quest:N"), "completedMissionSeconds" (the run's unscaled seconds at each of them) and
/// "stateHash" (<see cref="GameStateHash"/> at the end). Registered by <see cref="GameModule.Install"/>.
/// </summary>
public sealed class RunSummaryEntries(Engine engine) : ISummaryContributor
{
    public const string CompletedMissionsKey = "completedMissions";
    public const string CompletedMissionSecondsKey = "completedMissionSeconds";
    public const string StateHashKey = "stateHash";

    public void Contribute(IDictionary<string, object?> summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        IReadOnlyList<CompletedMissions.Entry> done = CompletedMissions.Of(engine).Entries;
        summary[CompletedMissionsKey] = done.Select(e => e.SummaryValue).ToArray();
        summary[CompletedMissionSecondsKey] = done.Select(e => Math.Round(e.RunSeconds, 3)).ToArray();
        summary[StateHashKey] = GameStateHash.Format(GameStateHash.Compute(engine));
    }
}
