using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Vorn.Plugins.DailyReward;

/// <summary>
/// The daily reward's entry in the run summary: "dailyReward" {"day": the streak day offered next (1 to 7),
/// "claimed": whether the gift of the last claim day was taken}. Read from the preference store without writing to it.
/// </summary>
public sealed class DailyRewardSummary(Engine engine) : ISummaryContributor
{
    public const string Key = "dailyReward";

    public void Contribute(IDictionary<string, object?> summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        IPreferenceStore prefs = engine.Services.Prefs;
        summary[Key] = new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["day"] = DailyRewardScript.ReadDay(prefs.GetInt(DailyRewardScript.RewardDaysCountKey, 1)),
            ["claimed"] = prefs.GetInt(DailyRewardScript.IsDailyRewardClaimedKey, 0) == 1,
        };
    }
}
