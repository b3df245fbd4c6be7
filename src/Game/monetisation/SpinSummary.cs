using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Vorn.Plugins.RewardSpin;

/// <summary>The reward wheel's entry in the run summary: "spins" {"spun": spins finished, "won": gold they paid}.</summary>
public sealed class SpinSummary(Engine engine) : ISummaryContributor
{
    public const string Key = "spins";

    public void Contribute(IDictionary<string, object?> summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        SpinStats stats = SpinStats.Of(engine);
        summary[Key] = new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["spun"] = stats.Spun,
            ["won"] = stats.Won,
        };
    }
}
